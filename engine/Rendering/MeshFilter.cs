namespace Engine.Rendering;

/// <summary>Holds the mesh of its object; a <see cref="MeshRenderer"/> without its own mesh draws this one.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}
