/*
 * Checks generated meshes by geometry rather than by stored vertex lists. Nearly every shape goes
 * through AssertWellFormed, which tests indices, normals, bounds and winding; each test then adds
 * what is special to its shape, such as size, triangle count or roundness. Segment counts are
 * checked as the fewest that meet a half-pixel error, with Stray measuring that error on a real
 * rounded box. Triangles lists a mesh's triangles by position, so two meshes can be compared
 * whatever their vertex numbering. Bad input is expected to give an empty mesh or a logged
 * warning, not an exception.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests : EngineFixture
{
    /// <summary>
    /// Full extents, not half sizes. Plane, Quad and Disc are flat, so one axis is exactly zero.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> PrimitiveSizes => new()
    {
        { PrimitiveType.Cube, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Cone, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Plane, new Vector3(10f, 0f, 10f) },
        { PrimitiveType.Quad, new Vector3(1f, 1f, 0f) },
        { PrimitiveType.Torus, new Vector3(1.4f, 0.4f, 1.4f) },
        { PrimitiveType.Disc, new Vector3(1f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(PrimitiveSizes))]
    public void Primitives_are_consistent_and_face_outwards(PrimitiveType type, Vector3 size)
    {
        var mesh = Mesh.CreatePrimitive(type);
        AssertWellFormed(mesh);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 0.01f, $"{type}: size {mesh.Bounds.Size}");
    }

    [Fact]
    public void Rounded_box_keeps_its_size_and_rounds_its_corners()
    {
        var size = new Vector3(2f, 1f, 3f);
        var mesh = Mesh.CreateRoundedBox(size, 0.25f, 4);
        AssertWellFormed(mesh);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f);

        // No vertex sits on a sharp corner: each is within the radius of the inner box.
        var inner = size / 2f - new Vector3(0.25f);
        // Clamping a vertex to the inner box gives the nearest point of that box. A sharp corner
        // would be √3 times the radius away and fail.
        Assert.All(mesh.Vertices, v => Assert.True(Vector3.Distance(v, Vector3.Clamp(v, -inner, inner)) <= 0.25f + 1e-4f));
    }

    [Theory]
    [InlineData(0.01f, 100f)]
    [InlineData(0.06f, 100f)]
    [InlineData(0.12f, 100f)]
    [InlineData(0.3f, 100f)]
    [InlineData(0.3f, 1000f)]
    public void Rounded_box_segments_are_the_fewest_that_keep_the_curve_within_half_a_pixel(float radius, float pixelsPerUnit)
    {
        var size = new Vector3(1f, 0.8f, 0.7f);
        var segments = Mesh.RoundedBoxSegments(size, radius, pixelsPerUnit, 6);
        Assert.InRange(segments, 1, 6);
        // At the cap of 6 the curve may still stray too far, so the error is only checked below
        // it. The check on one segment fewer needs at least two segments.
        if (segments < 6)
        {
            Assert.True(Stray(size, radius, segments) * pixelsPerUnit <= 0.5f, $"{segments} segments stray too far");
        }

        if (segments > 1)
        {
            Assert.True(Stray(size, radius, segments - 1) * pixelsPerUnit > 0.5f, $"{segments - 1} segments would do");
        }
    }

    [Fact]
    public void Rounded_box_segments_follow_the_radius_the_box_can_take()
    {
        // A slab 2 cm thick rounds by at most 1 cm, however large the radius asked.
        var slab = new Vector3(2f, 0.02f, 2f);
        // Radii 0.01 and 1 give the same count because both end up as half the thickness, 0.01.
        // The next lines fix the edge cases: no radius needs one segment, a NaN scale gives the
        // maximum, and a maximum of 0 still gives one.
        Assert.Equal(Mesh.RoundedBoxSegments(slab, 0.01f, 300f, 4), Mesh.RoundedBoxSegments(slab, 1f, 300f, 4));
        Assert.Equal(1, Mesh.RoundedBoxSegments(slab, 0f, 300f, 4));
        Assert.Equal(4, Mesh.RoundedBoxSegments(slab, 1f, float.NaN, 4));
        Assert.Equal(1, Mesh.RoundedBoxSegments(slab, 1f, 300f, 0));
    }

    [Fact]
    public void Rounded_box_with_an_open_base_is_the_same_box_less_what_faces_down()
    {
        var size = new Vector3(0.96f, 0.2f, 0.96f);
        var closed = Mesh.CreateRoundedBox(size, 0.1f, 3);
        var open = Mesh.CreateRoundedBox(size, 0.1f, 3, openBase: true);

        // Every triangle left is one of the closed box's, and the ones gone all lie on its underside.
        var kept = Triangles(open).ToHashSet();
        var gone = Triangles(closed).Where(t => !kept.Contains(t)).ToList();
        // Triangles are matched by exact corner positions and corner order, so the open box has to
        // compute its vertices just as the closed one does.
        Assert.Subset(Triangles(closed).ToHashSet(), kept);
        // Equal counts show that the open box holds no extra or repeated triangles.
        Assert.Equal(closed.TriangleCount - open.TriangleCount, gone.Count);
        Assert.NotEmpty(gone);
        // With this winding the cross product points outwards, so a negative Y means facing down.
        // The box is centred on the origin, so the highest corner must also lie below 0.
        Assert.All(gone, t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y < 0f && Math.Max(t.A.Y, Math.Max(t.B.Y, t.C.Y)) < 0f, "a triangle above the base went"));
        Assert.Equal(closed.Bounds.Max, open.Bounds.Max);
    }

    /// <summary>
    /// A chord of an n-sided outline strays r·(1 - cos(π/n)) from the circle. For r = 2 pixels, 4
    /// sides stray 0.59 and 5 stray 0.38, so 5 is the fewest. At 40 pixels even 12 sides stray
    /// 1.36, but 12 is the cap.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(2f, 5)]
    [InlineData(6f, 8)]
    [InlineData(11.4f, 11)]
    [InlineData(40f, 12)]
    [InlineData(float.PositiveInfinity, 12)]
    public void Round_segments_are_the_fewest_that_keep_the_outline_within_half_a_pixel(float radiusPixels, int expected)
    {
        Assert.Equal(expected, Mesh.RoundSegments(radiusPixels / 100f, 100f, 12));
        // Three is the floor, even when the maximum asked for is lower, since fewer sides enclose
        // no area.
        Assert.Equal(3, Mesh.RoundSegments(1f, 100f, 0));
    }

    /// <summary>
    /// Profile points are (radius, height), from bottom to top. The repeated point (0.4, 0) makes
    /// the crease: base and side get separate vertices and normals there. The widest radius 0.4 and
    /// the top at 1.08 give the expected size.
    /// </summary>
    [Fact]
    public void Lathe_turns_a_profile_into_a_closed_outward_facing_solid()
    {
        // A pawn: closed base, a crease at the base's rim, a waist and a round head closed at the top.
        var pawn = Mesh.CreateLathe(
        [
            new(0f, 0f), new(0.4f, 0f), new(0.4f, 0f), new(0.4f, 0.12f), new(0.18f, 0.3f), new(0.12f, 0.7f),
            new(0.22f, 0.8f), new(0.2f, 0.95f), new(0.1f, 1.05f), new(0f, 1.08f),
        ], 24);

        AssertWellFormed(pawn);
        // Takes only the part of the normal that points away from the Y axis. It may be zero, as
        // on the flat base, but not negative beyond rounding.
        Assert.All(pawn.Vertices.Zip(pawn.Normals), vn => Assert.True(vn.First.X * vn.Second.X + vn.First.Z * vn.Second.Z >= -1e-4f, "a normal points at the axis"));
        Assert.True(Vector3.Distance(new Vector3(0.8f, 1.08f, 0.8f), pawn.Bounds.Size) < 0.01f);
        Assert.Empty(Mesh.CreateLathe([new(1f, 0f)]).Triangles);
    }

    [Fact]
    public void Dome_is_the_upper_half_of_the_sphere()
    {
        var dome = Mesh.CreateDome(0.5f, 12, 3);
        // Six rows over the full sphere match three over the dome, so the rows fall on the same
        // heights.
        var sphere = Mesh.CreateSphere(0.5f, 12, 6);

        AssertWellFormed(dome);
        Assert.Equal(sphere.TriangleCount / 2, dome.TriangleCount);
        // The small margin keeps equator vertices that rounding puts just below zero. Distinct
        // removes seam and pole repeats but keeps the order, so the vertex order has to match as
        // well.
        Assert.Equal(sphere.Vertices.Where(v => v.Y >= -1e-5f).Distinct(), dome.Vertices.Distinct());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Extrusion_of_a_concave_outline_is_a_closed_outward_facing_solid(bool clockwise)
    {
        // Ten points with radii alternating between 1 and 0.45 make a five-pointed star,
        // anticlockwise. Reversing the list tests that the winding of the input does not matter.
        var star = Enumerable.Range(0, 10)
            .Select(i => (Angle: MathF.Tau * i / 10f, Radius: i % 2 == 0 ? 1f : 0.45f))
            .Select(p => new Vector2(MathF.Cos(p.Angle) * p.Radius, MathF.Sin(p.Angle) * p.Radius))
            .ToList();
        if (clockwise)
        {
            star.Reverse();
        }

        var mesh = Mesh.CreateExtrusion(star, 0.3f);

        AssertWellFormed(mesh);
        // Two caps of n - 2 = 8 triangles and ten sides of two triangles: 16 + 20 = 36.
        Assert.Equal((10 - 2) * 2 + 10 * 2, mesh.TriangleCount);

        // The star is seen whole from its centre, so every side faces away from it.
        Assert.All(mesh.Vertices.Zip(mesh.Normals).Where(vn => vn.Second.Z == 0f),
            vn => Assert.True(vn.First.X * vn.Second.X + vn.First.Y * vn.Second.Y > 0f, "a side faces inwards"));
        Assert.Equal(0.3f, mesh.Bounds.Size.Z, 4);
        // Two points enclose no area, so the mesh stays empty.
        Assert.Empty(Mesh.CreateExtrusion([Vector2.Zero, Vector2.UnitX], 1f).Triangles);
    }

    [Fact]
    public void Quad_faces_a_camera_looking_along_forward()
    {
        var mesh = Mesh.CreatePrimitive(PrimitiveType.Quad);
        // The normals point against forward, towards a viewer who looks along it.
        Assert.All(mesh.Normals, n => Assert.Equal(-Orientation.Forward, n));
    }

    [Fact]
    public void Combine_transforms_and_colours_the_parts_and_a_mirror_keeps_faces_outward()
    {
        // The second part is mirrored in X, which reverses the winding of its triangles. Combine
        // has to turn them back, or AssertWellFormed would find them facing inwards.
        var cube = Mesh.CreateBox(Vector3.One);
        var combined = Mesh.Combine(
        [
            new MeshPart(cube, Matrix4x4.CreateTranslation(2f, 0f, 0f), Color.Red),
            new MeshPart(cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-2f, 0f, 0f)),
        ]);

        AssertWellFormed(combined);
        Assert.Equal(cube.VertexCount * 2, combined.VertexCount);
        // The cubes sit at x = 2 and x = -2 and reach 0.5 further, so the width runs from -2.5 to
        // 2.5.
        Assert.Equal(new Vector3(5f, 1f, 1f), combined.Bounds.Size);
        Assert.Equal(Color.Red, combined.Colors[0]);
        // A part given without a colour comes out white.
        Assert.Equal(Color.White, combined.Colors[^1]);
    }

    [Fact]
    public void Bad_triangles_are_refused_with_a_warning_and_the_old_ones_kept()
    {
        var mesh = new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        // Index 3 is out of range for three vertices, and the next call passes two indices, which
        // is no whole triangle. Each call logs one warning and leaves [0, 1, 2] in place.
        mesh.Triangles = [0, 1, 3];
        mesh.SetTriangles([0, 1], 0);

        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal(2, Logged.Count);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        var (v, t) = (mesh.Vertices, mesh.Triangles);
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            yield return (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
        }
    }

    /// <summary>
    /// Holds for closed solids and flat shapes alike, because winding is compared with the mesh's
    /// own normals and not with a centre point.
    /// </summary>
    private static void AssertWellFormed(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var triangles = mesh.Triangles;
        Assert.NotEmpty(triangles);
        Assert.Equal(0, triangles.Length % 3);
        Assert.All(triangles, i => Assert.InRange(i, 0, vertices.Length - 1));
        Assert.Equal(vertices.Length, normals.Length);
        Assert.Equal(vertices.Length, mesh.Uv.Length);
        Assert.All(normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.Equal(Bounds.FromPoints(vertices), mesh.Bounds);

        for (var t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            // A triangle with two equal corners, or three in a line, has a zero cross product.
            // Poles and caps are where a generator could easily emit one.
            Assert.True(face.LengthSquared() > 0f, $"{mesh.Name}: triangle {t / 3} has no area");
            // The summed corner normals give the direction the surface claims to face, also where
            // smooth normals differ from corner to corner.
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f, $"{mesh.Name}: triangle {t / 3} faces inwards");
        }
    }

    // How far the mesh's surface falls inside the true rounded box: at the edge midpoints and centres of its triangles,
    // where a flat triangle strays furthest from the curve it spans.
    private static float Stray(Vector3 size, float radius, int segments)
    {
        var mesh = Mesh.CreateRoundedBox(size, radius, segments);
        // The radius a box can take is at most half its shortest side, so the ideal shape must use
        // the same limit as the mesh.
        var r = MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2f);
        var inner = size / 2f - new Vector3(r);
        var (vertices, indices) = (mesh.Vertices, mesh.Triangles);
        var stray = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
            foreach (var p in (ReadOnlySpan<Vector3>)[(a + b) / 2f, (b + c) / 2f, (c + a) / 2f, (a + b + c) / 3f])
            {
                // On the true surface a point is exactly r from the inner box, so the difference
                // is 0 there and grows as a flat triangle cuts inside the curve. Flat faces add
                // nothing.
                stray = MathF.Max(stray, r - Vector3.Distance(p, Vector3.Clamp(p, -inner, inner)));
            }
        }

        return stray;
    }
}
