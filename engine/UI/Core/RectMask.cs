namespace Engine.UI;

/// <summary>
/// Clips everything below it (and its own graphics) to its rect with a scissor; nested masks intersect.
/// Clipping is axis-aligned on the screen: a rotated mask clips to its bounding box.
/// </summary>
public sealed class RectMask : UIBehaviour
{
    /// <summary>Extra room inside the rect, in UI units (left, bottom, right, top).</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>The clip rect on the screen (top-left origin, y down).</summary>
    public Rect ScreenClipRect
    {
        get
        {
            var r = RectTransform.GetScreenRect();
            var scale = RectTransform.LossyScale;
            return new Rect(
                r.X + Padding.Left * scale.X,
                r.Y + Padding.Top * scale.Y,
                MathF.Max(0f, r.Width - Padding.Horizontal * scale.X),
                MathF.Max(0f, r.Height - Padding.Vertical * scale.Y));
        }
    }
}
