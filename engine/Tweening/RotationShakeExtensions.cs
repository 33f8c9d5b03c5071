using System.Numerics;

namespace Engine.Tweening;

/// <summary>A shake of a transform's facing: its local Euler angles jitter by up to the strength and settle back.</summary>
public static class RotationShakeExtensions
{
    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on each axis, fading out and
    /// ending at the rotation it started from. <paramref name="vibrato"/> is the number of shakes.</summary>
    public static Tweener<Vector3> ShakeRotation(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, int? seed = null)
    {
        var start = Quaternion.Identity;
        return Tweens.Custom(
                () =>
                {
                    start = transform.LocalRotation;
                    return Vector3.Zero;
                },
                offset => transform.LocalRotation = start * Orientation.Euler(offset),
                strength,
                duration,
                new ShakeOps(strength, vibrato, seed))
            .SetTarget(transform);
    }

    public static Tweener<Vector3> ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato);
}
