using Engine;

namespace Orvane.Frame;

/// <summary>Registers its object in the world under <see cref="Key"/> at its start step and removes its own entry when destroyed.</summary>
public class WorldObjectRegister : Behaviour
{
    public string Key = "key-to-find";

    protected override void Start() => World.RegisterWorldObject(Key, GameObject);

    // Only the entry this object made: a later object registered under the same key keeps its entry.
    protected override void OnDestroy() => World.UnregisterWorldObject(Key, GameObject);
}
