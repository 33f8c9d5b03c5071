using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Fire-and-forget tweens of values that are not a transform's whole position or scale, for what plays at every
/// turn (the dice's blink, a house block's rise, a floating number's drift and fade): they return no handle, so the
/// engine reuses each once it ended and a play allocates nothing. The object tweened is the target
/// (<c>Tweens.Kill(material)</c> stops them) and the start value is read when they start, after their delay, as with
/// the handle-returning shortcuts of the same name; <paramref name="link"/> ends them quietly with its object.
/// </summary>
public static class PooledTweens
{
    private static readonly Func<object, int, Color> MaterialColor = static (m, id) => ((Material)m).GetColor(id);
    private static readonly Action<object, int, Color> SetMaterialColor = static (m, id, c) => ((Material)m).SetColor(id, c);
    private static readonly Func<object, int, float> GroupAlpha = static (g, _) => ((CanvasGroup)g).Alpha;
    private static readonly Action<object, int, float> SetGroupAlpha = static (g, _, a) => ((CanvasGroup)g).Alpha = a;
    private static readonly Func<object, int, float> AnchoredY = static (r, _) => ((RectTransform)r).AnchoredPosition.Y;
    private static readonly Action<object, int, float> SetAnchoredY = static (r, _, y) =>
        ((RectTransform)r).AnchoredPosition = ((RectTransform)r).AnchoredPosition with { Y = y };
    private static readonly Func<object, int, float> WorldAxis = static (t, axis) => TransformTweenExtensions.Component(((Transform)t).Position, axis);
    private static readonly Action<object, int, float> SetWorldAxis = static (t, axis, value) =>
        ((Transform)t).Position = TransformTweenExtensions.WithComponent(((Transform)t).Position, axis, value);
    private static readonly Func<object, int, float> LocalAxis = static (t, axis) => TransformTweenExtensions.Component(((Transform)t).LocalPosition, axis);
    private static readonly Action<object, int, float> SetLocalAxis = static (t, axis, value) =>
        ((Transform)t).LocalPosition = TransformTweenExtensions.WithComponent(((Transform)t).LocalPosition, axis, value);

    /// <summary>A colour property of the material; <paramref name="loops"/> as <c>SetLoops</c> takes them (-1 endless).</summary>
    public static void PlayColor(
        this Material material, int propertyId, Color endValue, float duration, int loops = 1, LoopType loopType = LoopType.Restart,
        EngineObject? link = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        var tween = Start(PooledValueTween<Color>.Take(material, propertyId, MaterialColor, SetMaterialColor, endValue, duration, NumericTweenOps.Color), null, 0f, link);
        tween.SetLoops(loops, loopType);
    }

    public static void PlayFade(this CanvasGroup group, float endAlpha, float duration, float delay = 0f, EngineObject? link = null)
    {
        ArgumentNullException.ThrowIfNull(group);
        Start(PooledValueTween<float>.Take(group, 0, GroupAlpha, SetGroupAlpha, endAlpha, duration, NumericTweenOps.Float), null, delay, link);
    }

    public static void PlayAnchoredPositionY(this RectTransform rect, float endValue, float duration, EngineObject? link = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Start(PooledValueTween<float>.Take(rect, 0, AnchoredY, SetAnchoredY, endValue, duration, NumericTweenOps.Float), null, 0f, link);
    }

    /// <summary>The position's height only; <paramref name="onComplete"/> runs when it arrives (not when killed).</summary>
    public static void PlayMoveY(
        this Transform transform, float endValue, float duration, Ease? ease = null, EngineObject? link = null, Action? onComplete = null) =>
        PlayAxis(transform, WorldAxis, SetWorldAxis, endValue, duration, ease, link, onComplete);

    /// <summary>The local position's height only; <paramref name="onComplete"/> runs when it arrives (not when killed).</summary>
    public static void PlayLocalMoveY(
        this Transform transform, float endValue, float duration, Ease? ease = null, EngineObject? link = null, Action? onComplete = null) =>
        PlayAxis(transform, LocalAxis, SetLocalAxis, endValue, duration, ease, link, onComplete);

    private static void PlayAxis(
        Transform transform, Func<object, int, float> get, Action<object, int, float> set, float endValue, float duration, Ease? ease,
        EngineObject? link, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = Start(PooledValueTween<float>.Take(transform, 1, get, set, endValue, duration, NumericTweenOps.Float), ease, 0f, link);
        tween.onComplete = onComplete;
    }

    private static PooledValueTween<T> Start<T>(PooledValueTween<T> taken, Ease? ease, float delay, EngineObject? link)
        where T : struct
    {
        var tween = Tweens.Register(taken).SetDelay(delay).SetLink(link);
        if (ease is { } curve)
        {
            tween.SetEase(curve);
        }

        return tween;
    }
}
