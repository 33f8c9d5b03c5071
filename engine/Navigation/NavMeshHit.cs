using System.Numerics;

namespace Engine.Navigation;

/// <summary>The walkable point found near a query point.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
