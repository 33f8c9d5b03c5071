using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>Pictures drawn by code for the showcase's billboards: a gold coin and a four-pointed sparkle.</summary>
internal static class MediaTextures
{
    private static readonly Color CoinFace = Color.FromHex("#FFD23F");
    private static readonly Color CoinRim = Color.FromHex("#F0A020");
    private static readonly Color CoinShine = Color.FromHex("#FFF4B8");

    public static Texture2D Coin(int size = 64)
    {
        var texture = new Texture2D(size, size) { Name = "Coin" };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x - c, y - c) / c;
                var d = p.Length();
                // One pixel of soft edge keeps the disc round at any size.
                var alpha = Math.Clamp((1f - d) * c, 0f, 1f);
                var color = d > 0.78f ? CoinRim : CoinFace;
                // A raised ring and a star-like glint towards the top-left.
                if (d is > 0.52f and < 0.6f)
                {
                    color = CoinRim;
                }

                var glint = Vector2.Distance(p, new Vector2(-0.3f, -0.32f));
                if (glint < 0.2f)
                {
                    color = Color.Lerp(color, CoinShine, 1f - glint / 0.2f);
                }

                texture.SetPixel(x, y, color.WithAlpha(alpha));
            }
        }

        texture.Apply();
        return texture;
    }

    public static Texture2D Sparkle(int size = 64)
    {
        var texture = new Texture2D(size, size) { Name = "Sparkle" };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = Vector2.Abs(new Vector2(x - c, y - c) / c);
                // A four-pointed star: thin along the axes, a round glow in the middle.
                var star = 1f - MathF.Sqrt(p.X) - MathF.Sqrt(p.Y) + 0.35f;
                var glow = 1f - p.Length() * 1.6f;
                var alpha = Math.Clamp(MathF.Max(star * 2.2f, glow), 0f, 1f);
                texture.SetPixel(x, y, Color.White.WithAlpha(alpha));
            }
        }

        texture.Apply();
        return texture;
    }
}
