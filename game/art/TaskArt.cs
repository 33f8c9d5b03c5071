using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>
/// Pictures of the task and check-in screens: the turning glow behind a check-in day that can be collected,
/// and the badges of the social pages (a bold X, a paper plane, a play button), each made once.
/// </summary>
public static class TaskArt
{
    public enum Badge
    {
        X,
        Plane,
        Play,
    }

    private const int Size = 256;

    private static readonly ConcurrentDictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    /// <summary>Sixteen soft gold rays around a bright core; the rays fade outwards in three steps.</summary>
    public static Sprite Glow() => Sprites.GetOrAdd("Glow", name => Make(name, PaintGlow));

    internal static void PaintGlow(ArtCanvas c)
    {
        const int rays = 16;
        foreach (var (radius, alpha) in new[] { (0.5f, 0.28f), (0.4f, 0.34f), (0.3f, 0.4f) })
        {
            for (var i = 0; i < rays; i++)
            {
                var from = i * 360f / rays;
                c.Wedge(0.5f, 0.5f, radius, from, from + 360f / rays / 2f, new Color(1f, 0.86f, 0.36f, alpha));
            }
        }

        c.Circle(0.5f, 0.5f, 0.3f, new Color(1f, 0.93f, 0.6f, 0.45f));
    }

    /// <summary>A social page's mark in white on a transparent ground, for a coloured disc behind it.</summary>
    public static Sprite SocialBadge(Badge badge) => Sprites.GetOrAdd("Badge " + badge, name => Make(name, c =>
    {
        var white = Color.White;
        switch (badge)
        {
            case Badge.X:
                c.Line(0.3f, 0.28f, 0.7f, 0.72f, 0.1f, white);
                c.Line(0.7f, 0.28f, 0.3f, 0.72f, 0.05f, white);
                break;
            case Badge.Plane:
                c.Polygon([new(0.2f, 0.5f), new(0.8f, 0.26f), new(0.68f, 0.76f)], white);
                c.Polygon([new(0.44f, 0.58f), new(0.8f, 0.26f), new(0.48f, 0.74f)], new Color(0.82f, 0.9f, 1f));
                break;
            case Badge.Play:
                c.RoundRect(0.18f, 0.28f, 0.82f, 0.72f, 0.12f, white);
                c.Polygon([new(0.43f, 0.38f), new(0.62f, 0.5f), new(0.43f, 0.62f)], new Color(0.92f, 0.2f, 0.2f));
                break;
        }
    }));

    private static Sprite Make(string name, Action<ArtCanvas> paint)
    {
        var canvas = new ArtCanvas(Size);
        paint(canvas);
        var sprite = Sprite.Create(canvas.ToTexture(name));
        sprite.Name = name;
        return sprite;
    }
}
