using System.Numerics;
using Engine;

namespace App.Showcase;

/// <summary>Turns its object steadily about an axis; starts at its own angle so neighbours do not move in step.</summary>
internal sealed class Spinner : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 45f;
    public float StartAngle;
    public Space Relative = Space.Self;

    protected override void Start() => Transform.Rotate(Axis, StartAngle, Relative);

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * Time.DeltaTime, Relative);
}
