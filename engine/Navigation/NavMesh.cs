using System.Numerics;
using Engine.Platform;

namespace Engine.Navigation;

/// <summary>
/// The scene's navigation mesh and its queries. A scene builds it once its colliders are live (from a component's
/// Awake or Start); it is dropped when that scene unloads and when the engine shuts down. Every query answers
/// false (and leaves the point as it was) while there is no mesh.
/// </summary>
public static class NavMesh
{
    private static Scene? _owner;

    static NavMesh()
    {
        SceneLoading.SceneUnloaded += scene =>
        {
            if (ReferenceEquals(scene, _owner))
            {
                Clear();
            }
        };
        Application.Quitting += Clear;
    }

    public static NavMeshData? Data { get; private set; }

    /// <summary>Builds the mesh from the colliders live now and makes it the scene's mesh.</summary>
    public static NavMeshData Build(NavMeshBuildSettings settings)
    {
        var data = NavMeshData.Build(settings);
        Data = data;
        _owner = SceneLoading.SceneForNewObjects;
        return data;
    }

    public static void Clear()
    {
        Data = null;
        _owner = null;
    }

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        hit = new NavMeshHit(sourcePosition, float.PositiveInfinity, false);
        return Data is { } data && data.SamplePosition(sourcePosition, maxDistance, out hit);
    }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        return Data is { } data && data.CalculatePath(sourcePosition, targetPosition, path);
    }

    /// <summary>A random point that an agent standing at <paramref name="from"/> can walk to, within <paramref name="range"/>.</summary>
    public static bool RandomReachablePoint(Vector3 from, float range, out Vector3 point)
    {
        point = from;
        return Data is { } data && data.RandomReachablePoint(from, range, out point);
    }
}
