using Engine;
using Engine.Physics;
using Orvane.Frame;

namespace Game;

/// <summary>Fades out the objects that enter its trigger volume and brings them back when they leave.</summary>
public class DissolveOthers : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.GameObject.GetComponent<MaterialDissolve>()?.Dissolve(false);

    protected override void OnTriggerExit(Collider other) => other.GameObject.GetComponent<MaterialDissolve>()?.Display(false);
}
