/*
 * Paints the top texture of a board square on first request and hands the same texture back
 * afterwards. Face builds a key from the kind, the palette name and the colour group, and only a
 * missing key leads to painting. Land is drawn by PaintLand as a plot with a coloured strip, while
 * other kinds get a tinted tile with the picture chosen by Icon. KindColor supplies the main
 * colour on both paths.
 */
using System.Collections.Concurrent;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>The painted tops of the squares: the kind's colour, a light frame and its icon, made once per kind, palette and colour group.</summary>
internal static class SquareFaces
{
    private const int Size = 128;

    /// <summary>
    /// Entries are only added, so callers with the same key share one texture. Palettes are told
    /// apart by name alone, so two with the same name would share faces.
    /// </summary>
    private static readonly ConcurrentDictionary<(SquareKind, string, int), Texture2D> Faces = new();

    /// <summary>
    /// Each named kind has its own case; Star answers for values outside the enum and for a new
    /// kind until it is added here.
    /// </summary>
    public static ArtIcon Icon(SquareKind kind) => kind switch
    {
        SquareKind.Start => ArtIcon.Arrow,
        SquareKind.Land => ArtIcon.House,
        SquareKind.Chance => ArtIcon.Question,
        SquareKind.Tax => ArtIcon.Scales,
        SquareKind.Company => ArtIcon.Building,
        SquareKind.Restaurant => ArtIcon.Bowl,
        SquareKind.Invest => ArtIcon.Piggy,
        SquareKind.Event => ArtIcon.Gift,
        SquareKind.Prison => ArtIcon.Cage,
        SquareKind.Short => ArtIcon.Wheel,
        SquareKind.Lottery => ArtIcon.Ball,
        SquareKind.Game => ArtIcon.Gem,
        SquareKind.Scratch => ArtIcon.Scratch,
        _ => ArtIcon.Star,
    };

    /// <summary>The kind's own colour: the same hue on every board so a kind reads the same everywhere.</summary>
    public static Color KindColor(SquareKind kind, ArtPalette palette, int group) => kind switch
    {
        SquareKind.Start => Color.FromBytes(255, 92, 92),
        SquareKind.Land => palette.Accent(group),
        SquareKind.Chance => Color.FromBytes(160, 100, 255),
        SquareKind.Tax => Color.FromBytes(120, 136, 170),
        SquareKind.Company => Color.FromBytes(60, 140, 255),
        SquareKind.Restaurant => Color.FromBytes(255, 150, 60),
        SquareKind.Invest => Color.FromBytes(50, 196, 120),
        SquareKind.Event => Color.FromBytes(255, 96, 170),
        SquareKind.Prison => Color.FromBytes(96, 100, 130),
        SquareKind.Short => Color.FromBytes(255, 196, 40),
        SquareKind.Lottery => Color.FromBytes(255, 110, 80),
        SquareKind.Game => Color.FromBytes(40, 200, 220),
        SquareKind.Scratch => Color.FromBytes(70, 200, 160),
        _ => palette.Accent(0),
    };

    /// <summary>
    /// Only land depends on the group, so other kinds use 0 and share one face. The double
    /// remainder keeps negative groups in range: with 8 accents, -1 gives 7 and 9 gives 1. Land
    /// needs at least one accent, or the remainder divides by zero.
    /// </summary>
    public static Texture2D Face(SquareKind kind, ArtPalette palette, int group) =>
        Faces.GetOrAdd((kind, palette.Name, kind == SquareKind.Land ? ((group % palette.Accents.Length) + palette.Accents.Length) % palette.Accents.Length : 0), key =>
        {
            var canvas = new ArtCanvas(Size);
            // Uses the wrapped group from the key, so the colour matches the cached entry.
            var color = KindColor(kind, palette, key.Item3);
            if (kind == SquareKind.Land)
            {
                PaintLand(canvas, palette, color);
            }
            else
            {
                // Painted first; the smaller tile on top leaves a 0.05 rim showing.
                canvas.RoundRect(0.03f, 0.03f, 0.97f, 0.97f, 0.16f, ArtShapes.Lighter(color, 0.55f));
                canvas.RoundRect(0.08f, 0.08f, 0.92f, 0.92f, 0.12f, ArtShapes.Lighter(color, 0.12f), ArtShapes.Darker(color, 0.08f));
                canvas.Frame(0.2f, 0.2f, 0.6f);
                IconArt.Paint(canvas, Icon(kind));
            }

            return canvas.ToTexture($"Square {kind} {palette.Name}");
        });

    /// <summary>A land plot: a garden of the palette's ground with a strip of the colour group along its outer edge.</summary>
    private static void PaintLand(ArtCanvas canvas, ArtPalette palette, Color group)
    {
        var grass = ArtShapes.Lighter(palette.Ground, 0.12f);
        canvas.RoundRect(0.03f, 0.03f, 0.97f, 0.97f, 0.16f, ArtShapes.Lighter(grass, 0.3f));
        canvas.RoundRect(0.08f, 0.08f, 0.92f, 0.92f, 0.12f, grass, ArtShapes.Darker(grass, 0.06f));
        for (var i = 0; i < 4; i++)
        {
            // Rows fall at 0.2, 0.36, 0.52 and 0.68, above the strip that starts at 0.74.
            var y = 0.2f + i * 0.16f;
            canvas.Line(0.16f, y, 0.7f, y, 0.035f, ArtShapes.Lighter(grass, 0.18f).WithAlpha(0.7f));
        }

        // The bottom of the picture faces the board's outside.
        canvas.RoundRect(0.08f, 0.74f, 0.92f, 0.92f, 0.08f, group, ArtShapes.Darker(group, 0.12f));
        // Drawn after the strip, as this highlight lies within it.
        canvas.RoundRect(0.1f, 0.755f, 0.9f, 0.79f, 0.02f, ArtShapes.Lighter(group, 0.4f).WithAlpha(0.8f));
    }
}
