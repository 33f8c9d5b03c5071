using System.Numerics;

namespace Engine.Navigation;

/// <summary>How walkable ground is found when a navigation mesh is built.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>The box searched: ground is looked for from its top down to its bottom.</summary>
    public Vector3 Min { get; set; } = new(-10f, -2f, -10f);

    public Vector3 Max { get; set; } = new(10f, 4f, 10f);

    /// <summary>Edge of one cell of walkable ground, in scene units.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Kept clear of obstacles around every walkable cell's centre.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Kept clear of obstacles above every walkable cell.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Steepest ground still walkable, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Largest height difference between neighbouring cells that an agent steps over.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Layers of the ground agents walk on.</summary>
    public int WalkableLayers { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Layers of what agents keep clear of (walls, trees, fences).</summary>
    public int ObstacleLayers { get; set; } = Physics.Physics.DefaultRaycastLayers;
}
