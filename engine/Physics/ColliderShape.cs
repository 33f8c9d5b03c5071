/*
 * Reduces a collider to an immutable world-space snapshot that ray, overlap and closest-point
 * queries can read without touching its transform. The factories fill the fields through the
 * private constructor, with neutral values where a kind has no use for them, so Kind decides which
 * fields carry meaning. Box colliders enter through the matrix overload, which moves scale out of
 * the axes and into the half extents. A later transform change does not reach an existing shape; a
 * new one must be built.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collider in world space. Spheres and capsules are a segment A-B swept by a radius (A equals B for a
/// sphere); boxes are oriented boxes with unit axes and half extents.
/// </summary>
internal readonly struct ColliderShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly float Radius;
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;

    private ColliderShape(ShapeKind kind, Vector3 a, Vector3 b, float radius, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    public bool IsBox => Kind == ShapeKind.Box;

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, center, radius, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero);

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, a, b, radius, (a + b) * 0.5f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero);

    public static ColliderShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half) =>
        new(ShapeKind.Box, center, center, 0f, center, axisX, axisY, axisZ, half);

    /// <summary>A box from a local centre and size under a row-vector local-to-world matrix (scale and rotation included).</summary>
    public static ColliderShape Box(Vector3 localCenter, Vector3 localSize, Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(localCenter, localToWorld);
        var half = Vector3.Abs(localSize) * 0.5f;
        // The matrix rows are the images of the local axes, so each row's length is the scale
        // along that axis. With size 2 and scale 3, half goes from 1 to 3.
        var (x, hx) = Axis(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13), Vector3.UnitX, half.X);
        var (y, hy) = Axis(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23), Vector3.UnitY, half.Y);
        var (z, hz) = Axis(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33), Vector3.UnitZ, half.Z);
        return Box(center, x, y, z, new Vector3(hx, hy, hz));
    }

    public Vector3 GetAxis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Box)
            {
                // Absolute values add each axis's reach whatever its sign: a box with halves of 1
                // turned 45 degrees about Z reaches about 0.707 + 0.707 = 1.414 along X.
                var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
                return new Bounds(Center, e * 2f);
            }

            var r = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
    }

    /// <summary>A point in the box's frame (box shapes only).</summary>
    public Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        // The axes have unit length, so the result stays in world units and compares directly with
        // Half.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 FromLocal(Vector3 p) => Center + AxisX * p.X + AxisY * p.Y + AxisZ * p.Z;

    private static (Vector3 Axis, float Half) Axis(Vector3 basis, Vector3 fallback, float half)
    {
        var length = basis.Length();
        // An axis scaled to nearly zero cannot be normalized without risking NaN, so it becomes
        // the fallback direction with no thickness.
        return length > 1e-12f ? (basis / length, half * length) : (fallback, 0f);
    }
}
