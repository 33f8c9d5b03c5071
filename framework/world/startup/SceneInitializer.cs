using System.Collections;
using Engine;
using Orvane.Core;
using Orvane.UI;

namespace Orvane.Frame;

/// <summary>
/// Sits in every scene: prepares the dispatcher and the world registry when created, starts the pools and the
/// start-up layers at its start step, registers the screen layers one frame later, and clears what belongs to the
/// scene when its object is destroyed (as soon as it stops, when the scene's tear-down takes several frames).
/// </summary>
public class SceneInitializer : Behaviour
{
    public bool InitUI = true;
    public bool SequenceInit = true;
    public bool StopAllSoundWhenSwitchScene;

    private bool _cleared;

    public void InitThreadDispatcher() => NonmainThreadActionDispatcher.Instance?.Init();

    public void InitSpawnPool() => SpawnManager.Instance?.Init();

    public void InitSequence()
    {
        if (SequenceInit)
        {
            SequenceDriver.StartDrive();
        }
    }

    public void InitUIManager()
    {
        if (InitUI)
        {
            UIManager.Instance?.Init(null);
        }
    }

    public void UnlockMouse()
    {
        Engine.Input.Input.CursorLocked = false;
        Engine.Input.Input.CursorVisible = true;
    }

    protected override void Awake()
    {
        InitThreadDispatcher();
        World.InitWorld();
        if (LocalizationManager.IsInstanced)
        {
            LocalizationManager.Instance?.RefreshOnSwitchScene();
        }
    }

    protected override void Start() => StartCoroutine(StartScene());

    // A big scene stops in one frame and is destroyed over the next ones: what belongs to it is cleared as it
    // stops, so that none of its tasks, tweens or listeners runs in between.
    protected override void OnDisable()
    {
        if (GameObject.IsPendingDestroy)
        {
            ClearScene();
        }
    }

    protected override void OnDestroy() => ClearScene();

    private void ClearScene()
    {
        if (_cleared)
        {
            return;
        }

        _cleared = true;
        SequenceDriver.ClearDriver();
        if (TweenManager.IsInstanced)
        {
            TweenManager.Instance?.Clean();
        }

        if (StopAllSoundWhenSwitchScene && AudioManager.IsInstanced)
        {
            AudioManager.Instance?.StopAllSound();
        }

        if (CoroutineTaskManager.IsInstanced)
        {
            CoroutineTaskManager.StopAll();
        }

        EventDispatcher.Cleanup();
        World.ClearWorld();
        AgentPathRouter.Init();
        OrvaneScenePositionHelper.Init();
    }

    private IEnumerator StartScene()
    {
        InitSpawnPool();
        InitSequence();
        yield return null;
        InitUIManager();
        UnlockMouse();
    }
}
