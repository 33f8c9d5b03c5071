/*
 * Supplies stateless helpers for grid snapping, angle wrapping, flat distances, plane hits and
 * per-frame turning. The two turn methods measure the angle to the target, stop inside a small
 * dead zone, pick the turn's sign from a cross product, then write the new rotation to the
 * Transform. They scale by the frame time, so they are meant to be called once per frame.
 * Near-zero vectors normalize to zero and measure as angle 0, so degenerate input produces no
 * movement instead of NaN.
 */
using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>Small vector, angle and grid calculations for cameras and movers.</summary>
public static class MathExtension
{
    private const float NormalizeEpsilon = 0.00001f;
    private const float RadToDeg = 180f / MathF.PI;
    private const float DegToRad = MathF.PI / 180f;

    public static bool IsZero(float v, float unused = 0f) => MathF.Abs(v) < 0.001f;

    /// <summary>Up to nine random decimal digits, each drawn from 0 to 8.</summary>
    public static int GenerateRandomInt(int length)
    {
        // Nine digits of at most 8 stay within int range. A zero or negative length skips the loop
        // and gives 0.
        length = Math.Min(length, 9);
        var result = 0;
        for (var i = 0; i < length; i++)
        {
            result = (result * 10) + Random.Shared.Next(0, 9);
        }

        return result;
    }

    /// <summary>
    /// Sum of 1 to ladder: 4 gives 4 * 5 / 2 = 10.
    /// </summary>
    public static int GetLadder(int ladder) => ladder < 1 ? 0 : ladder * (ladder + 1) / 2;

    /// <summary>
    /// The cast and the integer division both drop toward zero: 17.9 on a grid of 5 gives 15, and
    /// -7 gives -5. Size 0 returns 0 before the division could throw.
    /// </summary>
    public static int GridNumber(float value, int gridSize) =>
        gridSize == 0 ? 0 : (int)value / gridSize * gridSize;

    /// <summary>
    /// Cell sizes are cut to whole numbers first, so a size below 1 counts as 0 and that coordinate
    /// becomes 0.
    /// </summary>
    public static Vector2 GridVector(Vector2 value, Vector2 gridSize) =>
        new(GridNumber(value.X, (int)gridSize.X), GridNumber(value.Y, (int)gridSize.Y));

    /// <summary>
    /// Moves a value toward zero by gravity without crossing it: with gravity 2, 5 gives 3, -5
    /// gives -3 and 1 gives 0. A negative gravity leaves the value unchanged.
    /// </summary>
    public static float GravityNumber(float value, float gravity)
    {
        if (gravity < 0f)
        {
            return value;
        }

        return value > 0f ? MathF.Max(value - gravity, 0f) : value < 0f ? MathF.Min(value + gravity, 0f) : 0f;
    }

    public static Vector3 GravityVector(Vector3 target, float gravity) =>
        new(GravityNumber(target.X, gravity), GravityNumber(target.Y, gravity), GravityNumber(target.Z, gravity));

    /// <summary>Brings an angle into [0, 360]; 360 itself stays 360.</summary>
    public static float NormalizeDegree(float degree)
    {
        // NaN and infinities go back as they came; the turn arithmetic below would make an
        // infinity NaN.
        if (!float.IsFinite(degree))
        {
            return degree;
        }

        if (degree < 0f)
        {
            // Whole turns at once so huge angles cost nothing; then finish by single steps.
            degree += MathF.Ceiling(-degree / 360f) * 360f;
            // -725 has already risen by three turns to 355; the loop only catches a result that
            // rounding left below zero.
            while (degree < 0f)
            {
                degree += 360f;
            }
        }
        else if (degree > 360f)
        {
            // 725 loses one turn here and becomes 365, and the loop takes it to 5. 720 stops at
            // 360.
            degree -= MathF.Floor((degree - 360f) / 360f) * 360f;
            while (degree > 360f)
            {
                degree -= 360f;
            }
        }

        return degree;
    }

    public static Vector3 GetDirectionXOZ(Vector3 to, Vector3 from) =>
        SafeNormalize(new Vector3(to.X - from.X, 0f, to.Z - from.Z));

    public static float GetDistanceXOZ(Vector3 to, Vector3 from) =>
        new Vector2(to.X - from.X, to.Z - from.Z).Length();

    /// <summary>
    /// Shortens a vector longer than mag and keeps its direction: (3, 4, 0) with mag 2.5 becomes
    /// (1.5, 2, 0). A negative mag gives zero.
    /// </summary>
    public static Vector3 Clamp(Vector3 value, float mag)
    {
        if (mag < 0f)
        {
            LogTools.LogEditorOnly("Math.Clamp", "Mag of vector should greater than 0.");
            return Vector3.Zero;
        }

        var length = value.Length();
        return length > mag ? SafeNormalize(value) * mag : value;
    }

    /// <summary>
    /// One-sided: the line must run along the normal, otherwise zero is returned as the miss value.
    /// t may be negative, so a plane behind lineStart still counts as hit.
    /// </summary>
    public static Vector3 LinePlaneIntersection(Vector3 pointOnPlane, Vector3 planeNormal, Vector3 lineStart, Vector3 lineDirection)
    {
        var d = Vector3.Dot(planeNormal, lineDirection);
        if (d > NormalizeEpsilon)
        {
            var t = Vector3.Dot(planeNormal, pointOnPlane - lineStart) / d;
            return lineStart + (lineDirection * t);
        }

        return Vector3.Zero;
    }

