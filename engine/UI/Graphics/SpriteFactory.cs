using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Procedural sprites for the flat rounded look: rounded rectangles (filled, outlined, soft-edged for shadows)
/// and circles, made once per shape and cached. They are sliced sprites whose corner radius in UI units is the
/// radius asked for, so one sprite serves any size. Sprites whose pixels come out the same (every circle, every
/// filled rectangle) share one texture, so a screen with many sizes paints each picture once.
/// </summary>
public static class SpriteFactory
{
    private const int TextureRadius = 48;
    private static readonly Dictionary<(int Kind, float A, float B), Sprite> Cache = new();

    // Rounded textures by what their pixels follow (corner radius, soft edge and outline in texture pixels).
    private static readonly Dictionary<(float Radius, float Soft, float Thickness), Texture2D> RoundedTextures = new();
    private static Texture2D? _circleTexture;

    /// <summary>A white rounded rectangle whose corners have <paramref name="radius"/> UI units (use with Sliced).</summary>
    public static Sprite RoundedRect(float radius) => Get(0, radius, 0f);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> UI units wide.</summary>
    public static Sprite RoundedOutline(float radius, float thickness) => Get(1, radius, thickness);

    /// <summary>A rounded rectangle whose edge fades over <paramref name="softness"/> UI units (shadows, glows).</summary>
    public static Sprite SoftRoundedRect(float radius, float softness) => Get(2, radius, softness);

    /// <summary>A white disc (Simple or Filled radial); its preferred size is <paramref name="diameter"/>.</summary>
    public static Sprite Circle(float diameter = 64f) => Get(3, diameter, 0f);

    /// <summary>A plain white square sprite (for fills and bars).</summary>
    public static Sprite White => Get(4, 1f, 0f);

    private static Sprite Get(int kind, float a, float b)
    {
        a = MathF.Max(0.5f, float.IsFinite(a) ? a : 1f);
        b = MathF.Max(0f, float.IsFinite(b) ? b : 0f);
        var key = (kind, a, b);
        if (!Cache.TryGetValue(key, out var sprite))
        {
            sprite = kind switch
            {
                0 => Rounded(a, 0f, 0f, "RoundedRect"),
                1 => Rounded(a, b, 0f, "RoundedOutline"),
                2 => Rounded(a, 0f, b, "SoftRoundedRect"),
                3 => MakeCircle(a),
                _ => MakeWhite(),
            };
            Cache[key] = sprite;
        }

        return sprite;
    }

    private static Sprite Rounded(float radius, float thickness, float softness, string name)
    {
        // Texture pixels per UI unit: the radius (plus the soft edge) always spans TextureRadius pixels.
        var ppu = TextureRadius / (radius + softness);
        var r = radius * ppu;
        var soft = softness * ppu;
        var edge = (int)MathF.Ceiling(r + soft);
        var border = new Vector4(edge);
        var line = thickness * ppu;
        if (!RoundedTextures.TryGetValue((r, soft, line), out var texture))
        {
            texture = PaintRounded(r, soft, line, edge, name);
            RoundedTextures[(r, soft, line)] = texture;
        }

        return Sprite.Create(texture, null, border, ppu);
    }

    private static Texture2D PaintRounded(float r, float soft, float line, int edge, string name)
    {
        var size = edge * 2 + 2;
        var texture = new Texture2D(size, size) { Name = name };
        var half = size * 0.5f;
        var inner = half - soft;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = RoundedBoxDistance(new Vector2(x + 0.5f - half, y + 0.5f - half), new Vector2(inner), r);
                float coverage;
                if (soft > 0f)
                {
                    var t = Math.Clamp((d + soft * 0.1f) / soft, 0f, 1f);
                    coverage = 1f - t * t * (3f - 2f * t);
                }
                else
                {
                    coverage = Math.Clamp(0.5f - d, 0f, 1f);
                    if (line > 0f)
                    {
                        coverage = MathF.Min(coverage, Math.Clamp(d + line + 0.5f, 0f, 1f));
                    }
                }

                texture.SetPixel(x, y, new Color(1f, 1f, 1f, coverage));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Sprite MakeCircle(float diameter)
    {
        const int size = 128;
        _circleTexture ??= PaintCircle(size);
        return Sprite.Create(_circleTexture, null, null, size / diameter);
    }

    private static Texture2D PaintCircle(int size)
    {
        var texture = new Texture2D(size, size) { Name = "Circle" };
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() - (half - 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Sprite MakeWhite()
    {
        var texture = new Texture2D(4, 4) { Name = "White" };
        texture.Fill(Color.White);
        texture.Apply();
        return Sprite.Create(texture, new Rect(1f, 1f, 2f, 2f), null, 2f);
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
