using System.Numerics;
using Engine;
using Engine.Navigation;

namespace App.Playground;

/// <summary>Builds the arena's navigation mesh once the scene's colliders are live.</summary>
internal sealed class PlaygroundNavSurface : Behaviour
{
    // The arena between the building pad, the well and the road: the robot never walks into the traffic.
    public Vector3 Min = new(-1f, -1f, -8.4f);
    public Vector3 Max = new(5.6f, 3f, -2.6f);

    protected override void Awake() => NavMesh.Build(new NavMeshBuildSettings
    {
        Min = Min,
        Max = Max,
        CellSize = 0.35f,
        AgentRadius = 0.55f,
        AgentHeight = 2f,
        WalkableLayers = 1 << PlaygroundLayers.Ground,
        ObstacleLayers = 1 << PlaygroundLayers.Obstacle,
    });
}
