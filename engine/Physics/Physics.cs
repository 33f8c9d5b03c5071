using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Scene queries against the enabled colliders of active objects, and the world settings. Rays that start
/// inside a collider do not hit it; sphere overlaps include colliders that touch or contain the sphere. Hits
/// come nearest first. Layer masks select colliders by their object's layer.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = -1;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static readonly List<RaycastHit> Hits = [];
    private static Vector3 _gravity = DefaultGravity;

    /// <summary>Acceleration of bodies that use gravity (and of particles through their gravity modifier).</summary>
    public static Vector3 Gravity
    {
        get => _gravity;
        set
        {
            PhysicsSystem.EnsureRegistered();
            _gravity = value;
        }
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers.</summary>
    public static bool QueriesHitTriggers
    {
        get => _queriesHitTriggers;
        set
        {
            PhysicsSystem.EnsureRegistered();
            _queriesHitTriggers = value;
        }
    }

    private static bool _queriesHitTriggers = true;

    /// <summary>
    /// Whether a trigger pair needs a rigidbody on one side (the customary rule, and the default). Off, any
    /// trigger reports every collider it overlaps, static ones included.
    /// </summary>
    public static bool TriggersNeedRigidbody
    {
        get => _triggersNeedRigidbody;
        set
        {
            PhysicsSystem.EnsureRegistered();
            _triggersNeedRigidbody = value;
        }
    }

    private static bool _triggersNeedRigidbody = true;

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var found = false;
        var colliders = Collider.AllLive;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Selects(collider, layerMask, queryTriggerInteraction)
                && ShapeQueries.Raycast(collider.GetShape(), ray, maxDistance, out var distance, out var normal)
                && (!found || distance < hitInfo.Distance))
            {
                hitInfo = new RaycastHit(ray.GetPoint(distance), normal, distance, collider);
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectHits(ray, maxDistance, layerMask, queryTriggerInteraction, Hits);
        var all = Hits.ToArray();
        Hits.Clear();
        return all;
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hits that fit into <paramref name="results"/>, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectHits(ray, maxDistance, layerMask, queryTriggerInteraction, Hits);
        var count = Math.Min(Hits.Count, results.Length);
        Hits.CopyTo(0, results, 0, count);
        Hits.Clear();
        return count;
    }

    /// <summary>Hits into a caller's list (cleared first), nearest first; returns the count.</summary>
    public static int RaycastNonAlloc(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectHits(ray, maxDistance, layerMask, queryTriggerInteraction, results);
        return results.Count;
    }

    /// <summary>Whether something lies on the segment from <paramref name="start"/> to <paramref name="end"/>; the nearest hit to start.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        var length = delta.Length();
        if (length <= 0f)
        {
            hitInfo = default;
            return false;
        }

        return Raycast(new Ray(start, delta), out hitInfo, length, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>The colliders touching or inside the sphere, in the order they were enabled.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        VisitSphere(position, radius, layerMask, queryTriggerInteraction, found, int.MaxValue);
        return found.ToArray();
    }

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's array; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return VisitSphere(position, radius, layerMask, queryTriggerInteraction, results, results.Length);
    }

    public static bool CheckSphere(Vector3 position, float radius,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        VisitSphere(position, radius, layerMask, queryTriggerInteraction, null, 1) > 0;

    internal static void ResetSettings()
    {
        _gravity = DefaultGravity;
        _queriesHitTriggers = true;
        _triggersNeedRigidbody = true;
    }

    private static bool Selects(Collider collider, int layerMask, QueryTriggerInteraction query)
    {
        if ((layerMask & (1 << (collider.Layer & 31))) == 0)
        {
            return false;
        }

        return !collider.IsTrigger || query switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => _queriesHitTriggers,
        };
    }

    private static void CollectHits(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction query, List<RaycastHit> into)
    {
        into.Clear();
        var colliders = Collider.AllLive;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Selects(collider, layerMask, query)
                && ShapeQueries.Raycast(collider.GetShape(), ray, maxDistance, out var distance, out var normal))
            {
                into.Add(new RaycastHit(ray.GetPoint(distance), normal, distance, collider));
            }
        }

        into.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private static int VisitSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction query, IList<Collider>? into, int limit)
    {
        var probe = ColliderShape.Sphere(position, MathF.Max(radius, 0f));
        var count = 0;
        var colliders = Collider.AllLive;
        for (var i = 0; i < colliders.Count && count < limit; i++)
        {
            var collider = colliders[i];
            if (!Selects(collider, layerMask, query) || !ShapeQueries.Overlaps(probe, collider.GetShape()))
            {
                continue;
            }

            if (into is Collider[] array)
            {
                array[count] = collider;
            }
            else
            {
                into?.Add(collider);
            }

            count++;
        }

        return count;
    }
}
