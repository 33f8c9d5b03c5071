using Engine.Platform;

namespace Engine.Rendering;

/// <summary>The uploaded copy of a <see cref="Mesh"/>: one Raylib mesh per sub-mesh, tied to one GL context.</summary>
internal sealed class GpuMesh
{
    private bool _unloaded;

    private GpuMesh(Raylib_cs.Mesh?[] parts, int version, int context)
    {
        Parts = parts;
        Version = version;
        Context = context;
    }

    /// <summary>Null where a sub-mesh is empty or could not be uploaded.</summary>
    public Raylib_cs.Mesh?[] Parts { get; }

    public int Version { get; }

    public int Context { get; }

    public static unsafe GpuMesh Upload(Mesh mesh, int context)
    {
        var parts = new Raylib_cs.Mesh?[mesh.SubMeshCount];
        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan.Length == vertices.Length ? mesh.NormalSpan.ToArray() : SmoothNormals(mesh);
        for (var s = 0; s < parts.Length; s++)
        {
            var indices = mesh.SubMeshSpan(s);
            if (indices.Length == 0)
            {
                continue;
            }

            // Several sub-meshes: each gets only the vertices it uses so 16-bit indices go further.
            var map = parts.Length == 1 ? null : new Dictionary<int, int>();
            var used = map is null ? vertices.Length : CountUsed(indices, map);
            if (used > Mesh.MaxDrawableVertices)
            {
                EngineLog.Warning($"Mesh '{mesh.Name}' has {used} vertices in sub-mesh {s}; at most {Mesh.MaxDrawableVertices} can be drawn.");
                continue;
            }

            var invalid = false;
            foreach (var index in indices)
            {
                invalid |= (uint)index >= (uint)vertices.Length;
            }

            if (invalid)
            {
                EngineLog.Warning($"Mesh '{mesh.Name}': sub-mesh {s} refers to vertices that do not exist; not drawn.");
                continue;
            }

            var rl = new Raylib_cs.Mesh(used, indices.Length / 3);
            rl.AllocVertices();
            rl.AllocNormals();
            rl.AllocTexCoords();
            rl.AllocIndices();
            var hasColors = mesh.ColorSpan.Length == vertices.Length;
            if (hasColors)
            {
                rl.AllocColors();
            }

            var pos = rl.VerticesAs<System.Numerics.Vector3>();
            var nrm = rl.NormalsAs<System.Numerics.Vector3>();
            var uv = rl.TexCoordsAs<System.Numerics.Vector2>();
            var col = hasColors ? rl.ColorsAs<Raylib_cs.Color>() : default;
            var idx = rl.IndicesAs<ushort>();
            var uvs = mesh.UvSpan;
            var colors = mesh.ColorSpan;
            for (var v = 0; v < vertices.Length; v++)
            {
                var target = v;
                if (map is not null && !map.TryGetValue(v, out target))
                {
                    continue;
                }

                pos[target] = vertices[v];
                nrm[target] = normals[v];
                uv[target] = uvs.Length == vertices.Length ? uvs[v] : default;
                if (hasColors)
                {
                    col[target] = colors[v].ToRaylib();
                }
            }

            for (var i = 0; i < indices.Length; i++)
            {
                idx[i] = (ushort)(map is null ? indices[i] : map[indices[i]]);
            }

            Raylib_cs.Raylib.UploadMesh(ref rl, false);
            FreeCpuCopies(ref rl);
            parts[s] = rl;
        }

        return new GpuMesh(parts, mesh.Version, context);
    }

    // A mesh dropped without Dispose still frees its GPU copy: the release is queued for the drawing thread.
    ~GpuMesh() => RenderDevice.QueueRelease(Context, Unload);

    public void Unload()
    {
        if (_unloaded)
        {
            return;
        }

        _unloaded = true;
        GC.SuppressFinalize(this);
        foreach (var part in Parts)
        {
            if (part is { } rl)
            {
                Raylib_cs.Raylib.UnloadMesh(rl);
            }
        }
    }

    // The GPU holds the data after upload, so the native vertex arrays can go. The indices stay: Raylib
    // draws a mesh without them as a plain triangle list.
    private static unsafe void FreeCpuCopies(ref Raylib_cs.Mesh rl)
    {
        Raylib_cs.Raylib.MemFree(rl.Vertices);
        Raylib_cs.Raylib.MemFree(rl.Normals);
        Raylib_cs.Raylib.MemFree(rl.TexCoords);
        Raylib_cs.Raylib.MemFree(rl.Colors);
        rl.Vertices = null;
        rl.Normals = null;
        rl.TexCoords = null;
        rl.Colors = null;
    }

    private static int CountUsed(ReadOnlySpan<int> indices, Dictionary<int, int> map)
    {
        // Keep the original vertex order so the copy is deterministic.
        var used = new SortedSet<int>();
        foreach (var index in indices)
        {
            used.Add(index);
        }

        foreach (var v in used)
        {
            map[v] = map.Count;
        }

        return map.Count;
    }

    private static System.Numerics.Vector3[] SmoothNormals(Mesh mesh)
    {
        var copy = new Mesh(mesh.Vertices, mesh.Triangles);
        return copy.Normals;
    }
}
