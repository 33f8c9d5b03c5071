/*
 * Cuts a polygon outline into triangles by removing one ear at a time, a corner whose triangle
 * holds no other remaining point. Triangulate uses SignedArea to put the indices in
 * counter-clockwise order, then cuts the first corner IsEar accepts until three are left. IsEar
 * depends on that order, because its Cross and Inside tests take positive to mean a left turn.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Ear clipping for simple polygons (convex or not, no holes, no self-crossings).</summary>
internal static class PolygonTriangulator
{
    /// <summary>Twice the signed area: positive when the points run counter-clockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }

        return sum;
    }

    /// <summary>Index triples into <paramref name="points"/>, each counter-clockwise; empty when it cannot be cut.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> points)
    {
        var result = new List<int>();
        var ring = Enumerable.Range(0, points.Count).ToList();
        // Only the indices are reversed, so the triples still refer to the caller's list.
        if (SignedArea(points) < 0f)
        {
            ring.Reverse();
        }

        var guard = 0;
        while (ring.Count > 3 && guard++ < points.Count * points.Count)
        {
            var cut = false;
            for (var i = 0; i < ring.Count; i++)
            {
                int prev = ring[(i + ring.Count - 1) % ring.Count], cur = ring[i], next = ring[(i + 1) % ring.Count];
                if (!IsEar(points, ring, prev, cur, next))
                {
                    continue;
                }

                // For a counter-clockwise square 0, 1, 2, 3 the first pass cuts 3, 0, 1 and leaves
                // 1, 2, 3 for the end.
                result.AddRange([prev, cur, next]);
                ring.RemoveAt(i);
                cut = true;
                break;
            }

            // Triangles already cut are dropped too, so callers never get a partial fill.
            if (!cut)
            {
                return [];
            }
        }

        if (ring.Count == 3)
        {
            result.AddRange(ring);
        }

        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> points, List<int> ring, int prev, int cur, int next)
    {
        Vector2 a = points[prev], b = points[cur], c = points[next];
        // Zero is refused as well, so a corner on a straight line yields no flat triangle.
        if (Cross(b - a, c - b) <= 0f)
        {
            return false;
        }

        foreach (var other in ring)
        {
            if (other != prev && other != cur && other != next && Inside(points[other], a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Edges count as inside, so a point merely touching the triangle blocks the ear.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
