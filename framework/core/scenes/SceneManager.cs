using System.Collections;
using Engine;

namespace Orvane.Core;

/// <summary>
/// Loads scenes one at a time in the background from a queue of load commands, optionally behind a transition
/// scene. The manager outlives scene loads, so a chain of loads goes on across the changes it causes.
/// <see cref="StartLoad"/> while a load runs starts nothing: the running chain takes the queued commands.
/// </summary>
public sealed class SceneManager : MonoSingleton<SceneManager>
{
    private readonly WaitForSeconds _waitAfterLoading = new(1f);
    private SceneLoadOperation? _loadOperation;

    public SceneProfile? AllScenes { get; set; }

    public SceneLoadCommand? Current { get; set; }

    public float Progress { get; set; }

    public Queue<SceneLoadCommand> WaitLoaded { get; set; } = new();

    /// <summary>True while a load routine runs.</summary>
    public bool IsLoading { get; private set; }

    public void Init(SceneProfile? sceneConfig) => AllScenes = sceneConfig;

    public void AddSceneToLoadQueueByName(string sceneName, float delay, bool clearQueue)
    {
        if (clearQueue)
        {
            WaitLoaded.Clear();
        }

        var entry = AllScenes?.SearchLevelByName(sceneName);
        if (entry is null)
        {
            LogTools.LogEditorOnly(this, "Scene you want to load: " + sceneName + " is not currently in scenes profile.");
            return;
        }

        AddToQueue(entry, delay);
    }

    public void AddSceneToLoadQueueByComment(string comment, float delay, bool clearQueue)
    {
        if (clearQueue)
        {
            WaitLoaded.Clear();
        }

        var entry = AllScenes?.SearchLevelByComment(comment);
        if (entry is null)
        {
            LogTools.LogEditorOnly(this, "Scene with comment you want to load: " + comment + " is not currently in scenes profile.");
            return;
        }

        AddToQueue(entry, delay);
    }

    /// <summary>Queues the transition scene (with the delay) and then the scene itself at once after it.</summary>
    public void AddToQueue(SceneTransition? transition, float delay)
    {
        if (transition is null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(transition.TransitionName))
        {
            WaitLoaded.Enqueue(SceneLoadCommand.Create(delay, transition.TransitionName, true));
            delay = 0f;
        }

        WaitLoaded.Enqueue(SceneLoadCommand.Create(delay, transition.SceneName, false));
    }

    public void StartLoad()
    {
        if (IsLoading || WaitLoaded.Count == 0)
        {
            return;
        }

        Begin(WaitLoaded.Dequeue());
    }

    public void LoadNextLevel()
    {
        if (Current is null || AllScenes is null)
        {
            return;
        }

        var index = AllScenes.GetLevelIDByName(Current.SceneName);
        if (index == AllScenes.levels.Count - 1)
        {
            LogTools.LogEditorOnly(this, "This is last level.");
            return;
        }

        AddSceneToLoadQueueByComment(AllScenes.levels[index + 1].Comment, 0f, true);
        StartLoad();
    }

    public void ReloadCurrentLevel(float delay)
    {
        if (Current is null)
        {
            return;
        }

        AddSceneToLoadQueueByName(Current.SceneName, delay, false);
        StartLoad();
    }

    protected override void OnSingletonAwake() => DontDestroyOnLoad(GameObject);

    private void Begin(SceneLoadCommand command)
    {
        IsLoading = true;
        StartCoroutine(LoadRoutine(command));
    }

    private IEnumerator LoadRoutine(SceneLoadCommand command)
    {
        Current = command;
        Progress = 0f;
        yield return new WaitForSecondsRealtime(command.SceneStay);

        _loadOperation = SceneLoading.LoadAsync(command.SceneName);
        if (_loadOperation.Error is not null)
        {
            LogTools.LogErrorEditorOnly(this, "Failed to load scene. Scene name: " + command.SceneName);
            IsLoading = false;
            yield break;
        }

        while (Progress < 0.95f)
        {
            Progress = _loadOperation.Progress / 0.9f;
            if (Progress >= 0.95f)
            {
                break;
            }

            yield return null;
        }

        if (!command.Loading)
        {
            yield return _waitAfterLoading;
        }

        // No blocking collection here: the frame that switches scenes would stall for it. The old scene's objects
        // and the assets it alone used are freed by a background collection once the new scene is up.
        _loadOperation.AllowSceneActivation = true;
        Engine.Platform.Resources.ReleaseUnusedAssets();
        while (!_loadOperation.IsDone)
        {
            yield return null;
        }

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

        IsLoading = false;
        if (WaitLoaded.Count > 0)
        {
            Begin(WaitLoaded.Dequeue());
        }
    }
}
