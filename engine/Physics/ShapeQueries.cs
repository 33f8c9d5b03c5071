/*
 * Answers geometric questions about collider shapes without keeping any state. A box is handled
 * through its centre, axes and half sizes, while spheres and capsules are both handled as a
 * segment from A to B grown by a radius. Raycast picks a ray test by kind, and Penetration picks
 * one of three overlap tests by which sides are boxes. The ray formulas rely on a direction of
 * unit length, which makes the ray parameter a distance.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Ray, point and overlap tests between world-space collider shapes.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Compared with plain lengths in some places and with squared lengths in others, so check the
    /// units at each use before changing it.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// The first contact of a ray with the shape's surface within <paramref name="maxDistance"/>. A ray that starts
    /// inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in ColliderShape shape, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // The box test supplies its own normal; the other two give only the distance, and the
        // normal is worked out below.
        var found = shape.Kind switch
        {
            ShapeKind.Box => RayBox(shape, ray, out distance, out normal),
            ShapeKind.Sphere => RaySphere(shape.A, shape.Radius, ray.Origin, ray.Direction, true, out distance),
            _ => RayCapsule(shape, ray, out distance),
        };
        // A hit exactly at maxDistance counts. On a miss distance may still hold a value, so
        // callers must go by the return value.
        if (!found || distance > maxDistance)
        {
            return false;
        }

        if (shape.Kind != ShapeKind.Box)
        {
            var point = ray.GetPoint(distance);
            var n = point - ClosestOnSegment(shape.A, shape.B, point);
            // The normal runs from the nearest core point to the hit; with zero radius the two can
            // coincide, and the normal then faces back along the ray.
            normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -ray.Direction;
        }

        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public static Vector3 ClosestPoint(in ColliderShape shape, Vector3 point)
    {
        if (shape.IsBox)
        {
            return ClosestOnBox(shape, point);
        }

        var q = ClosestOnSegment(shape.A, shape.B, point);
        var d = point - q;
        var length = d.Length();
        // Past the radius the length is above zero, given a radius that is not negative, so the
        // division holds.
        return length <= shape.Radius ? point : q + d / length * shape.Radius;
    }

    public static bool Overlaps(in ColliderShape a, in ColliderShape b) => Penetration(a, b, out _, out _);

    /// <summary>
    /// Whether two shapes overlap, with the direction to move <paramref name="a"/> out of <paramref name="b"/> and by
    /// how far (deep overlaps of a swept shape inside a box are estimated along the box's nearest face).
    /// </summary>
    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        if (a.IsBox && b.IsBox)
        {
            return BoxBox(a, b, out normal, out depth);
        }

        if (a.IsBox)
        {
            var found = SweptBox(b, a, out normal, out depth);
            // SweptBox ran with the roles exchanged, so its normal is turned to point from b to a
            // again.
            normal = -normal;
            return found;
        }

        if (b.IsBox)
        {
            return SweptBox(a, b, out normal, out depth);
        }

        // Two swept shapes overlap when their cores come within the sum of the radii: radii of 0.5
        // each and cores 0.8 apart give a depth of 0.2.
        SegmentSegment(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var delta = pa - pb;
        var distance = delta.Length();
        var reach = a.Radius + b.Radius;
        depth = reach - distance;
        // Cores that coincide give no direction, so up is used to keep the normal at unit length.
        normal = distance > Epsilon ? delta / distance : Vector3.UnitY;
        return distance <= reach;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment with almost no length, such as a sphere's core, counts as a point; dividing by
        // its length would fail.
        if (lengthSquared < Epsilon * Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    private static Vector3 ClosestOnBox(in ColliderShape box, Vector3 p)
    {
        var local = box.ToLocal(p);
        // Clamping leaves a point inside the box unchanged, so its distance to the box is zero.
        return box.FromLocal(Vector3.Clamp(local, -box.Half, box.Half));
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, bool outsideOnly, out float distance)
    {
        distance = 0f;
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = oc.LengthSquared() - radius * radius;
        // A start on the surface counts as inside.
        if (outsideOnly && c <= 0f)
        {
            return false;
        }

        var h = b * b - c;
        if (h < 0f)
        {
            return false;
        }

        // The smaller root of the quadratic is the entry point. From 5 units away, aimed at the
        // centre of a sphere of radius 1: b = -5, c = 24, h = 1, so the distance is 4.
        distance = -b - MathF.Sqrt(h);
        return distance >= 0f;
    }

    private static bool RayBox(in ColliderShape box, Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var origin = box.ToLocal(ray.Origin);
        // Dot products with the axes turn the direction into the box's frame without moving it.
        var direction = new Vector3(Vector3.Dot(ray.Direction, box.AxisX), Vector3.Dot(ray.Direction, box.AxisY), Vector3.Dot(ray.Direction, box.AxisZ));
        if (MathF.Abs(origin.X) <= box.Half.X && MathF.Abs(origin.Y) <= box.Half.Y && MathF.Abs(origin.Z) <= box.Half.Z)
        {
            return false;
        }

        // The ray is cut by three pairs of parallel faces; it is in the box between the latest
        // entry and the earliest exit.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var h = box.Half[i];
            // Parallel to this pair of faces the ray never crosses them, so it either misses
            // outright or the pair sets no limit.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            // With o = -5, d = 1 and h = 1 the crossings are at 4 and 6; a negative d swaps them,
            // hence the Min and Max.
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            var near = MathF.Min(t1, t2);
            if (near > enter)
            {
                enter = near;
                enterAxis = i;
            }

            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }

        // Rejects a ray that crossed no face pair, a box entered behind the origin, and a ray that
        // leaves one pair before entering another.
        if (enterAxis < 0 || enter < 0f || enter > exit)
        {
            return false;
        }

        distance = enter;
        // The entry face looks against the ray: a positive direction on that axis gives the
        // negative axis.
        normal = box.GetAxis(enterAxis) * -MathF.Sign(direction[enterAxis]);
        return true;
    }

    private static bool RayCapsule(in ColliderShape capsule, Ray ray, out float distance)
    {
        distance = 0f;
        var o = ray.Origin;
        var d = ray.Direction;
        var r = capsule.Radius;
        if ((o - ClosestOnSegment(capsule.A, capsule.B, o)).LengthSquared() <= r * r)
        {
            return false;
        }

        // The capsule is the union of its side and its two end spheres; the ray enters it where it first
        // enters one of them.
        var best = float.PositiveInfinity;
        var ba = capsule.B - capsule.A;
        var oa = o - capsule.A;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, d);
        var baoa = Vector3.Dot(ba, oa);
        // Near zero when the ray runs along the capsule's axis; it can then enter only through an
        // end sphere, so the side is skipped.
        var a = baba - bard * bard;
        if (baba > Epsilon && a > Epsilon)
        {
            // Quadratic for an endless cylinder around the axis, scaled by baba so that the axis
            // need not be normalised.
            var b = baba * Vector3.Dot(d, oa) - baoa * bard;
            var c = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            if (h >= 0f)
            {
                var t = (-b - MathF.Sqrt(h)) / a;
                // The hit's place along the axis, scaled by the axis length: 0 is at A and baba at
                // B. Outside that range the cylinder is not part of the capsule.
                var y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                }
            }
        }

        // The inside test was already made for the whole capsule, so it is not repeated for each
        // end.
        if (RaySphere(capsule.A, r, o, d, false, out var ta))
        {
            best = MathF.Min(best, ta);
        }

        if (RaySphere(capsule.B, r, o, d, false, out var tb))
        {
            best = MathF.Min(best, tb);
        }

        distance = best;
        return float.IsFinite(best);
    }

    /// <summary>A sphere or capsule against a box; the normal points from the box to the swept shape.</summary>
    private static bool SweptBox(in ColliderShape swept, in ColliderShape box, out Vector3 normal, out float depth)
    {
        // The distance from a point of the segment to the box is convex along the segment.
        var t = 0f;
        // A sphere's core is one point, so t stays 0 and the search is skipped.
        if ((swept.B - swept.A).LengthSquared() > Epsilon * Epsilon)
        {
            float lo = 0f, hi = 1f;
            for (var i = 0; i < 40; i++)
            {
                // Each pass compares two inner points and drops the third beyond the farther one.
                // Forty passes leave about 9e-8 of the segment.
                var m1 = lo + (hi - lo) / 3f;
                var m2 = hi - (hi - lo) / 3f;
                if (BoxDistanceSquared(box, Vector3.Lerp(swept.A, swept.B, m1)) <= BoxDistanceSquared(box, Vector3.Lerp(swept.A, swept.B, m2)))
                {
                    hi = m2;
                }
                else
                {
                    lo = m1;
                }
            }

            t = (lo + hi) * 0.5f;
        }

        var p = Vector3.Lerp(swept.A, swept.B, t);
        var q = ClosestOnBox(box, p);
        var delta = p - q;
        var distance = delta.Length();
        if (distance > Epsilon)
        {
            // The core is outside the box, so the way out is straight from the nearest box point
            // to the core.
            normal = delta / distance;
            depth = swept.Radius - distance;
            return distance <= swept.Radius;
        }

        // The core is inside the box: leave through the nearest face.
        var local = box.ToLocal(p);
        var axis = 0;
        var least = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var room = box.Half[i] - MathF.Abs(local[i]);
            if (room < least)
            {
                least = room;
                axis = i;
            }
        }

        normal = box.GetAxis(axis) * (local[axis] < 0f ? -1f : 1f);
        // The core must reach the face and then go a radius further: 0.2 of room and a radius of
        // 0.5 give 0.7.
        depth = swept.Radius + least;
        return true;
    }

    /// <summary>
    /// Zero throughout the box, so for a segment passing through it the search settles somewhere on
    /// the inner stretch.
    /// </summary>
    private static float BoxDistanceSquared(in ColliderShape box, Vector3 p) => (p - ClosestOnBox(box, p)).LengthSquared();

    /// <summary>Separating axis test of two oriented boxes; the normal points from b to a along the least overlap.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        var between = a.Center - b.Center;
        // Three face axes from each box, then the nine cross products of their edges; i = 1, j = 2
        // lands in slot 11.
        Span<Vector3> axes = stackalloc Vector3[15];
        for (var i = 0; i < 3; i++)
        {
            axes[i] = a.GetAxis(i);
            axes[3 + i] = b.GetAxis(i);
            for (var j = 0; j < 3; j++)
            {
                axes[6 + i * 3 + j] = Vector3.Cross(a.GetAxis(i), b.GetAxis(j));
            }
        }

        foreach (var raw in axes)
        {
            var lengthSquared = raw.LengthSquared();
            // Nearly parallel edges have no usable cross product, and normalising it would blow up
            // rounding errors.
            if (lengthSquared < 1e-10f)
            {
                continue;
            }

            var axis = raw / MathF.Sqrt(lengthSquared);
            // Reaches of 1 and 1 with centres 1.5 apart along the axis overlap by 0.5.
            var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            // One axis with a gap proves the boxes apart; normal and depth then hold leftovers and
            // mean nothing.
            if (overlap < 0f)
            {
                return false;
            }

            // On an exact tie the earlier axis stays, so face axes win over edge pairs.
            if (overlap < depth)
            {
                depth = overlap;
                normal = Vector3.Dot(between, axis) < 0f ? -axis : axis;
            }
        }

        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be of unit length.
    /// </summary>
    private static float Reach(in ColliderShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>The closest points of two segments (either may be a single point).</summary>
    private static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Points are handled first, because a and e are divisors below.
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments make denom vanish; s then starts at 0 and the steps below fit
                // t to it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for this s may fall off the second segment. It is then held at the
                // end and s is worked out again for that end: t = 1.3 becomes 1, with s = (b - c)
                // / a, clamped.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
