using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform. Each tween has the transform as its target, so
/// <c>Tweens.Kill(transform)</c> stops them and destroying the object ends them quietly. Start values are read
/// when the tween starts. The rotation tweens are named RotateTo/LocalRotateTo because Transform.Rotate(axis,
/// angle) would otherwise take a call meant as a tween.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> Move(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);

    public static Tweener<float> MoveX(this Transform transform, float endValue, float duration) =>
        Axis(transform, 0, false, endValue, duration);

    public static Tweener<float> MoveY(this Transform transform, float endValue, float duration) =>
        Axis(transform, 1, false, endValue, duration);

    public static Tweener<float> MoveZ(this Transform transform, float endValue, float duration) =>
        Axis(transform, 2, false, endValue, duration);

    public static Tweener<Vector3> LocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);

    public static Tweener<float> LocalMoveX(this Transform transform, float endValue, float duration) =>
        Axis(transform, 0, true, endValue, duration);

    public static Tweener<float> LocalMoveY(this Transform transform, float endValue, float duration) =>
        Axis(transform, 1, true, endValue, duration);

    public static Tweener<float> LocalMoveZ(this Transform transform, float endValue, float duration) =>
        Axis(transform, 2, true, endValue, duration);

    /// <summary>Rotates to Euler angles in degrees (world). The default mode turns past 360 degrees.</summary>
    public static Tweener<Vector3> RotateTo(
        this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Beyond360) =>
        Rotation(transform, false, endEuler, duration, mode);

    /// <summary>Rotates to a world rotation along the shortest path.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.To(() => transform.Rotation, q => transform.Rotation = q, endValue, duration).SetTarget(transform);

    /// <summary>Rotates to local Euler angles in degrees. The default mode turns past 360 degrees.</summary>
    public static Tweener<Vector3> LocalRotateTo(
        this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Beyond360) =>
        Rotation(transform, true, endEuler, duration, mode);

    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, endValue, duration)
            .SetTarget(transform);

    /// <summary>Turns to face a world point (the end rotation is worked out when the call is made).</summary>
    public static Tweener<Quaternion> LookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? up = null)
    {
        Vector3 direction = worldPoint - transform.Position;
        Quaternion end = direction.LengthSquared() < 1e-12f
            ? transform.Rotation
            : Orientation.LookRotation(direction, up ?? Orientation.Up);
        return transform.RotateTo(end, duration);
    }

    public static Tweener<Vector3> Scale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    public static Tweener<Vector3> Scale(this Transform transform, float endValue, float duration) =>
        transform.Scale(new Vector3(endValue), duration);

    /// <summary>Kicks the local scale by <paramref name="punch"/> and springs back to where it was.
    /// <paramref name="vibrato"/> is the number of swings, <paramref name="elasticity"/> (0..1) how far they go
    /// past the start.</summary>
    public static Tweener<Vector3> PunchScale(
        this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Custom(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration,
            new PunchOps(vibrato, elasticity)).SetTarget(transform);

    /// <summary>Kicks the local position by <paramref name="punch"/> and springs back.</summary>
    public static Tweener<Vector3> PunchPosition(
        this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Custom(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration,
            new PunchOps(vibrato, elasticity)).SetTarget(transform);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis, fading out and ending
    /// where it started. <paramref name="vibrato"/> is the number of shakes.</summary>
    public static Tweener<Vector3> ShakePosition(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, int? seed = null) =>
        Tweens.Custom(() => transform.LocalPosition, v => transform.LocalPosition = v, strength, duration,
            new ShakeOps(strength, vibrato, seed)).SetTarget(transform);

    public static Tweener<Vector3> ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato);

    private static Tweener<float> Axis(Transform transform, int axis, bool local, float endValue, float duration) =>
        Tweens.To(
                () => Component(local ? transform.LocalPosition : transform.Position, axis),
                value =>
                {
                    if (local)
                    {
                        transform.LocalPosition = WithComponent(transform.LocalPosition, axis, value);
                    }
                    else
                    {
                        transform.Position = WithComponent(transform.Position, axis, value);
                    }
                },
                endValue,
                duration)
            .SetTarget(transform);

    private static Tweener<Vector3> Rotation(Transform transform, bool local, Vector3 endEuler, float duration, RotateMode mode)
    {
        Tweener<Vector3> tween;
        switch (mode)
        {
            case RotateMode.Fast:
            {
                // The shortest path: the angles only name the end rotation.
                Quaternion start = default;
                Quaternion end = Orientation.Euler(endEuler);
                tween = Tweens.To(
                    () =>
                    {
                        start = local ? transform.LocalRotation : transform.Rotation;
                        return Vector3.Zero;
                    },
                    v => SetRotation(transform, local, Quaternion.Slerp(start, end, v.X)),
                    Vector3.One,
                    duration);
                break;
            }

            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
            {
                Quaternion start = default;
                bool world = mode == RotateMode.WorldAxisAdd;
                tween = Tweens.To(
                    () =>
                    {
                        start = local ? transform.LocalRotation : transform.Rotation;
                        return Vector3.Zero;
                    },
                    v => SetRotation(
                        transform, local, world ? Orientation.Euler(v) * start : start * Orientation.Euler(v)),
                    endEuler,
                    duration);
                break;
            }

            default:
                tween = Tweens.To(
                    () => local ? transform.LocalEulerAngles : transform.EulerAngles,
                    v => SetRotation(transform, local, Orientation.Euler(v)),
                    endEuler,
                    duration);
                break;
        }

        return tween.SetTarget(transform);
    }

    private static void SetRotation(Transform transform, bool local, Quaternion rotation)
    {
        if (local)
        {
            transform.LocalRotation = rotation;
        }
        else
        {
            transform.Rotation = rotation;
        }
    }

    internal static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    internal static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }

        return v;
    }
}
