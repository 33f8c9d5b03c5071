using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Base of the physics shapes. A collider takes part in queries and trigger events while it is enabled and its
/// object is active; it is on its object's layer and follows its transform (position, rotation and scale).
/// </summary>
public abstract class Collider : Component
{
    private static readonly List<Collider> Registry = [];
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Lifecycle.Reconcile(this);
        }
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and is never pushed against.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>The rigidbody on this object or the nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody => IsDestroyed ? null : GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds => GetShape().Bounds;

    /// <summary>The point on the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeQueries.ClosestPoint(GetShape(), position);

    /// <summary>Casts a ray against this collider alone (enabled or not).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        if (ShapeQueries.Raycast(GetShape(), ray, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
            return true;
        }

        hit = default;
        return false;
    }

    internal override bool EnabledSelf => _enabled;

    internal static List<Collider> AllLive => Registry;

    /// <summary>The collider in world space as it stands now.</summary>
    internal abstract ColliderShape GetShape();

    protected internal override void OnComponentEnable()
    {
        Registry.Add(this);
        PhysicsSystem.EnsureRegistered();
    }

    protected internal override void OnComponentDisable() => Registry.Remove(this);

    internal static void ResetAll() => Registry.Clear();

    /// <summary>Largest absolute component, the factor a radius grows by under a scale.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
