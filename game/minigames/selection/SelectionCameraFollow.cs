using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Eases the camera after the animated rig it follows: the rig's cross-fade between two views runs at an even
/// pace, this gives the flight a soft start and a soft landing.
/// </summary>
public class SelectionCameraFollow : Behaviour
{
    public Transform? target;

    /// <summary>How quickly the camera closes the gap, per second (about 95 % after 3 / sharpness seconds).</summary>
    public float sharpness = 4.5f;

    protected override void Start() => Snap();

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var k = 1f - MathF.Exp(-sharpness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position, k);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target.Rotation, k);
    }

    public void Snap()
    {
        if (target.IsAlive())
        {
            Transform.Position = target.Position;
            Transform.Rotation = target.Rotation;
        }
    }
}