    public static Vector3 LinePlaneIntersectionBothSide(Vector3 pointOnPlane, Vector3 planeNormal, Vector3 lineStart, Vector3 lineDirection)
    {
        var result = LinePlaneIntersection(pointOnPlane, planeNormal, lineStart, lineDirection);
        // A near-zero result is read as a miss and retried with the normal flipped. A real hit at
        // the origin is retried too, but the flipped pass returns zero, which is the same point.
        return result.LengthSquared() < 1e-10f
            ? LinePlaneIntersection(pointOnPlane, -planeNormal, lineStart, lineDirection)
            : result;
    }

    public static void RotateXOZByAngleSpeed(Transform self, Transform target, float angleSpeed) =>
        RotateXOZByAngleSpeed(self, target.Position, angleSpeed);

    public static void RotateXOZByAngleSpeed(Transform self, Vector3 target, float angleSpeed)
    {
        var up = self.Up;
        // Both vectors are flattened against the object's own up axis, so only the heading is
        // compared. A target straight above flattens to zero, measures as angle 0 and causes no
        // turn.
        var to = ProjectOnPlane(target - self.Position, up);
        var f = ProjectOnPlane(self.Forward, up);
        if (Angle(to, f) < 0.5f)
        {
            return;
        }

        var step = angleSpeed * Time.DeltaTime;
        // This is the Y part of forward cross target; negative means the shorter turn is the
        // negative one about Y.
        if ((to.X * f.Z) - (to.Z * f.X) < 0f)
        {
            step = -step;
        }

        var turned = Vector3.Transform(f, Quaternion.CreateFromAxisAngle(SafeNormalize(up), step * DegToRad));
        self.Rotation = Orientation.LookRotation(turned, up);
    }

    public static void RotateByAngleSpeed(Transform self, Transform target, float angleSpeed) =>
        RotateByAngleSpeed(self, target.Position, angleSpeed);

    public static void RotateByAngleSpeed(Transform self, Vector3 target, float angleSpeed)
    {
        var to = SafeNormalize(target - self.Position);
        var forward = self.Forward;
        if (Angle(to, forward) < 0.5f)
        {
            return;
        }

        angleSpeed = Math.Clamp(angleSpeed, 0f, 360f);
        var step = angleSpeed * Time.DeltaTime;
        if ((to.X * forward.Z) - (to.Z * forward.X) < 0f)
        {
            step = -step;
        }

        // The turn is about world Y, so forward keeps its slope. The speed is used twice: at 90
        // and a 0.02 s frame, turned is 1.8 degrees away, and the rotation then blends a quarter
        // of the way to it.
        var turned = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * DegToRad));
        self.Rotation = Quaternion.Lerp(self.Rotation, Orientation.LookRotation(turned), angleSpeed / 360f);
    }

    /// <summary>
    /// Looking along +Z, a target at (-1, 0, 0) gives -1 and so true; parallel vectors give false.
    /// </summary>
    public static bool IsVectorAtLeft(Vector3 origin, Vector3 target) => (origin.Z * target.X) - (origin.X * target.Z) < 0f;

    public static Vector3 ReflectVectorXOZ(Vector3 dir) => dir with { Y = 0f };

    public static Vector3 ReflectVectorXOY(Vector3 dir) => dir with { Z = 0f };

    public static Vector3 ReflectVectorZOY(Vector3 dir) => dir with { X = 0f };

    /// <summary>
    /// Adds the absolute axis differences without a square root: offsets 1, 2 and 3 give 6.
    /// </summary>
    public static float GetEuclidDistance(Vector3 pointA, Vector3 pointB) =>
        MathF.Abs(pointA.X - pointB.X) + MathF.Abs(pointA.Y - pointB.Y) + MathF.Abs(pointA.Z - pointB.Z);

    /// <summary>Sums x and y, as the cameras have always read it.</summary>
    public static float GetEuclidDistanceXOZ(Vector3 pointA, Vector3 pointB) =>
        MathF.Abs(pointA.X - pointB.X) + MathF.Abs(pointA.Y - pointB.Y);

    /// <summary>
    /// A box test, not a sphere: offsets of 3 on all axes pass with dis 3.
    /// </summary>
    public static bool IncludeEuclidDistance(Vector3 pointA, Vector3 pointB, float dis) =>
        MathF.Abs(pointA.X - pointB.X) <= dis && MathF.Abs(pointA.Y - pointB.Y) <= dis && MathF.Abs(pointA.Z - pointB.Z) <= dis;

    public static bool IncludeEuclidDistanceXOZ(Vector3 pointA, Vector3 pointB, float dis) =>
        dis >= 0f && MathF.Abs(pointA.X - pointB.X) <= dis && MathF.Abs(pointA.Z - pointB.Z) <= dis;

    public static Quaternion GetRandomRotation(float angleLimit)
    {
        // Each call draws afresh from -angleLimit up to angleLimit, so the three angles are
        // independent.
        float Draw() => ((Random.Shared.NextSingle() * 2f) - 1f) * angleLimit;
        return Orientation.Euler(Draw(), Draw(), Draw());
    }

    public static Vector3 GetRandomVectorInCone(Vector3 direction, float angle) =>
        SafeNormalize(Vector3.Transform(direction, GetRandomRotation(angle)));

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    private static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var n = normal.LengthSquared();
        // Dividing by the squared length lets the normal have any length; a near-zero normal
        // leaves v as it is.
        return n < 1e-12f ? v : v - (normal * (Vector3.Dot(v, normal) / n));
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine just past 1, where Acos would return NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * RadToDeg;
    }
}
