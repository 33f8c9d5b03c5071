using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere in its object's space; the radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override ColliderShape GetShape() =>
        ColliderShape.Sphere(Transform.TransformPoint(Center), MathF.Abs(Radius) * MaxAbs(Transform.LossyScale));
}
