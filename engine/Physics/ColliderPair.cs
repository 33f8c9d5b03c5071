namespace Engine.Physics;

/// <summary>Two colliders in a fixed order (lower instance id first), so a pair is found the same way from either side.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static ColliderPair Of(Collider a, Collider b) => a.InstanceId < b.InstanceId ? new(a, b) : new(b, a);
}
