namespace Engine.Rendering;

/// <summary>A behaviour whose live instances (active and enabled) are listed in the order they were enabled.</summary>
public abstract class TrackedBehaviour<T> : Behaviour
    where T : TrackedBehaviour<T>
{
    private static readonly List<T> Instances = [];

    /// <summary>The live instances, oldest first.</summary>
    protected static IReadOnlyList<T> LiveInstances => Instances;

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        Instances.Add((T)this);
    }

    protected internal override void OnComponentDisable()
    {
        Instances.Remove((T)this);
        base.OnComponentDisable();
    }
}
