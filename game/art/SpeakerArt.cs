using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>
/// The loudspeaker of the volume control, with sound waves or with a cross for muted. Painted white, so the
/// image's colour tints it; made once per picture.
/// </summary>
public static class SpeakerArt
{
    private const int Size = 128;

    private static readonly ConcurrentDictionary<bool, Sprite> Sprites = new();

    public static Sprite On => Sprite(muted: false);

    public static Sprite Muted => Sprite(muted: true);

    private static Sprite Sprite(bool muted) =>
        Sprites.GetOrAdd(muted, m =>
        {
            var canvas = new ArtCanvas(Size);
            Paint(canvas, m);
            var sprite = Engine.UI.Sprite.Create(canvas.ToTexture(m ? "Speaker muted" : "Speaker"));
            sprite.Name = m ? "Speaker muted" : "Speaker";
            return sprite;
        });

    private static void Paint(ArtCanvas c, bool muted)
    {
        var ink = Color.White;
        c.RoundRect(0.1f, 0.37f, 0.3f, 0.63f, 0.04f, ink);
        c.Polygon([new Vector2(0.26f, 0.37f), new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.84f), new Vector2(0.26f, 0.63f)], ink);
        if (muted)
        {
            c.Line(0.62f, 0.36f, 0.88f, 0.64f, 0.08f, ink);
            c.Line(0.62f, 0.64f, 0.88f, 0.36f, 0.08f, ink);
            return;
        }

        c.Arc(0.5f, 0.5f, 0.16f, 0.075f, -45f, 45f, ink);
        c.Arc(0.5f, 0.5f, 0.32f, 0.075f, -45f, 45f, ink);
    }
}
