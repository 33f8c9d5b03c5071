/*
 * Draws fixed sample values as bars scaled to the graphic's rectangle, joining points just beyond
 * their ends into a trend line.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace App.Gallery;

/// <summary>A custom-drawn graphic: a little bar chart with a trend line, drawn through the UI draw context.</summary>
public sealed class GalleryChart : Graphic
{
    private static readonly float[] Values = [0.35f, 0.6f, 0.45f, 0.8f, 0.7f];

    public Color BarColor { get; set; } = Color.White;

    public Color LineColor { get; set; } = Color.Black;

    protected override void OnDraw(UiDrawContext context)
    {
        var rect = context.Rect;
        var slot = rect.Width / Values.Length;
        var previous = Vector2.Zero;
        for (var i = 0; i < Values.Length; i++)
        {
            var height = rect.Height * Values[i];
            // A fifth of the slot stays free on either side: at width 500 a slot is 100, the first
            // bar spans 20 to 80 and its trend point sits at 50.
            var x = rect.XMin + slot * i + slot * 0.2f;
            context.FillRect(new Rect(x, rect.YMin, slot * 0.6f, height), BarColor);
            var top = new Vector2(x + slot * 0.3f, rect.YMin + height + 10f);
            // The first bar has no predecessor, so five values give four segments.
            if (i > 0)
            {
                context.DrawLine(previous, top, 4f, LineColor);
            }

            previous = top;
        }
    }
}
