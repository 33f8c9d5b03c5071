namespace Engine;

/// <summary>
/// A requested scene activation. <see cref="Progress"/> rises to 0.9 over a few frames while the load is
/// prepared (an async load also waits a little for <see cref="SceneDefinition.Prepare"/>); the scene then
/// activates at the end of a frame once <see cref="AllowSceneActivation"/> is true, and the operation is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal const float ReadyProgress = 0.9f;

    // Frames an async load waits at most for the scene's preparation. Counted in frames, not seconds: a headless
    // game clock runs far ahead of the workers' wall time, and a wait in seconds would pass whole seconds of game.
    internal const int PreparationFrames = 120;

    private Action<SceneLoadOperation>? _completed;
    private int _preparedFrames;
    private Task? _preparing;

    internal SceneLoadOperation(string sceneName, bool immediate)
    {
        SceneName = sceneName;
        if (immediate)
        {
            Progress = ReadyProgress;
        }
    }

    public string SceneName { get; }

    public float Progress { get; private set; }

    /// <summary>While false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>Why the load failed (unknown scene), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The activated scene once done.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    internal bool ReadyToActivate => Progress >= ReadyProgress && AllowSceneActivation;

    /// <summary>An async load waits for the scene's preparation (at most <see cref="PreparationFrames"/>) short of ready.</summary>
    internal void WaitFor(Task preparing) => _preparing = Progress < ReadyProgress ? preparing : null;

    internal void Prepare()
    {
        if (Progress < ReadyProgress)
        {
            _preparedFrames++;
            var waiting = _preparing is { IsCompleted: false } && _preparedFrames < PreparationFrames;
            Progress = Math.Min(waiting ? ReadyProgress - 0.3f : ReadyProgress, _preparedFrames * 0.3f);
        }
    }

    internal void Finish(Scene? scene, string? error)
    {
        Scene = scene;
        Error = error;
        Progress = scene is null ? Progress : 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception e)
        {
            Engine.Platform.EngineLog.Exception(e, $"scene load '{SceneName}' completion handler failed");
        }
    }
}
