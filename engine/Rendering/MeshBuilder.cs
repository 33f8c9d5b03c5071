using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the primitive builders. Every triangle is wound so that
/// cross(b - a, c - a) points along its vertices' normals (the engine's front-face rule), and
/// triangles of no area (at poles and apexes) are dropped.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.Dot(cross, _normals[a] + _normals[b] + _normals[c]) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A grid of (columns + 1) x (rows + 1) vertices from a function of (u, v) in [0, 1].</summary>
    public void AddGrid(int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> surface)
    {
        var first = _positions.Count;
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                var u = (float)i / columns;
                var v = (float)j / rows;
                var (p, n) = surface(u, v);
                AddVertex(p, n, new Vector2(u, 1f - v));
            }
        }

        var stride = columns + 1;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var a = first + j * stride + i;
                AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        }
    }

    /// <summary>
    /// A surface of revolution around the Y axis. Each profile point gives (radius, height) and its normal
    /// in the (radial, up) plane; the profile runs from v = 0 to v = 1.
    /// </summary>
    public void AddLathe(int segments, IReadOnlyList<(Vector2 Point, Vector2 Normal)> profile)
    {
        var first = _positions.Count;
        for (var j = 0; j < profile.Count; j++)
        {
            var (point, normal) = profile[j];
            for (var i = 0; i <= segments; i++)
            {
                var angle = MathF.Tau * i / segments;
                var (sin, cos) = MathF.SinCos(angle);
                AddVertex(
                    new Vector3(cos * point.X, point.Y, sin * point.X),
                    new Vector3(cos * normal.X, normal.Y, sin * normal.X),
                    new Vector2((float)i / segments, (float)j / (profile.Count - 1)));
            }
        }

        var stride = segments + 1;
        for (var j = 0; j < profile.Count - 1; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = first + j * stride + i;
                AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        }
    }

    /// <summary>A flat disc at height y facing up (+Y) or down.</summary>
    public void AddDisc(float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }

        for (var i = 0; i < segments; i++)
        {
            AddTriangle(center, first + i, first + i + 1);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetGeometry([.. _positions], [.. _normals], [.. _uvs], null, [.. _indices]);
        return mesh;
    }
}
