using System.Numerics;
using Engine.UI;

namespace Game;

/// <summary>The wheel's pointer: a downward arrow head drawn in the graphic's colour, with a white rim.</summary>
public sealed class PointerMark : Graphic
{
    protected override void OnDraw(UiDrawContext context)
    {
        var r = context.Rect;
        var mid = r.XMin + (r.Width * 0.5f);
        context.FillTriangle(new Vector2(r.XMin, r.YMax), new Vector2(mid, r.YMin), new Vector2(r.XMax, r.YMax), Engine.Color.White);
        var inset = r.Width * 0.16f;
        context.FillTriangle(new Vector2(r.XMin + inset, r.YMax - (inset * 0.6f)), new Vector2(mid, r.YMin + (inset * 1.4f)), new Vector2(r.XMax - inset, r.YMax - (inset * 0.6f)), DrawColor);
    }
}
