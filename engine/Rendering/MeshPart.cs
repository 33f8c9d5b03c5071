using System.Numerics;

namespace Engine.Rendering;

/// <summary>One piece for <see cref="Mesh.Combine"/>: a mesh, where it goes, and an optional vertex colour.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Color = null);
