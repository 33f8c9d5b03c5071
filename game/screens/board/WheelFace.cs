/*
 * Paints the wheel from flat triangles and quads. OnDraw fits a circle into the rect, cuts the
 * full turn into equal sectors and each sector into short segments, and Polar turns a radius and
 * an angle into an offset from the centre.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The prize wheel's disc: one coloured slice per sector, sector 0 starting at the top and going clockwise.</summary>
public sealed class WheelFace : Graphic
{
    private const int SegmentsPerSlice = 12;

    public Color[] SliceColors { get; set; } = [Color.FromHex("#FF9F43"), Color.FromHex("#4F7BFF")];

    public int Sectors { get; set; } = 8;

    public Color RimColor { get; set; } = Color.White;

    public float RimWidth { get; set; } = 18f;

    protected override void OnDraw(UiDrawContext context)
    {
        var rect = context.Rect;
        var centre = new Vector2(rect.XMin + (rect.Width * 0.5f), rect.YMin + (rect.Height * 0.5f));
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var inner = radius - RimWidth;
        // Zero or negative Sectors counts as one, which keeps the division below valid. With 8
        // sectors a step is 45 degrees and each of its 12 segments spans 3.75.
        var sectors = Math.Max(1, Sectors);
        var step = MathF.Tau / sectors;
        for (var s = 0; s < sectors; s++)
        {
            // Colours repeat when there are fewer than sectors: with two colours, sector 5 takes
            // index 1.
            var color = SliceColors.Length == 0 ? Color.White : SliceColors[s % SliceColors.Length];
            for (var k = 0; k < SegmentsPerSlice; k++)
            {
                // Angles run clockwise from the top, so sector i's centre sits at i x step + step / 2.
                var a0 = (s * step) + (k * step / SegmentsPerSlice);
                var a1 = a0 + (step / SegmentsPerSlice);
                context.FillTriangle(centre, centre + Polar(inner, a0), centre + Polar(inner, a1), color);
                context.FillQuad(centre + Polar(inner, a0), centre + Polar(radius, a0), centre + Polar(radius, a1), centre + Polar(inner, a1), RimColor);
            }

            context.DrawLine(centre, centre + Polar(inner, s * step), 4f, RimColor);
        }
    }

    /// <summary>
    /// Sine feeds x and cosine feeds y, so angle 0 gives (0, r) and a quarter turn gives (r, 0).
    /// </summary>
    private static Vector2 Polar(float r, float clockwiseFromTop) =>
        new(r * MathF.Sin(clockwiseFromTop), r * MathF.Cos(clockwiseFromTop));
}
