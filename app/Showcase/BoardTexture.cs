using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>The board's painted top: soft concentric rings, drawn by code.</summary>
internal static class BoardTexture
{
    public static Texture2D Create(int size = 256)
    {
        var texture = new Texture2D(size, size) { Name = "Board Rings" };
        var light = Color.White;
        var shade = new Color(0.9f, 0.95f, 0.93f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size - 0.5f;
                var dy = (y + 0.5f) / size - 0.5f;
                var r = MathF.Sqrt(dx * dx + dy * dy) * 2f;

                // Bands with softened edges so the rings do not shimmer when small.
                var band = MathF.Sin(r * MathF.PI * 7f);
                texture.SetPixel(x, y, Color.Lerp(light, shade, Math.Clamp(band * 3f + 0.5f, 0f, 1f)));
            }
        }

        texture.Apply();
        return texture;
    }
}
