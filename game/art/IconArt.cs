/*
 * Paints each icon from simple shapes in a frame that runs from 0 to 1, with y growing downwards,
 * and caches the result by icon and size. Sprite builds on Texture, which on a miss calls Paint;
 * Paint runs Draw twice, first as a shifted, single-coloured shadow and then in full colour. Draw
 * must therefore give a sensible silhouette when its shadow flag is set. Later shapes cover
 * earlier ones, so the order of calls within an icon matters.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Art;

/// <summary>
/// Icons painted by code: coin, dice, token (a diamond), lock, star, chest, dollar, gift, wheel, card and the
/// board's other pictures. Each is a square RGBA texture with a transparent surround, made once per size.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Callers that leave the size out share one cache entry per icon.
    /// </summary>
    public const int DefaultSize = 128;

    /// <summary>
    /// Nothing here removes entries, so each requested pair of icon and size stays in memory. Under
    /// a race the painting may run twice, but GetOrAdd hands one stored texture to all callers.
    /// </summary>
    private static readonly ConcurrentDictionary<(ArtIcon, int), Texture2D> Textures = new();
    private static readonly ConcurrentDictionary<(ArtIcon, int), Sprite> Sprites = new();

    public static readonly Color GoldLight = Color.FromBytes(255, 226, 92);
    public static readonly Color Gold = Color.FromBytes(255, 190, 36);
    public static readonly Color GoldDark = Color.FromBytes(214, 128, 20);
    public static readonly Color Outline = Color.FromBytes(70, 46, 60);
    /// <summary>
    /// Mostly transparent, so the background shows through the shadow.
    /// </summary>
    private static readonly Color ShadowTint = new(0.16f, 0.1f, 0.2f, 0.28f);

    /// <summary>The icon as a texture (shared: do not change its pixels).</summary>
    public static Texture2D Texture(ArtIcon icon, int size = DefaultSize) =>
        Textures.GetOrAdd((icon, Math.Clamp(size, 16, 1024)), key =>
        {
            var canvas = new ArtCanvas(key.Item2);
            Paint(canvas, key.Item1);
            return canvas.ToTexture("Icon " + key.Item1);
        });

    /// <summary>The icon as a UI sprite.</summary>
    public static Sprite Sprite(ArtIcon icon, int size = DefaultSize) =>
        Sprites.GetOrAdd((icon, Math.Clamp(size, 16, 1024)), key =>
        {
            // The type needs its full name because the method Sprite hides it inside this class.
            // Texture is called with the already clamped size, so sprite and texture come from
            // matching cache entries.
            var sprite = Engine.UI.Sprite.Create(Texture(key.Item1, key.Item2));
            sprite.Name = "Icon " + key.Item1;
            return sprite;
        });

    /// <summary>Paints the icon into the whole canvas frame (0 to 1) of <paramref name="canvas"/>.</summary>
    internal static void Paint(ArtCanvas canvas, ArtIcon icon)
    {
        // A soft drop shadow under every icon keeps it legible on any background.
        var origin = canvas.Origin;
        // Origin is in the canvas's own units, hence the multiplication by Scale: at a Scale of
        // 128 the shadow drops by 3.2. Working from the current origin lets an icon be painted
        // into part of a larger canvas.
        canvas.Origin = origin + new Vector2(0f, 0.025f * canvas.Scale);
        Draw(canvas, icon, shadow: true);
        // Must be restored before the colour pass, which would otherwise land exactly on the
        // shadow; it also leaves the caller's origin unchanged.
        canvas.Origin = origin;
        Draw(canvas, icon, shadow: false);
    }

    /// <summary>
    /// An icon without a case draws nothing, and its texture stays empty. New cases should pass
    /// outer shapes through P and B and keep inner details out of the shadow pass.
    /// </summary>
    private static void Draw(ArtCanvas c, ArtIcon icon, bool shadow)
    {
        // In the shadow pass P replaces a colour by the tint, and B drops the second colour so
        // that the shape has no gradient.
        Color P(Color color) => shadow ? ShadowTint : color;
        Color? B(Color color) => shadow ? null : color;
        switch (icon)
        {
            case ArtIcon.Coin:
                DrawCoin(c, 0.5f, 0.5f, 0.4f, shadow);
                break;
            case ArtIcon.NoCoin:
                // Smaller than the plain coin, so that the red ring, from 0.36 to 0.44, fits
                // around its edge.
                DrawCoin(c, 0.5f, 0.5f, 0.36f, shadow);
                c.Arc(0.5f, 0.5f, 0.4f, 0.08f, 0f, 360f, P(Color.FromBytes(240, 60, 60)));
                c.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.08f, P(Color.FromBytes(240, 60, 60)));
                break;
            case ArtIcon.Dice:
                c.RoundRect(0.14f, 0.14f, 0.86f, 0.86f, 0.16f, P(Outline));
                // Inset by 0.04 on each side, which leaves the dark rectangle below visible as an
                // outline.
                c.RoundRect(0.18f, 0.18f, 0.82f, 0.82f, 0.13f, P(Color.White), B(Color.FromBytes(226, 226, 238)));
                // Pips lie inside the outline, so they would add nothing to the silhouette.
                if (!shadow)
                {
                    foreach (var (x, y) in new[] { (0.33f, 0.33f), (0.67f, 0.33f), (0.5f, 0.5f), (0.33f, 0.67f), (0.67f, 0.67f) })
                    {
                        c.Circle(x, y, 0.075f, Color.FromBytes(236, 60, 84));
                    }
                }

                break;
            case ArtIcon.Token:
            case ArtIcon.Gem:
                // Token and gem have the same shape and differ only in body colour.
                DrawGem(c, shadow, icon == ArtIcon.Token ? Color.FromBytes(90, 210, 255) : Color.FromBytes(255, 90, 170));
                break;
            case ArtIcon.Lock:
                // With y pointing down, 180 to 360 degrees is the upper half of the circle. The
                // legs below start at x = 0.5 - 0.17 and 0.5 + 0.17, where the arc ends.
                c.Arc(0.5f, 0.4f, 0.17f, 0.09f, 180f, 360f, P(Color.FromBytes(150, 156, 176)));
                c.Line(0.33f, 0.4f, 0.33f, 0.5f, 0.09f, P(Color.FromBytes(150, 156, 176)));
                c.Line(0.67f, 0.4f, 0.67f, 0.5f, 0.09f, P(Color.FromBytes(150, 156, 176)));
                // Painted after the legs, whose lower ends it hides.
                c.RoundRect(0.2f, 0.44f, 0.8f, 0.88f, 0.1f, P(GoldDark));
                c.RoundRect(0.23f, 0.47f, 0.77f, 0.85f, 0.08f, P(GoldLight), B(Gold));
                if (!shadow)
                {
                    c.Circle(0.5f, 0.61f, 0.065f, Outline);
                    c.Line(0.5f, 0.62f, 0.5f, 0.74f, 0.06f, Outline);
                }

                break;
            case ArtIcon.Star:
                // The larger dark star stays visible as a rim around the smaller one.
                c.Star(0.5f, 0.53f, 0.44f, 0.2f, 5, P(GoldDark));
                c.Star(0.5f, 0.53f, 0.37f, 0.165f, 5, P(GoldLight), B(Gold));
                break;
            case ArtIcon.Chest:
                c.RoundRect(0.12f, 0.26f, 0.88f, 0.52f, 0.16f, P(Color.FromBytes(150, 78, 40)));
                // Starts at 0.46 and so covers the lower part of the lid; the bands and the clasp
                // follow because they lie over both.
                c.RoundRect(0.12f, 0.46f, 0.88f, 0.86f, 0.06f, P(Color.FromBytes(176, 96, 50)), B(Color.FromBytes(140, 70, 36)));
                c.RoundRect(0.12f, 0.46f, 0.88f, 0.52f, 0.02f, P(GoldDark));
                c.RoundRect(0.26f, 0.26f, 0.34f, 0.86f, 0.02f, P(Gold));
                c.RoundRect(0.66f, 0.26f, 0.74f, 0.86f, 0.02f, P(Gold));
                c.RoundRect(0.42f, 0.42f, 0.58f, 0.62f, 0.04f, P(GoldLight), B(Gold));
                break;
            case ArtIcon.Dollar:
                c.RoundRect(0.08f, 0.24f, 0.92f, 0.76f, 0.07f, P(Color.FromBytes(40, 150, 90)));
                c.RoundRect(0.12f, 0.28f, 0.88f, 0.72f, 0.05f, P(Color.FromBytes(120, 220, 140)), B(Color.FromBytes(80, 196, 116)));
                if (!shadow)
                {
                    c.Circle(0.5f, 0.5f, 0.17f, Color.FromBytes(210, 255, 214));
                    // At 0.28 tall the sign fits within the pale disc, which is 0.34 across.
                    DrawDollarGlyph(c, 0.5f, 0.5f, 0.28f, Color.FromBytes(30, 130, 70));
                }

                break;
            case ArtIcon.Gift:
                c.RoundRect(0.16f, 0.42f, 0.84f, 0.88f, 0.06f, P(Color.FromBytes(236, 70, 96)), B(Color.FromBytes(206, 46, 80)));
                c.RoundRect(0.1f, 0.32f, 0.9f, 0.46f, 0.05f, P(Color.FromBytes(255, 96, 120)));
                // The ribbon crosses box and lid, so it comes after both; the knot comes last to
                // cover the joint between the bow's loops.
                c.RoundRect(0.44f, 0.32f, 0.56f, 0.88f, 0.01f, P(GoldLight));
                c.Ellipse(0.38f, 0.24f, 0.12f, 0.08f, P(Gold));
                c.Ellipse(0.62f, 0.24f, 0.12f, 0.08f, P(Gold));
                c.Circle(0.5f, 0.29f, 0.06f, P(GoldLight));
                break;
            case ArtIcon.Wheel:
                c.Circle(0.5f, 0.54f, 0.4f, P(Color.FromBytes(120, 60, 160)));
                if (!shadow)
                {
                    Color[] wedges = [Color.FromBytes(255, 96, 110), Color.FromBytes(255, 200, 60), Color.FromBytes(90, 200, 255), Color.FromBytes(110, 220, 140)];
                    for (var i = 0; i < 8; i++)
                    {
                        // Eight wedges of 45 degrees share four colours, so opposite wedges match:
                        // 0 and 4, 1 and 5.
                        c.Wedge(0.5f, 0.54f, 0.35f, i * 45f, (i + 1) * 45f, wedges[i % 4]);
                    }

                    c.Circle(0.5f, 0.54f, 0.08f, Color.White);
                    c.Circle(0.5f, 0.54f, 0.04f, Outline);
                }

                // Drawn last and in both passes: it rises above the wheel's top at 0.14, so it is
                // part of the silhouette, and its tip overlaps the wedges.
                c.Polygon([new(0.4f, 0.05f), new(0.6f, 0.05f), new(0.5f, 0.24f)], P(Color.FromBytes(255, 60, 80)));
                break;
            case ArtIcon.Card:
                c.RoundRect(0.2f, 0.1f, 0.8f, 0.9f, 0.09f, P(Color.FromBytes(110, 60, 190)));
                c.RoundRect(0.24f, 0.14f, 0.76f, 0.86f, 0.07f, P(Color.FromBytes(190, 130, 255)), B(Color.FromBytes(150, 96, 240)));
                if (!shadow)
                {
                    DrawQuestionGlyph(c, 0.5f, 0.5f, 0.8f, Color.White);
                }

                break;
            case ArtIcon.Question:
                // Here the glyph is the whole icon, so it is also drawn in the shadow pass, unlike
                // on the card.
                DrawQuestionGlyph(c, 0.5f, 0.5f, 1.25f, P(Color.FromBytes(255, 255, 255)));
                break;
            case ArtIcon.Clock:
                c.Circle(0.5f, 0.52f, 0.4f, P(Color.FromBytes(60, 120, 220)));
                c.Circle(0.5f, 0.52f, 0.33f, P(Color.White), B(Color.FromBytes(228, 236, 250)));
                if (!shadow)
                {
                    c.Line(0.5f, 0.52f, 0.5f, 0.3f, 0.06f, Outline);
                    c.Line(0.5f, 0.52f, 0.66f, 0.6f, 0.06f, Outline);
                    c.Circle(0.5f, 0.52f, 0.04f, Color.FromBytes(255, 90, 90));
                }

                // The button begins above the dial's top at 0.12 and so belongs to the silhouette
                // too.
                c.RoundRect(0.42f, 0.04f, 0.58f, 0.14f, 0.03f, P(Color.FromBytes(60, 120, 220)));
                break;
            case ArtIcon.Arrow:
                c.Polygon([new(0.08f, 0.38f), new(0.52f, 0.38f), new(0.52f, 0.16f), new(0.94f, 0.5f), new(0.52f, 0.84f), new(0.52f, 0.62f), new(0.08f, 0.62f)],
                    P(Color.FromBytes(255, 84, 84)), B(Color.FromBytes(220, 40, 60)));
                break;
            case ArtIcon.LevelMax:
                c.Polygon(Chevron(0.5f, 0.2f), P(Color.FromBytes(255, 180, 30)));
                // Starts 0.24 below the first chevron; as each arm is 0.12 thick, a gap of 0.12
                // remains between them.
                c.Polygon(Chevron(0.5f, 0.44f), P(Color.FromBytes(255, 140, 30)));
                c.RoundRect(0.2f, 0.72f, 0.8f, 0.86f, 0.06f, P(Color.FromBytes(255, 96, 60)));
                break;
            case ArtIcon.LevelLimit:
                c.RoundRect(0.16f, 0.1f, 0.84f, 0.22f, 0.05f, P(Color.FromBytes(240, 70, 70)));
                c.Polygon([new(0.5f, 0.3f), new(0.82f, 0.62f), new(0.62f, 0.62f), new(0.62f, 0.9f), new(0.38f, 0.9f), new(0.38f, 0.62f), new(0.18f, 0.62f)],
                    P(Color.FromBytes(255, 176, 40)), B(Color.FromBytes(255, 120, 40)));
                break;
            case ArtIcon.Bowl:
                // The contents and the sticks come before the bowl, whose rim at 0.44 then cuts
                // off their lower parts.
                c.Ellipse(0.5f, 0.4f, 0.3f, 0.12f, P(Color.FromBytes(255, 236, 200)));
                if (!shadow)
                {
                    c.Circle(0.38f, 0.36f, 0.06f, Color.FromBytes(255, 120, 90));
                    c.Circle(0.55f, 0.34f, 0.055f, Color.FromBytes(120, 200, 90));
                    c.Circle(0.64f, 0.4f, 0.05f, Color.FromBytes(255, 200, 60));
                    c.Line(0.6f, 0.36f, 0.84f, 0.1f, 0.035f, Color.FromBytes(150, 100, 60));
                    c.Line(0.66f, 0.38f, 0.9f, 0.14f, 0.035f, Color.FromBytes(150, 100, 60));
                }

                c.Polygon(BowlOutline(), P(Color.FromBytes(255, 120, 100)), B(Color.FromBytes(220, 70, 80)));
                c.RoundRect(0.36f, 0.8f, 0.64f, 0.88f, 0.03f, P(Color.FromBytes(200, 60, 70)));
                break;
            case ArtIcon.Building:
                c.RoundRect(0.22f, 0.16f, 0.62f, 0.9f, 0.04f, P(Color.FromBytes(70, 140, 230)), B(Color.FromBytes(50, 100, 200)));
                c.RoundRect(0.58f, 0.4f, 0.84f, 0.9f, 0.04f, P(Color.FromBytes(110, 180, 250)), B(Color.FromBytes(80, 140, 230)));
                if (!shadow)
                {
                    for (var row = 0; row < 5; row++)
                    {
                        for (var col = 0; col < 2; col++)
                        {
                            // Columns start at 0.3 and 0.46, and rows step by 0.12, so the last
                            // window ends at 0.79, above the tower's foot at 0.9.
                            var x = 0.3f + col * 0.16f;
                            var y = 0.24f + row * 0.12f;
                            c.RoundRect(x, y, x + 0.09f, y + 0.07f, 0.015f, Color.FromBytes(255, 240, 160));
                        }
                    }

                    for (var row = 0; row < 3; row++)
                    {
                        c.RoundRect(0.65f, 0.48f + row * 0.13f, 0.77f, 0.55f + row * 0.13f, 0.015f, Color.FromBytes(255, 240, 160));
                    }
                }

                break;
            case ArtIcon.Piggy:
                c.Ellipse(0.5f, 0.56f, 0.36f, 0.27f, P(Color.FromBytes(255, 150, 180)), B(Color.FromBytes(240, 110, 150)));
                c.Polygon([new(0.28f, 0.36f), new(0.36f, 0.18f), new(0.44f, 0.34f)], P(Color.FromBytes(240, 110, 150)));
                c.RoundRect(0.28f, 0.74f, 0.38f, 0.9f, 0.03f, P(Color.FromBytes(230, 100, 140)));
                c.RoundRect(0.6f, 0.74f, 0.7f, 0.9f, 0.03f, P(Color.FromBytes(230, 100, 140)));
                c.Ellipse(0.86f, 0.56f, 0.07f, 0.09f, P(Color.FromBytes(255, 170, 196)));
                if (!shadow)
                {
                    c.RoundRect(0.42f, 0.3f, 0.6f, 0.35f, 0.02f, Outline);
                    c.Circle(0.66f, 0.48f, 0.03f, Outline);
                    // The coin rests on the slot: its centre at 0.18 plus its radius of 0.12 gives
                    // the slot's top, 0.3. Being inside this branch, it casts no shadow.
                    DrawCoin(c, 0.5f, 0.18f, 0.12f, false);
                }

                break;
            case ArtIcon.Scales:
                c.Line(0.5f, 0.14f, 0.5f, 0.84f, 0.06f, P(GoldDark));
                c.Line(0.16f, 0.26f, 0.84f, 0.26f, 0.06f, P(GoldDark));
                c.Line(0.2f, 0.26f, 0.1f, 0.56f, 0.025f, P(GoldDark));
                c.Line(0.2f, 0.26f, 0.3f, 0.56f, 0.025f, P(GoldDark));
                c.Line(0.8f, 0.26f, 0.7f, 0.56f, 0.025f, P(GoldDark));
                c.Line(0.8f, 0.26f, 0.9f, 0.56f, 0.025f, P(GoldDark));
                // From 0 to 180 degrees is the lower half with y pointing down, so the pan hangs
                // below its strings, which end at 0.1 and 0.3, just inside its width.
                c.Wedge(0.2f, 0.56f, 0.12f, 0f, 180f, P(Gold));
                c.Wedge(0.8f, 0.56f, 0.12f, 0f, 180f, P(Gold));
                c.RoundRect(0.3f, 0.82f, 0.7f, 0.9f, 0.04f, P(GoldDark));
                break;
            case ArtIcon.Ball:
                c.Circle(0.5f, 0.5f, 0.38f, P(Color.FromBytes(255, 90, 110)), B(Color.FromBytes(220, 50, 80)));
                if (!shadow)
                {
                    c.Circle(0.5f, 0.5f, 0.2f, Color.White);
                    c.Circle(0.4f, 0.34f, 0.07f, new Color(1f, 1f, 1f, 0.6f));
                }

                break;
            case ArtIcon.Scratch:
                c.RoundRect(0.1f, 0.22f, 0.9f, 0.78f, 0.08f, P(Color.FromBytes(60, 170, 140)));
                c.RoundRect(0.16f, 0.3f, 0.84f, 0.7f, 0.05f, P(Color.FromBytes(200, 204, 214)), B(Color.FromBytes(160, 166, 180)));
                if (!shadow)
                {
                    c.Line(0.24f, 0.56f, 0.44f, 0.38f, 0.07f, Color.FromBytes(255, 230, 120));
                    c.Line(0.4f, 0.6f, 0.6f, 0.42f, 0.07f, Color.FromBytes(255, 230, 120));
                    c.Star(0.68f, 0.5f, 0.11f, 0.05f, 5, Gold);
                }

                break;
            case ArtIcon.Cage:
                c.RoundRect(0.14f, 0.12f, 0.86f, 0.22f, 0.04f, P(Color.FromBytes(110, 116, 140)));
                c.RoundRect(0.14f, 0.8f, 0.86f, 0.9f, 0.04f, P(Color.FromBytes(110, 116, 140)));
                for (var i = 0; i < 5; i++)
                {
                    // Five bars from 0.22 to 0.78, symmetrical about the middle. Their ends reach
                    // into both rails, so no gap shows.
                    var x = 0.22f + i * 0.14f;
                    c.Line(x, 0.2f, x, 0.82f, 0.05f, P(Color.FromBytes(150, 156, 180)));
                }

                break;
            case ArtIcon.House:
                c.Polygon([new(0.5f, 0.12f), new(0.9f, 0.46f), new(0.1f, 0.46f)], P(Color.FromBytes(236, 80, 80)));
                // Begins at 0.42, above the roof's lower edge at 0.46, so wall and roof overlap
                // without a seam.
                c.RoundRect(0.2f, 0.42f, 0.8f, 0.88f, 0.04f, P(Color.FromBytes(255, 236, 200)), B(Color.FromBytes(240, 210, 170)));
                c.RoundRect(0.42f, 0.6f, 0.58f, 0.88f, 0.03f, P(Color.FromBytes(150, 90, 60)));
                break;
            case ArtIcon.Heart:
                c.Circle(0.35f, 0.38f, 0.19f, P(Color.FromBytes(255, 80, 110)));
                c.Circle(0.65f, 0.38f, 0.19f, P(Color.FromBytes(255, 80, 110)));
                // The triangle overlaps the lower parts of both circles and fills the space
                // between them, which joins the three shapes into one heart.
                c.Polygon([new(0.17f, 0.45f), new(0.83f, 0.45f), new(0.5f, 0.86f)], P(Color.FromBytes(255, 80, 110)), B(Color.FromBytes(230, 50, 90)));
                break;
        }
    }

    /// <summary>
    /// Sizes are fractions of r, so the same coin works as a full icon and as the small one over
    /// the piggy bank.
    /// </summary>
    internal static void DrawCoin(ArtCanvas c, float cx, float cy, float r, bool shadow)
    {
        // The silhouette is just the outer disc; the layers inside it are skipped.
        if (shadow)
        {
            c.Circle(cx, cy, r, ShadowTint);
            return;
        }

        c.Circle(cx, cy, r, GoldDark);
        // The face sits 0.06 r above the centre, so the dark rim is thin on top and thick below,
        // like an edge seen from above. For r = 0.4 that is 0.016 against 0.064.
        c.Circle(cx, cy - r * 0.06f, r * 0.9f, GoldLight, Gold);
        c.Arc(cx, cy - r * 0.06f, r * 0.68f, r * 0.08f, 0f, 360f, GoldDark.WithAlpha(0.55f));
        DrawDollarGlyph(c, cx, cy - r * 0.06f, r * 0.95f, GoldDark);
        // A short highlight; 200 to 250 degrees lies at the upper left.
        c.Arc(cx, cy - r * 0.06f, r * 0.8f, r * 0.08f, 200f, 250f, new Color(1f, 1f, 1f, 0.7f));
    }

    /// <summary>A "$" drawn from two arcs and a bar, <paramref name="height"/> tall.</summary>
    internal static void DrawDollarGlyph(ArtCanvas c, float cx, float cy, float height, Color color)
    {
        var r = height * 0.2f;
        var w = height * 0.11f;
        c.Arc(cx, cy - r, r, w, 330f, 90f, color);
        // Angles may pass 360: this sweep of 240 degrees runs from the top through the right and
        // the bottom to the lower left, forming the lower bowl of the S.
        c.Arc(cx, cy + r, r, w, 270f, 510f, color);
        // The arcs reach about 0.455 of the height from the centre and the bar 0.5, so it sticks
        // out at both ends.
        c.Line(cx, cy - height * 0.5f, cx, cy + height * 0.5f, w * 0.8f, color);
    }

    /// <summary>A "?" drawn from an arc, a stem and a dot; <paramref name="scale"/> 1 fills about half the frame.</summary>
    internal static void DrawQuestionGlyph(ArtCanvas c, float cx, float cy, float scale, Color color)
    {
        var r = 0.12f * scale;
        var w = 0.075f * scale;
        var top = cy - 0.1f * scale;
        // Sweeps 250 degrees from the left over the top and ends at 430, which is 70 degrees, at
        // the lower right.
        c.Arc(cx, top, r, w, 180f, 430f, color);
        // Recomputes the arc's end point so that the stem joins it. The 70 here must follow the
        // arc's end angle, or the glyph breaks apart.
        var end = new Vector2(cx + MathF.Cos(70f * MathF.PI / 180f) * r, top + MathF.Sin(70f * MathF.PI / 180f) * r);
        c.Line(end.X, end.Y, cx, top + r + 0.07f * scale, w, color);
        // At scale 1 the dot is centred 0.22 below cy, and the stem ends at 0.09 below, which
        // leaves a clear gap.
        c.Circle(cx, cy + 0.22f * scale, w * 0.65f, color);
    }

    /// <summary>
    /// Builds the facets by layering lighter polygons over a dark outline. The line y = 0.42 is the
    /// widest part, where the crown meets the point, so its corners must move together.
    /// </summary>
    private static void DrawGem(ArtCanvas c, bool shadow, Color body)
    {
        Vector2[] outline = [new(0.28f, 0.2f), new(0.72f, 0.2f), new(0.92f, 0.42f), new(0.5f, 0.9f), new(0.08f, 0.42f)];
        if (shadow)
        {
            c.Polygon(outline, ShadowTint);
            return;
        }

        c.Polygon(outline, ArtShapes.Darker(body, 0.25f));
        c.Polygon([new(0.3f, 0.24f), new(0.7f, 0.24f), new(0.86f, 0.42f), new(0.5f, 0.84f), new(0.14f, 0.42f)], ArtShapes.Lighter(body, 0.2f), body);
        // Covers the part above the widest line with the palest tint, leaving the gradient visible
        // only below it.
        c.Polygon([new(0.3f, 0.24f), new(0.7f, 0.24f), new(0.86f, 0.42f), new(0.14f, 0.42f)], ArtShapes.Lighter(body, 0.55f));
        c.Polygon([new(0.36f, 0.42f), new(0.64f, 0.42f), new(0.5f, 0.84f)], ArtShapes.Lighter(body, 0.3f));
        c.Line(0.3f, 0.3f, 0.4f, 0.26f, 0.03f, new Color(1f, 1f, 1f, 0.9f));
    }

    /// <summary>
    /// Returns an upward arrow band with its tip at (cx, top), 0.68 wide and 0.36 tall. The points
    /// run clockwise on screen, along the upper edge and back along the lower one.
    /// </summary>
    private static Vector2[] Chevron(float cx, float top) =>
        [new(cx, top), new(cx + 0.34f, top + 0.24f), new(cx + 0.34f, top + 0.36f), new(cx, top + 0.12f), new(cx - 0.34f, top + 0.36f), new(cx - 0.34f, top + 0.24f)];

    /// <summary>
    /// Traces the rim from left to right, then half an ellipse back under it. For i = 6 the point
    /// is (0.5, 0.82), the bottom, which the foot drawn from 0.8 overlaps.
    /// </summary>
    private static Vector2[] BowlOutline()
    {
        var points = new List<Vector2> { new(0.14f, 0.44f), new(0.86f, 0.44f) };
        // Skips i = 0 and i = 12, because those angles fall on the two rim corners already in the
        // list.
        for (var i = 1; i < 12; i++)
        {
            var a = MathF.PI * i / 12f;
            points.Add(new Vector2(0.5f + MathF.Cos(a) * 0.36f, 0.44f + MathF.Sin(a) * 0.38f));
        }

        return [.. points];
    }
}
