using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>
/// Pictures of the ranks and bank screens painted by code: the medals of places 1 to 3 with their ribbons, the
/// plain badge of the other places, the tinted row backgrounds (sliced, so one serves any row size) and the
/// person and empty-seat pictures of the bank's invitee slots.
/// </summary>
public static class RankArt
{
    private const int BadgeSize = 256;

    // The row background's corner: 40 texture pixels stand for 40 UI units.
    private const int RowCorner = 40;

    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Silver = Color.FromHex("#C3CCDC");
    public static readonly Color Bronze = Color.FromHex("#E39A5C");

    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>The medal of place 1, 2 or 3 (0-based 0 to 2): a rosette in the place's metal on two ribbon tails.</summary>
    public static Sprite Medal(int place) => Cache.GetOrAdd("medal" + place, _ => PaintMedal(place));

    /// <summary>The medal painted anew (<see cref="Medal"/> keeps one of each).</summary>
    internal static Sprite PaintMedal(int place)
    {
        var (light, dark, ribbon) = place switch
        {
            0 => (Color.FromHex("#FFE27A"), Color.FromHex("#D99A16"), Color.FromHex("#FF6B6B")),
            1 => (Color.FromHex("#F4F7FC"), Color.FromHex("#9AA6BC"), Color.FromHex("#5B8DEF")),
            _ => (Color.FromHex("#FFC79A"), Color.FromHex("#B8692F"), Color.FromHex("#34C38F")),
        };
        var c = new ArtCanvas(BadgeSize);
        c.Polygon([new(0.3f, 0.55f), new(0.46f, 0.6f), new(0.38f, 0.97f), new(0.3f, 0.88f), new(0.2f, 0.92f)], ribbon);
        c.Polygon([new(0.7f, 0.55f), new(0.54f, 0.6f), new(0.62f, 0.97f), new(0.7f, 0.88f), new(0.8f, 0.92f)], ribbon);
        c.Star(0.5f, 0.47f, 0.42f, 0.37f, 16, dark);
        c.Circle(0.5f, 0.47f, 0.33f, light, Mix(light, dark, 0.35f));
        c.Arc(0.5f, 0.47f, 0.285f, 0.025f, 0f, 360f, dark.WithAlpha(0.5f));
        c.Arc(0.5f, 0.47f, 0.25f, 0.03f, 200f, 250f, new Color(1f, 1f, 1f, 0.75f));
        return ToSprite(c, "Medal " + (place + 1));
    }

    /// <summary>The badge of place 4 and beyond: a light disc with a soft ring.</summary>
    public static Sprite Plain() => Cache.GetOrAdd("plain", _ =>
    {
        var c = new ArtCanvas(BadgeSize);
        c.Circle(0.5f, 0.5f, 0.4f, Color.FromHex("#C9D3EA"));
        c.Circle(0.5f, 0.5f, 0.36f, Color.FromHex("#F1F4FB"), Color.FromHex("#E1E7F4"));
        return ToSprite(c, "Badge");
    });

    /// <summary>A rounded row background in <paramref name="fill"/> with a rim of <paramref name="rim"/>; use it sliced.</summary>
    public static Sprite Row(Color fill, Color rim) => Cache.GetOrAdd("row" + fill.ToHex() + rim.ToHex(), _ =>
    {
        const int size = RowCorner * 2 + 4;
        var c = new ArtCanvas(size);
        var r = (float)RowCorner / size;
        var rimWidth = 4f / size;
        c.RoundRect(0f, 0f, 1f, 1f, r, rim);
        c.RoundRect(rimWidth, rimWidth, 1f - rimWidth, 1f - rimWidth, r - rimWidth, Mix(fill, Color.White, 0.35f), fill);
        var sprite = Sprite.Create(c.ToTexture("Row"), null, new Vector4(RowCorner + 1), 1f);
        sprite.Name = "Row";
        return sprite;
    });

    /// <summary>A person's head and shoulders in white on a disc of <paramref name="tint"/>.</summary>
    public static Sprite Person(Color tint) => Cache.GetOrAdd("person" + tint.ToHex(), _ =>
    {
        var c = new ArtCanvas(BadgeSize);
        c.Circle(0.5f, 0.5f, 0.46f, tint, Mix(tint, Color.Black, 0.15f));
        c.Circle(0.5f, 0.38f, 0.15f, Color.White);
        c.Polygon(Shoulders(), Color.White);
        return ToSprite(c, "Person");
    });

    /// <summary>An empty seat: a pale disc with a ring and a plus sign in <paramref name="tint"/>.</summary>
    public static Sprite Seat(Color tint) => Cache.GetOrAdd("seat" + tint.ToHex(), _ =>
    {
        var c = new ArtCanvas(BadgeSize);
        c.Circle(0.5f, 0.5f, 0.46f, Mix(tint, Color.White, 0.85f));
        for (var i = 0; i < 12; i++)
        {
            c.Arc(0.5f, 0.5f, 0.43f, 0.035f, i * 30f, i * 30f + 16f, tint);
        }

        c.Line(0.5f, 0.34f, 0.5f, 0.66f, 0.07f, tint);
        c.Line(0.34f, 0.5f, 0.66f, 0.5f, 0.07f, tint);
        return ToSprite(c, "Seat");
    });

    private static Vector2[] Shoulders()
    {
        // A rounded bust cut off by the disc's lower edge.
        var points = new List<Vector2>();
        for (var i = 0; i <= 16; i++)
        {
            var a = MathF.PI + MathF.PI * i / 16f;
            points.Add(new Vector2(0.5f + MathF.Cos(a) * 0.27f, 0.78f + MathF.Sin(a) * 0.22f));
        }

        points.Add(new Vector2(0.77f, 0.86f));
        points.Add(new Vector2(0.23f, 0.86f));
        return [.. points];
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static Sprite ToSprite(ArtCanvas canvas, string name)
    {
        var sprite = Sprite.Create(canvas.ToTexture(name), null, null, BadgeSize / 128f);
        sprite.Name = name;
        return sprite;
    }
}
