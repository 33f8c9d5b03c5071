/*
 * Paints small icons in code and keeps the finished sprites for reuse. Sprite looks up an icon and
 * size; on a miss it runs Draw twice on one canvas, first as a shifted shadow and then in colour,
 * and turns the result into a sprite. Ring has its own cache and paints a single arc. Shapes are
 * given as fractions of the canvas, with y growing downwards, so one description serves each size.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>
/// The chat screens' icons in the art kit's style: a speech bubble, a microphone, a speaker, a paper plane, a
/// back chevron and the partner's face. Square sprites with a soft drop shadow, made once per size.
/// </summary>
public static class ChatIconArt
{
    public static readonly Color Violet = Color.FromBytes(124, 92, 255);
    public static readonly Color Teal = Color.FromBytes(64, 206, 196);
    public static readonly Color Screen = Color.FromBytes(34, 40, 72);
    public static readonly Color Glow = Color.FromBytes(120, 255, 226);

    private static readonly Color ShadowTint = new(0.16f, 0.1f, 0.2f, 0.28f);
    /// <summary>
    /// Keyed by the clamped size, so requests for 5 and 16 pixels share an entry. When threads miss
    /// together the factory may run more than once, but one result is kept and returned to all.
    /// </summary>
    private static readonly ConcurrentDictionary<(ChatIcon, int), Sprite> Sprites = new();
    private static readonly ConcurrentDictionary<int, Sprite> Rings = new();

    public static Sprite Sprite(ChatIcon icon, int size = IconArt.DefaultSize) =>
        Sprites.GetOrAdd((icon, Math.Clamp(size, 16, 1024)), key =>
        {
            var canvas = new ArtCanvas(key.Item2);
            // Shifts the shadow down by 2.5% of the icon's size, so that it shows beneath the
            // picture.
            canvas.Origin = new Vector2(0f, 0.025f);
            Draw(canvas, key.Item1, shadow: true);
            // Must be reset before the second pass, or the picture would land exactly on its
            // shadow and hide it.
            canvas.Origin = Vector2.Zero;
            Draw(canvas, key.Item1, shadow: false);
            // Written with its namespace because the plain name means this class's own method
            // here.
            var sprite = Engine.UI.Sprite.Create(canvas.ToTexture("Chat icon " + key.Item1));
            sprite.Name = "Chat icon " + key.Item1;
            return sprite;
        });

    /// <summary>A white ring a tenth of its size thick, for progress fills round a round button.</summary>
    public static Sprite Ring(int size = 256) =>
        Rings.GetOrAdd(Math.Clamp(size, 16, 1024), pixels =>
        {
            var canvas = new ArtCanvas(pixels);
            // The radius plus half the stroke is 0.495, so the ring just fits inside the square.
            canvas.Arc(0.5f, 0.5f, 0.45f, 0.09f, 0f, 360f, Color.White);
            var sprite = Engine.UI.Sprite.Create(canvas.ToTexture("Chat ring"));
            sprite.Name = "Chat ring";
            return sprite;
        });

    private static void Draw(ArtCanvas c, ChatIcon icon, bool shadow)
    {
        // Both passes share the same shape calls: P swaps the fill for the shadow tint, and B
        // drops the second colour so the shadow stays flat.
        Color P(Color color) => shadow ? ShadowTint : color;
        Color? B(Color color) => shadow ? null : color;
        // An icon value without a case here draws nothing and would be cached as an empty sprite.
        switch (icon)
        {
            case ChatIcon.Chat:
                c.RoundRect(0.1f, 0.16f, 0.9f, 0.7f, 0.18f, P(Color.White), B(Color.FromBytes(226, 232, 250)));
                // Uses the bubble's second colour, so the tail blends into its lower edge.
                c.Polygon([new(0.26f, 0.62f), new(0.46f, 0.62f), new(0.22f, 0.88f)], P(Color.FromBytes(226, 232, 250)));
                // Details that lie inside the outline are left out of the shadow pass, since they
                // add nothing to the silhouette.
                if (!shadow)
                {
                    foreach (var x in new[] { 0.32f, 0.5f, 0.68f })
                    {
                        c.Circle(x, 0.43f, 0.065f, Violet);
                    }
                }

                break;
            case ChatIcon.Microphone:
                c.RoundRect(0.36f, 0.08f, 0.64f, 0.6f, 0.14f, P(Color.White), B(Color.FromBytes(222, 228, 246)));
                // Angles turn from +X towards +Y, which is down, so 0 to 180 is the lower half.
                // Its lowest point, 0.44 + 0.25 = 0.69, is where the stem begins.
                c.Arc(0.5f, 0.44f, 0.25f, 0.06f, 0f, 180f, P(Color.White));
                c.Line(0.5f, 0.69f, 0.5f, 0.84f, 0.07f, P(Color.White));
                c.RoundRect(0.32f, 0.82f, 0.68f, 0.9f, 0.04f, P(Color.White));
                if (!shadow)
                {
                    for (var i = 0; i < 3; i++)
                    {
                        c.Line(0.42f, 0.22f + i * 0.1f, 0.58f, 0.22f + i * 0.1f, 0.03f, Color.FromBytes(170, 180, 214));
                    }
                }

                break;
            case ChatIcon.Speaker:
                c.Polygon([new(0.12f, 0.38f), new(0.3f, 0.38f), new(0.52f, 0.18f), new(0.52f, 0.82f), new(0.3f, 0.62f), new(0.12f, 0.62f)],
                    P(Color.White), B(Color.FromBytes(226, 232, 250)));
                // Both waves are centred on the horn's right edge and open to the right.
                c.Arc(0.52f, 0.5f, 0.18f, 0.06f, -50f, 50f, P(Color.White));
                c.Arc(0.52f, 0.5f, 0.32f, 0.06f, -50f, 50f, P(Color.White));
                break;
            case ChatIcon.Send:
                c.Polygon([new(0.1f, 0.46f), new(0.9f, 0.14f), new(0.62f, 0.88f), new(0.46f, 0.58f)], P(Color.White), B(Color.FromBytes(226, 232, 250)));
                if (!shadow)
                {
                    // The fold runs from the notch in the outline to the plane's nose.
                    c.Line(0.46f, 0.58f, 0.9f, 0.14f, 0.035f, Color.FromBytes(170, 184, 230));
                }

                break;
            case ChatIcon.Back:
                c.Line(0.62f, 0.2f, 0.34f, 0.5f, 0.12f, P(Color.FromBytes(43, 47, 66)));
                c.Line(0.34f, 0.5f, 0.62f, 0.8f, 0.12f, P(Color.FromBytes(43, 47, 66)));
                break;
            case ChatIcon.Partner:
                // The partner's head: a white shell, a dark screen with two glowing eyes and a smile, an antenna.
                c.Line(0.5f, 0.06f, 0.5f, 0.2f, 0.04f, P(Color.FromBytes(90, 96, 130)));
                c.Circle(0.5f, 0.07f, 0.06f, P(Color.FromBytes(255, 196, 64)));
                c.RoundRect(0.06f, 0.42f, 0.18f, 0.66f, 0.05f, P(Teal));
                c.RoundRect(0.82f, 0.42f, 0.94f, 0.66f, 0.05f, P(Teal));
                // Painted after the antenna and ears so that it covers their inner ends: the left
                // ear reaches 0.18, while the head starts at 0.12.
                c.RoundRect(0.12f, 0.18f, 0.88f, 0.9f, 0.2f, P(Color.White), B(Color.FromBytes(222, 226, 244)));
                c.RoundRect(0.2f, 0.3f, 0.8f, 0.78f, 0.14f, P(Screen));
                if (!shadow)
                {
                    c.RoundRect(0.32f, 0.42f, 0.42f, 0.58f, 0.05f, Glow);
                    c.RoundRect(0.58f, 0.42f, 0.68f, 0.58f, 0.05f, Glow);
                    c.Arc(0.5f, 0.6f, 0.1f, 0.035f, 20f, 160f, Glow);
                }

                break;
        }
    }
}
