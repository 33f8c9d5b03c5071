using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's one statement of its axes, and the rotation helpers built on it. The world is right-handed with
/// +Y up; an object looks along its local -Z (<see cref="Forward"/>), its right is +X, as in System.Numerics'
/// CreateLookAt and Raylib's cameras. Euler angles are degrees, applied Z first, then X, then Y
/// (roll, pitch, yaw); a positive angle turns counter-clockwise when looking down the axis towards the origin.
/// </summary>
public static class Orientation
{
    public static Vector3 Forward => new(0f, 0f, -1f);

    public static Vector3 Back => new(0f, 0f, 1f);

    public static Vector3 Right => Vector3.UnitX;

    public static Vector3 Left => -Vector3.UnitX;

    public static Vector3 Up => Vector3.UnitY;

    public static Vector3 Down => -Vector3.UnitY;

    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        float x, y, z;
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        x = MathF.Asin(sinX);
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so fold it all into yaw.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }

        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(f, up);
        if (right.LengthSquared() < 1e-12f)
        {
            // Up is parallel to the view: any perpendicular will do, pick one that is stable.
            right = Vector3.Cross(f, MathF.Abs(f.Z) < 0.9f ? Back : Right);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(right, f);
        var back = -f;
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            back.X, back.Y, back.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Values a hair under 360 come from rounding; show them as 0.
        return d >= 359.9999f ? 0f : d;
    }
}
