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

        var rect = Rect;
        var target = Target;
        var size = parent.Rect.Size;
        if (Same(rect.AnchorMin.X, 0f) && Same(rect.AnchorMax.X, 1f))
        {
            rect.OffsetMin = rect.OffsetMin with { X = target.left };
            rect.OffsetMax = rect.OffsetMax with { X = -target.right };
        }
        else
        {
            var width = size.X - target.left - target.right;
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
            rect.AnchoredPosition = rect.AnchoredPosition with { X = width / 2f + target.left - rect.AnchorMin.X * size.X };
        }

        if (Same(rect.AnchorMin.Y, 0f) && Same(rect.AnchorMax.Y, 1f))
        {
            rect.OffsetMin = rect.OffsetMin with { Y = target.bottom };
            rect.OffsetMax = rect.OffsetMax with { Y = -target.top };
        }
        else
        {
            var height = size.Y - target.top - target.bottom;
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = height / 2f + target.bottom - rect.AnchorMin.Y * size.Y };
        }
    }

    public void MarkAsShowLocation()
    {
        if (!Rect.IsAlive() || Rect.Parent is not RectTransform parent)
        {
            return;
        }

        var rect = Rect;
        var size = parent.Rect.Size;
        var own = rect.Rect.Size;
        var position = rect.AnchoredPosition;
        FEdge edge;
        if (Same(rect.AnchorMin.X, 0f) && Same(rect.AnchorMax.X, 1f))
        {
            edge.left = rect.OffsetMin.X;
            edge.right = -rect.OffsetMax.X;
        }
        else
        {
            edge.left = rect.AnchorMin.X * size.X + position.X - own.X / 2f;
            edge.right = (1f - rect.AnchorMax.X) * size.X - (own.X / 2f + position.X);
        }

        if (Same(rect.AnchorMin.Y, 0f) && Same(rect.AnchorMax.Y, 1f))
        {
            edge.bottom = rect.OffsetMin.Y;
            edge.top = -rect.OffsetMax.Y;
        }
        else
        {
            edge.bottom = rect.AnchorMin.Y * size.Y + position.Y - own.Y / 2f;
            edge.top = (1f - rect.AnchorMax.Y) * size.Y - (own.Y / 2f + position.Y);
        }

        defaultTarget = edge;
        Engine.Platform.EngineLog.Info(string.Format("已记录边距: L:{0}, R:{1}, T:{2}, B:{3}", edge.left, edge.right, edge.top, edge.bottom));
    }

    public void MarkAsDefaultAll()
    {
        if (platforms is null)
        {
            return;
        }

        foreach (var entry in platforms.platforms)
        {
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

    // The engine's approximate comparison: relative tolerance 1e-6, at least 8 times the smallest float.
    private static bool Same(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
