using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Fire-and-forget moves and scales of a transform for what plays often (a piece clearing or falling, a pawn's
/// step): they return no handle, so the engine reuses the tween once it ended and a call allocates nothing. They
/// behave like <see cref="TransformTweenExtensions"/>'s tweens with the same options: the transform is their target
/// (<c>Tweens.Kill(transform)</c> stops them, a destroyed object ends them quietly) and the start value is read when
/// they start, after their delay. Use the handle-returning tweens where a caller needs to steer or wait for one.
/// </summary>
public static class PooledTransformTweens
{
    public static void PlayMove(this Transform transform, Vector3 endValue, float duration, Ease? ease = null, float delay = 0f) =>
        Play(transform, TransformChannel.Position, endValue, duration, ease, delay);

    public static void PlayLocalMove(this Transform transform, Vector3 endValue, float duration, Ease? ease = null, float delay = 0f) =>
        Play(transform, TransformChannel.LocalPosition, endValue, duration, ease, delay);

    public static void PlayScale(this Transform transform, Vector3 endValue, float duration, Ease? ease = null, float delay = 0f) =>
        Play(transform, TransformChannel.LocalScale, endValue, duration, ease, delay);

    public static void PlayScale(this Transform transform, float endValue, float duration, Ease? ease = null, float delay = 0f) =>
        Play(transform, TransformChannel.LocalScale, new Vector3(endValue), duration, ease, delay);

    /// <summary>Turns to a world rotation along the shortest path.</summary>
    public static void PlayRotate(this Transform transform, Quaternion endValue, float duration, Ease? ease = null, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Start(PooledTransformTween.Take(transform, endValue, duration), ease, delay);
    }

    /// <summary>
    /// Makes spares until <paramref name="count"/> wait, for a scene about to play that many at once (a board of
    /// pieces falling): made while it loads rather than one by one in its first moves. The spares stay for the process.
    /// </summary>
    public static void Reserve(int count)
    {
        while (PooledTransformTween.Spares.Count < count)
        {
            PooledTransformTween.Spares.Push(new PooledTransformTween());
        }
    }

    private static void Play(Transform transform, TransformChannel channel, Vector3 endValue, float duration, Ease? ease, float delay)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Start(PooledTransformTween.Take(transform, channel, endValue, duration), ease, delay);
    }

    private static void Start(PooledTransformTween taken, Ease? ease, float delay)
    {
        var tween = Tweens.Register(taken).SetDelay(delay);
        if (ease is { } curve)
        {
            tween.SetEase(curve);
        }
    }
}
