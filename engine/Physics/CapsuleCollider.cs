using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/> 0 = X, 1 = Y, 2 = Z). <see cref="Height"/> is the
/// whole length including the round ends; it is never shorter than the diameter. The radius grows with the larger
/// of the two other axes of the world scale, the height with the scale along the capsule's axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;

    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public int Direction
    {
        get => _direction;
        set => _direction = Math.Clamp(value, 0, 2);
    }

    internal override ColliderShape GetShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var axisScale = scale[_direction];
        var sideScale = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        var radius = MathF.Abs(Radius) * sideScale;
        var halfLength = MathF.Max(MathF.Abs(Height) * axisScale * 0.5f - radius, 0f);
        var localAxis = _direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var axis = Vector3.Normalize(Vector3.Transform(localAxis, Transform.Rotation));
        var center = Transform.TransformPoint(Center);
        return ColliderShape.Capsule(center - axis * halfLength, center + axis * halfLength, radius);
    }
}
