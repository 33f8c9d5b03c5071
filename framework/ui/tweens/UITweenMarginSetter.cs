/*
 * Turns four margins into a rect's offsets or its size and position, one axis at a time. Awake
 * picks the running platform's margins, or the default ones, and applies them through PlaceAxis.
 * MarkAsShowLocation goes the other way: it reads the present placement through ReadAxis into the
 * default, which MarkAsDefaultAll can then copy to the platform entries.
 */
using Engine;
using Engine.UI;

namespace Orvane.UI;

/// <summary>Places its rect inside its parent by margins, which may differ by platform.</summary>
public class UITweenMarginSetter : Behaviour
{
    public FEdge defaultTarget;
    public EdgePlatforms<FEdge>? platforms;

    public RectTransform? Rect { get; set; }

    public FEdge Target { get; set; }

    public void ApplyMargins()
    {
        if (!Rect.IsAlive() || Rect.Parent is not RectTransform parent)
        {
            return;
        }

        var size = parent.Rect.Size;
        PlaceAxis(Rect, 0, size.X, Target.left, Target.right);
        PlaceAxis(Rect, 1, size.Y, Target.bottom, Target.top);
    }

    /// <summary>
    /// Changes defaultTarget but not Target, so ApplyMargins keeps using the margins chosen in
    /// Awake.
    /// </summary>
    public void MarkAsShowLocation()
    {
        if (!Rect.IsAlive() || Rect.Parent is not RectTransform parent)
        {
            return;
        }

        var size = parent.Rect.Size;
        var (left, right) = ReadAxis(Rect, 0, size.X);
        var (bottom, top) = ReadAxis(Rect, 1, size.Y);
        defaultTarget = new FEdge(left, right, top, bottom);
        Engine.Platform.EngineLog.Info(string.Format("已记录边距: L:{0}, R:{1}, T:{2}, B:{3}", left, right, top, bottom));
    }

    public void MarkAsDefaultAll()
    {
        if (platforms is null)
        {
            return;
        }

        foreach (var entry in platforms.platforms)
        {
            // FEdge is a struct, so each entry gets its own copy.
            entry.target = defaultTarget;
        }
    }

    protected override void Awake()
    {
        Rect ??= Transform as RectTransform;
        var entry = platforms is null ? null : UITweenerAPI.GetEdgeTarget(platforms);
        Target = entry is not null ? entry.target : defaultTarget;
        ApplyMargins();
    }

    // Axis 0 is horizontal (low = left), axis 1 vertical (low = bottom); y is up in UI space.
    private static void PlaceAxis(RectTransform rect, int axis, float parentSize, float low, float high)
    {
        // Stretched along this axis: the offsets from the parent's edges are the margins
        // themselves.
        if (Same(rect.AnchorMin[axis], 0f) && Same(rect.AnchorMax[axis], 1f))
        {
            var offsetMin = rect.OffsetMin;
            offsetMin[axis] = low;
            rect.OffsetMin = offsetMin;
            var offsetMax = rect.OffsetMax;
            // Negated because the offset grows outward: a right margin of 10 is stored as -10.
            offsetMax[axis] = -high;
            rect.OffsetMax = offsetMax;
            return;
        }

        var length = parentSize - low - high;
        rect.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, length);
        var position = rect.AnchoredPosition;
        // Finds the rect's middle, measured from its anchor. With a parent of 100, margins 10 and
        // 20 and an anchor at 0.5, the length is 70 and the position 35 + 10 - 50 = -5.
        position[axis] = length / 2f + low - rect.AnchorMin[axis] * parentSize;
        rect.AnchoredPosition = position;
    }

    private static (float Low, float High) ReadAxis(RectTransform rect, int axis, float parentSize)
    {
        if (Same(rect.AnchorMin[axis], 0f) && Same(rect.AnchorMax[axis], 1f))
        {
            return (rect.OffsetMin[axis], -rect.OffsetMax[axis]);
        }

        var own = rect.Rect.Size[axis];
        var position = rect.AnchoredPosition[axis];
        // Inverse of the sum in PlaceAxis: length 70 at -5 gives 50 - 5 - 35 = 10 and 50 - (35 -
        // 5) = 20.
        return (rect.AnchorMin[axis] * parentSize + position - own / 2f, (1f - rect.AnchorMax[axis]) * parentSize - (own / 2f + position));
    }

    // The engine's approximate comparison: relative tolerance 1e-6, at least 8 times the smallest float.
    private static bool Same(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
