using System.Collections.Concurrent;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>
/// The shop's pictures: a product by its designer icon name ("icon-dice-03": a pile of dice that grows with the
/// pack, coin stacks, a blueprint sheet) and the badge of an order status. Made once each and kept.
/// </summary>
public static class ShopArt
{
    public const int Size = 256;

    private static readonly ConcurrentDictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly Color Blue = Color.FromBytes(64, 132, 230);
    private static readonly Color BlueLight = Color.FromBytes(120, 180, 255);
    private static readonly Color Sparkle = Color.FromBytes(255, 226, 92);

    /// <summary>
    /// The picture of a product or item ("receipt" and "wallet" are the orders' and the wallet screen's own). The kind comes from the name ("dice", "coin", a blueprint; anything
    /// else shows a chest) and the pack size from its last number, so "icon-dice-04" is the largest pile.
    /// </summary>
    public static Sprite Product(string? iconName)
    {
        var (kind, tier) = Parse(iconName);
        return Sprites.GetOrAdd(kind + "-" + tier, _ => Paint("Product " + kind + " " + tier, c => PaintProduct(c, kind, tier)));
    }

    /// <summary>The badge of an order status (-2 failed, -1 canceled, 0 created, 1 paid); null for any other value.</summary>
    public static Sprite? Status(int status) =>
        status is < -2 or > 1 ? null : Sprites.GetOrAdd("status" + status, _ => Paint("Order status " + status, c => PaintStatus(c, status)));

