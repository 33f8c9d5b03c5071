namespace Engine;

/// <summary>What a scene holds: <see cref="Build"/> creates its objects each time the scene is activated.</summary>
public abstract class SceneDefinition
{
    protected SceneDefinition(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// Creates the scene's objects. New game objects join <paramref name="scene"/>; their Awake and OnEnable are
    /// held until this returns and then run in creation order.
    /// </summary>
    public abstract void Build(Scene scene);

    /// <summary>
    /// Starts making, off the main thread, what the build would otherwise make in its frame (art, sounds); each
    /// load request calls it (callers that know of a load early may too), so it must come back at once when all is
    /// made. An async load waits for it a few frames; the build waits for anything still being made when it asks for it.
    /// </summary>
    public virtual Task Prepare() => Task.CompletedTask;
}
