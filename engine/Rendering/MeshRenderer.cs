using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with the transform of its object: material i draws sub-mesh i (the last
/// sub-mesh when there are more materials than sub-meshes). The mesh is its own, else the object's
/// <see cref="MeshFilter"/> mesh.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh ?? GetComponent<MeshFilter>()?.Mesh;
        set => _mesh = value;
    }

    public override Bounds Bounds =>
        Mesh is { } mesh ? mesh.Bounds.Transformed(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, Vector3.Zero);

    internal override void Draw(RenderPass pass, int materialIndex)
    {
        if (Mesh is not { } mesh || mesh.VertexCount == 0)
        {
            return;
        }

        var subMesh = Math.Min(materialIndex, mesh.SubMeshCount - 1);
        pass.DrawMesh(mesh, subMesh, MaterialsNoCopy[materialIndex], Transform.LocalToWorldMatrix);
    }
}
