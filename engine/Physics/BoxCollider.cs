using System.Numerics;

namespace Engine.Physics;

/// <summary>A box in its object's space: rotated and scaled with the transform (an oriented box in the world).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override ColliderShape GetShape() => ColliderShape.Box(Center, Size, Transform.LocalToWorldMatrix);
}
