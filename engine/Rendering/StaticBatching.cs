using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Merges scenery that never moves into one mesh per look, so that it costs a draw a look instead of a draw a part.
/// </summary>
public static class StaticBatching
{
    /// <summary>
    /// Merges the parts under <paramref name="root"/> that nothing can move, hide or recolour on its own: active, opaque,
    /// untextured single-material parts whose object, and every object between it and the root, carries nothing but
    /// its transform, mesh filter and mesh renderer. Parts whose materials differ only in colour go into one mesh, the
    /// colour moved into its vertices, drawn by a new child of the root; their own renderers are switched off. Returns
    /// how many parts were merged.
    /// </summary>
    public static int Combine(Transform root)
    {
        var batch = Plan(root);
        batch.Merge();
        return batch.Apply();
    }

    /// <summary>
    /// What <see cref="Combine"/> would merge under <paramref name="root"/>, read on the calling thread (the main one):
    /// its <see cref="StaticBatch.Merge"/> only reads meshes, so it may run on a worker while the scene goes on being
    /// built, and its <see cref="StaticBatch.Apply"/> then adds the merged draws on the main thread.
    /// </summary>
    public static StaticBatch Plan(Transform root)
    {
        var batch = new StaticBatch(root);
        var toRoot = root.WorldToLocalMatrix;
        var groups = new Dictionary<Look, List<(MeshRenderer Renderer, MeshPart Part)>>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (Mergeable(renderer, root) is { } part)
            {
                var material = renderer.MaterialsNoCopy[0];
                var look = new Look(material.Shader, renderer.Layer, material.DrawValue(Shader.CullId).X, material.DrawValue(Shader.EmissionColorId));
                if (!groups.TryGetValue(look, out var members))
                {
                    groups[look] = members = [];
                }

                members.Add((renderer, part with { Transform = renderer.Transform.LocalToWorldMatrix * toRoot }));
            }
        }

        foreach (var (look, members) in groups)
        {
            // One part alone gains nothing; a merged mesh holds at most what 16-bit indices reach.
            for (var first = 0; first < members.Count;)
            {
                var count = 0;
                var vertices = 0;
                while (first + count < members.Count && vertices + members[first + count].Part.Mesh.VertexCount <= Mesh.MaxDrawableVertices)
                {
                    vertices += members[first + count].Part.Mesh.VertexCount;
                    count++;
                }

                count = Math.Max(count, 1);
                if (count > 1)
                {
                    batch.Add(look, members.GetRange(first, count));
                }

                first += count;
            }
        }

        return batch;
    }

    // The part a renderer adds to a merge, or null when it must stay apart.
    private static MeshPart? Mergeable(MeshRenderer renderer, Transform root)
    {
        if (!renderer.Enabled || !renderer.GameObject.ActiveInHierarchy || renderer.MaterialsNoCopy is not [var material] || material.IsTransparent || material.MainTexture is not null
            || material.DrawValue(Shader.FadeId).X < 0.999f || renderer.Mesh is not { VertexCount: > 0, SubMeshCount: 1 } mesh || mesh.VertexCount > Mesh.MaxDrawableVertices)
        {
            return null;
        }

        for (var t = renderer.Transform; t != root; t = t.Parent)
        {
            if (t is null || t.GameObject.GetComponents<Component>().Any(c => c is not (Transform or MeshFilter or MeshRenderer)))
            {
                return null;
            }
        }

        // The vertex colour is a byte of the 0-1 range; a mesh's own colours are kept under a white material only.
        var color = material.DrawValue(Shader.BaseColorId);
        var white = color == Vector4.One;
        if (color.X > 1f || color.Y > 1f || color.Z > 1f || (mesh.ColorSpan.Length == mesh.VertexCount && !white))
        {
            return null;
        }

        return new MeshPart(mesh, Matrix4x4.Identity, white ? null : new Color(color.X, color.Y, color.Z, color.W));
    }

    internal static void Draw(Transform root, Look look, Mesh mesh)
    {
        var go = new GameObject(mesh.Name) { Layer = look.Layer };
        go.Transform.SetParent(root, false);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var material = new Material(look.Shader) { Name = mesh.Name };
        material.SetFloat(Shader.CullId, look.Cull);
        material.SetColor(Shader.EmissionColorId, new Color(look.Emission.X, look.Emission.Y, look.Emission.Z, look.Emission.W));
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>What a merged mesh's material keeps of its parts': all that is not their colour.</summary>
    internal readonly record struct Look(Shader Shader, int Layer, float Cull, Vector4 Emission);
}
