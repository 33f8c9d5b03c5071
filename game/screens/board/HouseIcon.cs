/*
 * Draws three shapes scaled to the graphic's rectangle, back to front: a roof triangle, a body and
 * a white door over the body.
 */
using System.Numerics;
using Engine.UI;

namespace Game;

/// <summary>A flat little house (roof, body, door) drawn in the graphic's colour.</summary>
public sealed class HouseIcon : Graphic
{
    protected override void OnDraw(UiDrawContext context)
    {
        var r = context.Rect;
        var color = DrawColor;
        var w = r.Width;
        var h = r.Height;
        var roofBase = r.YMin + (h * 0.55f);
        context.FillTriangle(new Vector2(r.XMin, roofBase), new Vector2(r.XMin + (w * 0.5f), r.YMax), new Vector2(r.XMax, roofBase), color);
        // The body reaches 58% of the height while the roof starts at 55%, so they overlap and
        // leave no gap.
        context.FillRect(new Rect(r.XMin + (w * 0.14f), r.YMin, w * 0.72f, h * 0.58f), color);
        var door = new Engine.Color(1f, 1f, 1f, color.A * 0.85f);
        context.FillRect(new Rect(r.XMin + (w * 0.41f), r.YMin, w * 0.18f, h * 0.3f), door);
    }
}
