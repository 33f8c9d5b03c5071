/*
 * Keeps a box as centre and half size, so containment and overlap reduce to comparing absolute
 * offsets with extents. Work on corners, such as fitting or growing, goes through Min and Max and
 * returns through FromMinMax. The struct is mutable: setters and Encapsulate change the variable
 * they are called on, not other copies.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box given by its centre and extents (half size).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        // The absolute value keeps extents nonnegative, as Contains and Intersects need; size (-2,
        // 4, 6) gives (1, 2, 3).
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; set; }

    /// <summary>
    /// Stored as given, without the absolute value Size applies, so callers pass nonnegative
    /// components.
    /// </summary>
    public Vector3 Extents { get; set; }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The smallest box around the points; an empty set gives a zero box at the origin.</summary>
    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        // Starting from the first point rather than zero keeps the origin out of the box.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return FromMinMax(min, max);
    }

    public readonly bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>
    /// Boxes overlap when their centres are no further apart on each axis than the summed extents;
    /// touching faces count.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.Center - Center);
        var e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>
    /// A default box counts as a point at the origin, so adding (2, 2, 2) to it gives a box
    /// spanning both.
    /// </summary>
    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        this = FromMinMax(min, max);
    }

    public void Encapsulate(Bounds other)
    {
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        this = FromMinMax(min, max);
    }

    /// <summary>The bounds of this box after a transform (the box around its eight moved corners).</summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        // Only the centre takes the translation; the extents below use just the matrix's upper 3x3
        // part.
        var center = Vector3.Transform(Center, matrix);
        // Extents of a transformed box: sum of the absolute basis vectors scaled by the extents.
        var x = Vector3.Abs(new Vector3(matrix.M11, matrix.M12, matrix.M13) * Extents.X);
        var y = Vector3.Abs(new Vector3(matrix.M21, matrix.M22, matrix.M23) * Extents.Y);
        var z = Vector3.Abs(new Vector3(matrix.M31, matrix.M32, matrix.M33) * Extents.Z);
        return new Bounds(center, (x + y + z) * 2f);
    }

    /// <summary>Slab test: the distance along the ray to the first contact, when it hits.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var min = Min;
        var max = Max;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            // A ray parallel to this slab would divide by nearly zero; it misses if it starts
            // outside, otherwise the axis sets no limit.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    distance = 0f;
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            // The sign of d decides which face comes first, hence the min and max. From z = 5
            // along -z, a box of extents 1 gives 6 and 4, so the ray is inside from 4 to 6.
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        }

        // An origin inside the box has a negative tMin and reports 0; a box wholly behind has a
        // negative tMax and fails.
        distance = MathF.Max(tMin, 0f);
        return tMax >= MathF.Max(tMin, 0f);
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