    internal static (string Kind, int Tier) Parse(string? iconName)
    {
        var name = (iconName ?? string.Empty).ToLowerInvariant();
        if (name.StartsWith("icon-", StringComparison.Ordinal))
        {
            name = name["icon-".Length..];
        }

        var digits = new string(name.Reverse().TakeWhile(char.IsAsciiDigit).Reverse().ToArray());
        var tier = int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 1, 4) : 1;
        var kind = name.StartsWith("dice", StringComparison.Ordinal) ? "dice"
            : name.StartsWith("coin", StringComparison.Ordinal) ? "coin"
            : name.Contains("bp", StringComparison.Ordinal) || name.Contains("blueprint", StringComparison.Ordinal) ? "blueprint"
            : name is "receipt" or "wallet" ? name
            : "other";
        return (kind, kind is "dice" or "coin" ? tier : 1);
    }

    private static Sprite Paint(string name, Action<ArtCanvas> paint)
    {
        var canvas = new ArtCanvas(Size);
        paint(canvas);
        var sprite = Sprite.Create(canvas.ToTexture(name));
        sprite.Name = name;
        return sprite;
    }

    internal static void PaintProduct(ArtCanvas c, string kind, int tier)
    {
        switch (kind)
        {
            case "dice":
                // Back to front, so the nearer dice cover the farther ones.
                var dice = tier switch
                {
                    1 => new[] { (0.1f, 0.1f, 0.8f) },
                    2 => [(0.36f, 0.06f, 0.6f), (0.04f, 0.34f, 0.6f)],
                    3 => [(0.04f, 0.08f, 0.5f), (0.46f, 0.08f, 0.5f), (0.22f, 0.42f, 0.56f)],
                    _ => [(0.26f, 0.0f, 0.46f), (0.0f, 0.3f, 0.46f), (0.54f, 0.3f, 0.46f), (0.24f, 0.48f, 0.52f)],
                };
                foreach (var (x, y, scale) in dice)
                {
                    Icon(c, ArtIcon.Dice, x, y, scale);
                }

                if (tier >= 3)
                {
                    c.Star(0.88f, 0.12f, 0.09f, 0.035f, 4, Sparkle, turnDegrees: 0f);
                    c.Star(0.1f, 0.86f, 0.07f, 0.028f, 4, Sparkle, turnDegrees: 0f);
                }

                break;
            case "coin":
                var coins = tier == 1
                    ? new[] { (0.16f, 0.36f, 0.56f), (0.3f, 0.18f, 0.56f), (0.28f, 0.42f, 0.56f) }
                    : [(0.02f, 0.34f, 0.5f), (0.48f, 0.34f, 0.5f), (0.25f, 0.06f, 0.5f), (0.12f, 0.5f, 0.5f), (0.38f, 0.48f, 0.52f)];
                foreach (var (x, y, scale) in coins)
                {
                    Icon(c, ArtIcon.Coin, x, y, scale);
                }

                if (tier >= 2)
                {
                    c.Star(0.86f, 0.14f, 0.09f, 0.035f, 4, Sparkle, turnDegrees: 0f);
                }

                break;
            case "blueprint":
                PaintBlueprint(c);
                break;
            case "receipt":
                PaintReceipt(c);
                break;
            case "wallet":
                PaintWallet(c);
                break;
            default:
                Icon(c, ArtIcon.Chest, 0.08f, 0.08f, 0.84f);
                break;
        }
    }

    // A sheet curled at its left edge, with a grid and a house drawn in white lines.
    private static void PaintBlueprint(ArtCanvas c)
    {
        c.RoundRect(0.16f, 0.2f, 0.9f, 0.86f, 0.05f, new Color(0.16f, 0.1f, 0.2f, 0.22f));
        c.RoundRect(0.14f, 0.16f, 0.88f, 0.82f, 0.05f, BlueLight, Blue);
        var line = new Color(1f, 1f, 1f, 0.28f);
        for (var i = 1; i < 6; i++)
        {
            var x = 0.14f + 0.74f * i / 6f;
            var y = 0.16f + 0.66f * i / 6f;
            c.Line(x, 0.18f, x, 0.8f, 0.008f, line);
            c.Line(0.16f, y, 0.86f, y, 0.008f, line);
        }

        var ink = Color.White;
        c.Line(0.36f, 0.46f, 0.56f, 0.3f, 0.03f, ink);
        c.Line(0.56f, 0.3f, 0.76f, 0.46f, 0.03f, ink);
        c.Line(0.41f, 0.44f, 0.41f, 0.68f, 0.03f, ink);
        c.Line(0.71f, 0.44f, 0.71f, 0.68f, 0.03f, ink);
        c.Line(0.41f, 0.68f, 0.71f, 0.68f, 0.03f, ink);
        c.RoundRect(0.52f, 0.54f, 0.6f, 0.68f, 0.01f, ink);
        c.RoundRect(0.07f, 0.12f, 0.2f, 0.86f, 0.065f, Color.FromBytes(40, 96, 196), Color.FromBytes(30, 76, 170));
        c.RoundRect(0.1f, 0.14f, 0.17f, 0.84f, 0.035f, BlueLight);
    }

    // A slip with a zigzag foot, its lines and a green tick.
    private static void PaintReceipt(ArtCanvas c)
    {
        c.Polygon(Slip(0.035f), IconArt.Outline);
        c.Polygon(Slip(0f), Color.White, Color.FromBytes(226, 232, 246));
        var ink = Color.FromBytes(120, 132, 168);
        foreach (var (y, right) in new[] { (0.24f, 0.7f), (0.36f, 0.62f), (0.48f, 0.7f) })
        {
            c.Line(0.3f, y, right, y, 0.055f, ink);
        }

        c.Circle(0.64f, 0.68f, 0.16f, IconArt.Outline);
        c.Circle(0.64f, 0.68f, 0.13f, Color.FromBytes(52, 195, 143));
        c.Line(0.575f, 0.68f, 0.625f, 0.73f, 0.045f, Color.White);
        c.Line(0.625f, 0.73f, 0.71f, 0.63f, 0.045f, Color.White);
    }

    // The slip's outline, grown by <paramref name="grow"/> on every side for its dark rim.
    private static System.Numerics.Vector2[] Slip(float grow)
    {
        var points = new List<System.Numerics.Vector2> { new(0.18f - grow, 0.08f - grow), new(0.82f + grow, 0.08f - grow), new(0.82f + grow, 0.86f) };
        for (var i = 0; i < 8; i++)
        {
            points.Add(new System.Numerics.Vector2(0.82f - 0.08f * (i + 0.5f), (i % 2 == 0 ? 0.93f : 0.86f) + grow));
        }

        points.Add(new System.Numerics.Vector2(0.18f - grow, 0.86f));
        return [.. points];
    }

    // A purse with its flap and clasp.
    private static void PaintWallet(ArtCanvas c)
    {
        c.RoundRect(0.12f, 0.3f, 0.88f, 0.84f, 0.1f, Color.FromBytes(176, 96, 50), Color.FromBytes(140, 70, 36));
        c.RoundRect(0.16f, 0.18f, 0.8f, 0.4f, 0.08f, Color.FromBytes(120, 220, 140), Color.FromBytes(80, 196, 116));
        c.RoundRect(0.12f, 0.34f, 0.88f, 0.5f, 0.06f, Color.FromBytes(200, 118, 64));
        c.RoundRect(0.6f, 0.5f, 0.94f, 0.7f, 0.07f, Color.FromBytes(214, 128, 20), Color.FromBytes(190, 100, 20));
        c.Circle(0.72f, 0.6f, 0.05f, IconArt.GoldLight);
    }

    private static void PaintStatus(ArtCanvas c, int status)
    {
        var tint = status switch
        {
            1 => Color.FromBytes(52, 195, 143),
            0 => Color.FromBytes(255, 159, 67),
            -1 => Color.FromBytes(138, 144, 166),
            _ => Color.FromBytes(255, 107, 107),
        };
        c.Circle(0.5f, 0.53f, 0.44f, new Color(0.16f, 0.1f, 0.2f, 0.2f));
        c.Circle(0.5f, 0.5f, 0.44f, ArtShapes.Lighter(tint, 0.15f), tint);
        var ink = Color.White;
        switch (status)
        {
            case 1:
                c.Line(0.3f, 0.52f, 0.44f, 0.66f, 0.09f, ink);
                c.Line(0.44f, 0.66f, 0.72f, 0.36f, 0.09f, ink);
                break;
            case 0:
                c.Arc(0.5f, 0.5f, 0.25f, 0.07f, 0f, 360f, ink);
                c.Line(0.5f, 0.5f, 0.5f, 0.34f, 0.07f, ink);
                c.Line(0.5f, 0.5f, 0.62f, 0.56f, 0.07f, ink);
                break;
            case -1:
                c.Line(0.34f, 0.34f, 0.66f, 0.66f, 0.09f, ink);
                c.Line(0.66f, 0.34f, 0.34f, 0.66f, 0.09f, ink);
                break;
            default:
                c.Line(0.5f, 0.26f, 0.5f, 0.56f, 0.1f, ink);
                c.Circle(0.5f, 0.72f, 0.06f, ink);
                break;
        }
    }

    // One of the icon kit's pictures painted into a square of the canvas.
    private static void Icon(ArtCanvas c, ArtIcon icon, float x, float y, float scale)
    {
        c.Frame(x, y, scale);
        IconArt.Paint(c, icon);
        c.ResetFrame();
    }
}
