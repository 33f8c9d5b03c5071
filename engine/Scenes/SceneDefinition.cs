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
    /// Makes ahead, off the main thread, what the build would otherwise make in its frame (art, sounds). A load
    /// asked for with <see cref="SceneLoading.LoadAsync"/> activates only once this is done; each load calls it, so
    /// it must come back at once when all is made.
    /// </summary>
    public virtual Task Prepare() => Task.CompletedTask;
}
