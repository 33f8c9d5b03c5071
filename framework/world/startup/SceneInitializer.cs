using System.Collections;
using Engine;
using Orvane.Core;
using Orvane.UI;

namespace Orvane.Frame;

/// <summary>
/// Sits in every scene: prepares the dispatcher and the world registry when created, starts the pools and the
/// start-up layers at its start step, registers the screen layers one frame later, and clears what belongs to the
/// scene when its object is destroyed.
/// </summary>
public class SceneInitializer : Behaviour
{
    public bool InitUI = true;
    public bool SequenceInit = true;
    public bool StopAllSoundWhenSwitchScene;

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

    protected override void OnDestroy()
    {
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
