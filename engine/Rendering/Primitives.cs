namespace Engine.Rendering;

/// <summary>Makes ready-to-draw objects of the built-in shapes.</summary>
public static class Primitives
{
    private static readonly Dictionary<PrimitiveType, Mesh> SharedMeshes = [];

    /// <summary>The one shared mesh of a shape (do not edit it; make a new mesh for that).</summary>
    public static Mesh SharedMesh(PrimitiveType type)
    {
        lock (SharedMeshes)
        {
            if (!SharedMeshes.TryGetValue(type, out var mesh))
            {
                SharedMeshes[type] = mesh = Mesh.CreatePrimitive(type);
            }

            return mesh;
        }
    }

    /// <summary>A new object with a mesh filter and a mesh renderer of the shape, with its own lit material.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Color? color = null) =>
        Create(SharedMesh(type), name ?? type.ToString(), color);

    /// <summary>A new object that draws the given mesh with its own lit material.</summary>
    public static GameObject Create(Mesh mesh, string? name = null, Color? color = null)
    {
        var go = new GameObject(name ?? mesh.Name);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var material = new Material(Shader.Lit);
        if (color is { } c)
        {
            material.Color = c;
        }

        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
