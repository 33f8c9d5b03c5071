using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on the UI types; each has the component as its target, so destroying it ends the tween
/// quietly and <c>Tweens.Kill(component)</c> stops it. A RectTransform also takes every transform shortcut.
/// </summary>
public static class UITweenExtensions
{
    public static Tweener<Vector2> AnchoredPositionTo(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect);

    public static Tweener<float> AnchoredPositionXTo(this RectTransform rect, float endValue, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x },
            endValue, duration).SetTarget(rect);

    public static Tweener<float> AnchoredPositionYTo(this RectTransform rect, float endValue, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y },
            endValue, duration).SetTarget(rect);

    public static Tweener<Vector2> SizeDeltaTo(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration).SetTarget(rect);

    public static Tweener<float> FadeTo(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);

    /// <summary>Tweens the alpha of the graphic's colour only.</summary>
    public static Tweener<float> FadeTo(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration)
            .SetTarget(graphic);

    public static Tweener<Color> ColorTo(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);
}
