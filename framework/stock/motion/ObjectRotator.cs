using System.Numerics;
using Engine;

namespace Orvane.Frame;

/// <summary>Spins its object about <see cref="axis"/> (in its own space) at <see cref="speed"/> degrees a second of game time.</summary>
public class ObjectRotator : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float speed = 180f;
    public bool debug = true;

    protected override void Update() => Transform.Rotate(axis, speed * Time.DeltaTime, Space.Self);
}
