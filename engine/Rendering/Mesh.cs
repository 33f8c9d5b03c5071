using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, vertex colours and one index list per
/// sub-mesh. The CPU data is the truth; a copy is uploaded to the GPU lazily, only when a window
/// exists, and again after any change. Front faces follow cross(b - a, c - a) pointing outwards.
/// </summary>
public sealed class Mesh : IDisposable
{
    /// <summary>The GPU takes 16-bit indices, so one mesh holds at most this many vertices to be drawn.</summary>
    public const int MaxDrawableVertices = ushort.MaxValue + 1;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private readonly List<int[]> _subMeshes = [[]];
    private Bounds _bounds;

    public string Name { get; set; } = "Mesh";

    /// <summary>Changes with every edit; the renderer re-uploads when it differs from the uploaded one.</summary>
    internal int Version { get; private set; }

    internal GpuMesh? Gpu { get; set; }

    public bool IsDisposed { get; private set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Copies of the data; assign to change the mesh.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = Copy(value);
            RecalculateBounds();
            Touch();
        }
    }

    /// <summary>One per vertex; when missing or of another length, normals are computed at upload.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set
        {
            _normals = Copy(value);
            Touch();
        }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set
        {
            _uv = Copy(value);
            Touch();
        }
    }

    /// <summary>Vertex colours, multiplied into the material colour; white when missing.</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set
        {
            _colors = Copy(value);
            Touch();
        }
    }

    /// <summary>All sub-meshes' indices, in order. Setting it makes a single sub-mesh.</summary>
    public int[] Triangles
    {
        get => _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            if (Validate(value, out var error))
            {
                _subMeshes.Clear();
                _subMeshes.Add(Copy(value));
                Touch();
            }
            else
            {
                EngineLog.Warning($"Mesh '{Name}': triangles ignored: {error}");
            }
        }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            var count = Math.Max(1, value);
            while (_subMeshes.Count > count)
            {
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
            }

            while (_subMeshes.Count < count)
            {
                _subMeshes.Add([]);
            }

            Touch();
        }
    }

    public int TriangleCount => _subMeshes.Sum(s => s.Length) / 3;

    /// <summary>Local-space box around the vertices, kept up to date when vertices change.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;

    internal ReadOnlySpan<Vector3> NormalSpan => _normals;

    internal ReadOnlySpan<Vector2> UvSpan => _uv;

    internal ReadOnlySpan<Color> ColorSpan => _colors;

    internal ReadOnlySpan<int> SubMeshSpan(int index) => _subMeshes[index];

    public Mesh()
    {
    }

    /// <summary>A mesh from raw data; normals are computed when none are given.</summary>
    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        SetGeometry(Copy(vertices), normals is null ? null : Copy(normals), uv is null ? null : Copy(uv), colors is null ? null : Copy(colors), Copy(triangles));
        if (normals is null)
        {
            RecalculateNormals();
        }
    }

    public int[] GetTriangles(int subMesh) =>
        subMesh >= 0 && subMesh < _subMeshes.Count ? Copy(_subMeshes[subMesh]) : [];

    /// <summary>Replaces the indices of one sub-mesh (grown as needed). Bad indices are refused with a warning.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh < 0)
        {
            EngineLog.Warning($"Mesh '{Name}': sub-mesh {subMesh} does not exist.");
            return;
        }

        if (!Validate(triangles, out var error))
        {
            EngineLog.Warning($"Mesh '{Name}': triangles of sub-mesh {subMesh} ignored: {error}");
            return;
        }

        if (subMesh >= _subMeshes.Count)
        {
            SubMeshCount = subMesh + 1;
        }

        _subMeshes[subMesh] = Copy(triangles);
        Touch();
    }

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        _bounds = default;
        Touch();
    }

    public void RecalculateBounds() => _bounds = Bounds.FromPoints(_vertices);

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var indices in _subMeshes)
        {
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        _normals = normals;
        Touch();
    }

    /// <summary>Every vertex coloured alike (for meshes combined into one multi-coloured model).</summary>
    public void SetVertexColor(Color color)
    {
        _colors = new Color[_vertices.Length];
        Array.Fill(_colors, color);
        Touch();
    }

    /// <summary>
    /// One mesh from many: positions and normals transformed, colours taken from the part's colour, then the
    /// source's vertex colours, else white. All parts land in one sub-mesh.
    /// </summary>
    public static Mesh Combine(IEnumerable<MeshPart> parts, string name = "Combined")
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var first = positions.Count;
            var normalMatrix = Matrix4x4.Invert(part.Transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var flip = part.Transform.GetDeterminant() < 0f;
            var ownNormals = mesh._normals.Length == mesh.VertexCount ? mesh._normals : null;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(mesh._vertices[i], part.Transform));
                var n = ownNormals is null ? Vector3.UnitY : Vector3.TransformNormal(ownNormals[i], normalMatrix);
                normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(mesh._uv.Length == mesh.VertexCount ? mesh._uv[i] : Vector2.Zero);
                colors.Add(part.Color ?? (mesh._colors.Length == mesh.VertexCount ? mesh._colors[i] : Color.White));
            }

            foreach (var sub in mesh._subMeshes)
            {
                for (var t = 0; t + 2 < sub.Length; t += 3)
                {
                    // A mirroring transform turns the winding inside out; swap to keep front faces outside.
                    indices.Add(first + sub[t]);
                    indices.Add(first + (flip ? sub[t + 2] : sub[t + 1]));
                    indices.Add(first + (flip ? sub[t + 1] : sub[t + 2]));
                }
            }
        }

        var combined = new Mesh { Name = name };
        combined.SetGeometry([.. positions], [.. normals], [.. uvs], [.. colors], [.. indices]);
        return combined;
    }

    public static Mesh CreatePrimitive(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => CreateBox(Vector3.One),
        PrimitiveType.Sphere => CreateSphere(0.5f),
        PrimitiveType.Cylinder => CreateCylinder(0.5f, 2f),
        PrimitiveType.Cone => CreateCone(0.5f, 1f),
        PrimitiveType.Capsule => CreateCapsule(0.5f, 2f),
        PrimitiveType.Plane => CreatePlane(10f, 10f, 10),
        PrimitiveType.Quad => CreateQuad(1f, 1f),
        PrimitiveType.Torus => CreateTorus(0.5f, 0.2f),
        PrimitiveType.Disc => CreateDisc(0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    /// <summary>A box of the given size around the origin, with hard edges.</summary>
    public static Mesh CreateBox(Vector3 size) => CreateRoundedBox(size, 0f, 1);

    /// <summary>
    /// A box whose edges and corners are rounded with the given radius (clamped to half the smallest side),
    /// with <paramref name="segments"/> steps across each rounded edge. With <paramref name="openBase"/> the face
    /// under it (-Y, with its half of the rounded edges round it) is left out: for a box whose foot stands inside
    /// another, where it never shows.
    /// </summary>
    public static Mesh CreateRoundedBox(Vector3 size, float radius, int segments = 4, bool openBase = false)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = r > 0f ? Math.Max(1, segments) : 0;
        var inner = half - new Vector3(r);
        var builder = new MeshBuilder();
        for (var axis = 0; axis < 3; axis++)
        {
            var a1 = (axis + 1) % 3;
            var a2 = (axis + 2) % 3;
            var c1 = AxisSamples(half[a1], r, segments);
            var c2 = AxisSamples(half[a2], r, segments);
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                if (openBase && axis == 1 && sign < 0f)
                {
                    continue;
                }

                var first = -1;
                for (var j = 0; j < c2.Length; j++)
                {
                    for (var i = 0; i < c1.Length; i++)
                    {
                        var p = Vector3.Zero;
                        p[axis] = sign * half[axis];
                        p[a1] = c1[i];
                        p[a2] = c2[j];
                        var q = Vector3.Clamp(p, -inner, inner);
                        var d = p - q;
                        var faceNormal = Vector3.Zero;
                        faceNormal[axis] = sign;
                        var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : faceNormal;
                        var uv = new Vector2((c1[i] + half[a1]) / (2f * half[a1]), (c2[j] + half[a2]) / (2f * half[a2]));
                        var index = builder.AddVertex(r > 0f ? q + n * r : p, n, Vector2.Clamp(uv, Vector2.Zero, Vector2.One));
                        first = first < 0 ? index : first;
                    }
                }

                var stride = c1.Length;
                for (var j = 0; j + 1 < c2.Length; j++)
                {
                    for (var i = 0; i + 1 < c1.Length; i++)
                    {
                        var a = first + j * stride + i;
                        builder.AddQuad(a, a + 1, a + stride + 1, a + stride);
                    }
                }
            }
        }

        return builder.ToMesh(r > 0f ? "RoundedBox" : "Box");
    }

    /// <summary>
    /// The fewest segments, from 1 to <paramref name="most"/>, that keep a rounded box's edges within half a pixel of a
    /// true curve when one of its units covers <paramref name="pixelsPerUnit"/> pixels on screen: a radius of a few
    /// pixels needs one, and more segments only pay where the rounding is large enough to see its facets.
    /// </summary>
    public static int RoundedBoxSegments(Vector3 size, float radius, float pixelsPerUnit, int most)
    {
        most = Math.Max(1, most);
        var half = Vector3.Abs(size) * 0.5f;
        var pixels = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z))) * pixelsPerUnit;
        if (!float.IsFinite(pixels))
        {
            return most;
        }

        var segments = 1;
        while (segments < most && pixels * StrayPerRadius(segments) > 0.5f)
        {
            segments++;
        }

        return segments;
    }

    /// <summary>
    /// The fewest segments, from 3 to <paramref name="most"/>, round a circle of <paramref name="radius"/> that keep its
    /// outline within half a pixel of the true circle when one unit covers <paramref name="pixelsPerUnit"/> pixels on
    /// screen (a polygon of n sides strays by r (1 - cos(pi / n)) between its corners).
    /// </summary>
    public static int RoundSegments(float radius, float pixelsPerUnit, int most)
    {
        most = Math.Max(3, most);
        var pixels = MathF.Abs(radius * pixelsPerUnit);
        if (!float.IsFinite(pixels))
        {
            return most;
        }

        var segments = 3;
        while (segments < most && pixels * (1f - MathF.Cos(MathF.PI / segments)) > 0.5f)
        {
            segments++;
        }

        return segments;
    }

    public static Mesh CreateSphere(float radius, int segments = 32, int rings = 16) =>
        SphereRings(radius, segments, Math.Max(2, rings), 0, "Sphere");

    /// <summary>
    /// The upper half of <see cref="CreateSphere"/> (the same vertices from the equator up), open at its base: for
    /// bumps sunk into a surface, whose lower half would never show.
    /// </summary>
    public static Mesh CreateDome(float radius, int segments = 32, int rings = 8) =>
        SphereRings(radius, segments, Math.Max(1, rings) * 2, Math.Max(1, rings), "Dome");

    // Rings from the south pole (0) to the north pole (rings) around the Y axis, from ring `first` on.
    private static Mesh SphereRings(float radius, int segments, int rings, int first, string name)
    {
        var profile = new List<(Vector2, Vector2)>();
        for (var j = first; j <= rings; j++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2f + MathF.PI * j / rings);
            profile.Add((new Vector2(cos * radius, sin * radius), new Vector2(cos, sin)));
        }

        var builder = new MeshBuilder();
        builder.AddLathe(Math.Max(3, segments), profile);
        return builder.ToMesh(name);
    }

    /// <summary>An upright cylinder centred on the origin, with flat caps.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var h = height / 2f;
        var builder = new MeshBuilder();
        builder.AddLathe(segments, [(new Vector2(radius, -h), Vector2.UnitX), (new Vector2(radius, h), Vector2.UnitX)]);
        builder.AddDisc(radius, h, segments, up: true);
        builder.AddDisc(radius, -h, segments, up: false);
        return builder.ToMesh("Cylinder");
    }

    /// <summary>A cone standing on its base at y = 0 with the apex at y = height.</summary>
    public static Mesh CreateCone(float radius, float height, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var builder = new MeshBuilder();
        builder.AddLathe(segments, [(new Vector2(radius, 0f), slope), (new Vector2(0f, height), slope)]);
        builder.AddDisc(radius, 0f, segments, up: false);
        return builder.ToMesh("Cone");
    }

    /// <summary>An upright capsule centred on the origin; <paramref name="height"/> includes both caps.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments = 32, int capRings = 8)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var h = MathF.Max(height / 2f - radius, 0f);
        var profile = new List<(Vector2, Vector2)>();
        for (var j = 0; j <= capRings; j++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2f + MathF.PI / 2f * j / capRings);
            profile.Add((new Vector2(cos * radius, -h + sin * radius), new Vector2(cos, sin)));
        }

        for (var j = 0; j <= capRings; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * j / capRings);
            profile.Add((new Vector2(cos * radius, h + sin * radius), new Vector2(cos, sin)));
        }

        var builder = new MeshBuilder();
        builder.AddLathe(segments, profile);
        return builder.ToMesh("Capsule");
    }

    /// <summary>A flat grid in the XZ plane facing +Y.</summary>
    public static Mesh CreatePlane(float width, float depth, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var builder = new MeshBuilder();
        builder.AddGrid(subdivisions, subdivisions, (u, v) => (new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY));
        return builder.ToMesh("Plane");
    }

    /// <summary>A rectangle in the XY plane facing +Z, towards a camera that looks along the engine's forward (-Z).</summary>
    public static Mesh CreateQuad(float width, float height)
    {
        var builder = new MeshBuilder();
        builder.AddGrid(1, 1, (u, v) => (new Vector3((u - 0.5f) * width, (0.5f - v) * height, 0f), Vector3.UnitZ));
        return builder.ToMesh("Quad");
    }

    /// <summary>A ring in the XZ plane: <paramref name="radius"/> to the tube's centre, <paramref name="tubeRadius"/> across it.</summary>
    public static Mesh CreateTorus(float radius, float tubeRadius, int segments = 32, int tubeSegments = 16)
    {
        segments = Math.Max(3, segments);
        tubeSegments = Math.Max(3, tubeSegments);
        var profile = new List<(Vector2, Vector2)>();
        for (var j = 0; j <= tubeSegments; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / tubeSegments);
            profile.Add((new Vector2(radius + cos * tubeRadius, sin * tubeRadius), new Vector2(cos, sin)));
        }

        var builder = new MeshBuilder();
        builder.AddLathe(segments, profile);
        return builder.ToMesh("Torus");
    }

    /// <summary>
    /// A surface of revolution about the Y axis (pawns, vases, pedestals). <paramref name="profile"/> gives
    /// (radius, height) points from the bottom up; a point given twice in a row makes a hard crease there.
    /// A profile that starts or ends at radius 0 is closed at that end.
    /// </summary>
    public static Mesh CreateLathe(IReadOnlyList<Vector2> profile, int segments = 32)
    {
        if (profile is null || profile.Count < 2)
        {
            EngineLog.Warning("Mesh.CreateLathe needs at least two profile points.");
            return new Mesh { Name = "Lathe" };
        }

        var rings = new List<(Vector2, Vector2)>();
        for (var i = 0; i < profile.Count; i++)
        {
            // One-sided tangents at creases (a repeated point) and at the ends.
            var before = i > 0 && profile[i - 1] != profile[i] ? profile[i - 1] : profile[i];
            var after = i + 1 < profile.Count && profile[i + 1] != profile[i] ? profile[i + 1] : profile[i];
            if (before == after)
            {
                before = i > 0 ? profile[i - 1] : profile[i];
                after = i > 0 ? profile[i] : profile[Math.Min(i + 1, profile.Count - 1)];
            }

            var tangent = after - before;
            var normal = new Vector2(tangent.Y, -tangent.X);
            rings.Add((new Vector2(MathF.Abs(profile[i].X), profile[i].Y), normal.LengthSquared() > 0f ? Vector2.Normalize(normal) : Vector2.UnitX));
        }

        var builder = new MeshBuilder();
        builder.AddLathe(Math.Max(3, segments), rings);
        return builder.ToMesh("Lathe");
    }

    /// <summary>
    /// A flat shape given by its outline in the XY plane (either winding, convex or not, no holes), extruded
    /// along Z by <paramref name="depth"/> around z = 0, with flat caps and hard side edges.
    /// </summary>
    public static Mesh CreateExtrusion(IReadOnlyList<Vector2> outline, float depth)
    {
        var cap = outline is { Count: >= 3 } ? PolygonTriangulator.Triangulate(outline) : [];
        if (cap.Count == 0)
        {
            EngineLog.Warning("Mesh.CreateExtrusion needs a simple outline of at least three points.");
            return new Mesh { Name = "Extrusion" };
        }

        var builder = new MeshBuilder();
        var half = MathF.Abs(depth) / 2f;
        var bounds = Bounds.FromPoints(outline.Select(p => new Vector3(p, 0f)).ToArray());
        Vector2 Uv(Vector2 p) => new((p.X - bounds.Min.X) / MathF.Max(bounds.Size.X, 1e-6f), (bounds.Max.Y - p.Y) / MathF.Max(bounds.Size.Y, 1e-6f));
        foreach (var z in (ReadOnlySpan<float>)[half, -half])
        {
            var first = -1;
            foreach (var p in outline)
            {
                var index = builder.AddVertex(new Vector3(p, z), new Vector3(0f, 0f, MathF.Sign(z)), Uv(p));
                first = first < 0 ? index : first;
            }

            for (var t = 0; t < cap.Count; t += 3)
            {
                builder.AddTriangle(first + cap[t], first + cap[t + 1], first + cap[t + 2]);
            }
        }

        var outward = PolygonTriangulator.SignedArea(outline) >= 0f ? 1f : -1f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            var edge = b - a;
            if (edge.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var normal = new Vector3(edge.Y, -edge.X, 0f) * outward;
            var v0 = builder.AddVertex(new Vector3(a, half), normal, new Vector2(0f, 0f));
            var v1 = builder.AddVertex(new Vector3(b, half), normal, new Vector2(1f, 0f));
            var v2 = builder.AddVertex(new Vector3(b, -half), normal, new Vector2(1f, 1f));
            var v3 = builder.AddVertex(new Vector3(a, -half), normal, new Vector2(0f, 1f));
            builder.AddQuad(v0, v1, v2, v3);
        }

        return builder.ToMesh("Extrusion");
    }

    /// <summary>A flat round disc in the XZ plane facing +Y.</summary>
    public static Mesh CreateDisc(float radius, int segments = 48)
    {
        var builder = new MeshBuilder();
        builder.AddDisc(radius, 0f, Math.Max(3, segments), up: true);
        return builder.ToMesh("Disc");
    }

    /// <summary>Frees the GPU copy (if any). The CPU data stays readable.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        RenderDevice.Release(this);
    }

    internal void SetGeometry(Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, Color[]? colors, int[] triangles)
    {
        _vertices = vertices;
        _normals = normals ?? [];
        _uv = uv ?? [];
        _colors = colors ?? [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        RecalculateBounds();
        Triangles = triangles;
        Touch();
    }

    private bool Validate(int[]? triangles, out string error)
    {
        if (triangles is null)
        {
            error = "the list is null";
            return false;
        }

        if (triangles.Length % 3 != 0)
        {
            error = $"{triangles.Length} indices is not a multiple of 3";
            return false;
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)_vertices.Length)
            {
                error = $"index {index} is outside the {_vertices.Length} vertices";
                return false;
            }
        }

        error = "";
        return true;
    }

    private void Touch() => Version++;

    // How far, per unit of radius, a rounded box of that many segments falls inside its true curve. Each face steps
    // evenly along itself across its half of an edge's quarter circle, so the cells next to the flat turn widest,
    // and the corner's first cell, curved both ways, strays most: at the middle of its triangles and their diagonal.
    private static float StrayPerRadius(int segments)
    {
        var step = 1f / segments;
        var a = Vector3.UnitX;
        var b = Vector3.Normalize(new Vector3(1f, step, 0f));
        var c = Vector3.Normalize(new Vector3(1f, step, step));
        var d = Vector3.Normalize(new Vector3(1f, 0f, step));
        var nearest = MathF.Min(((a + b + c) / 3f).Length(), MathF.Min(((a + c + d) / 3f).Length(), ((a + c) / 2f).Length()));
        return 1f - nearest;
    }

    private static float[] AxisSamples(float half, float r, int segments)
    {
        if (segments == 0)
        {
            return [-half, half];
        }

        var samples = new List<float>();
        for (var s = 0; s <= segments; s++)
        {
            samples.Add(-half + r * s / segments);
        }

        for (var s = 0; s <= segments; s++)
        {
            samples.Add(half - r + r * s / segments);
        }

        return [.. samples];
    }

    private static T[] Copy<T>(T[]? source) => source is null ? [] : (T[])source.Clone();
}
