using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A region of a texture drawn by an <see cref="Image"/>. <see cref="TextureRect"/> is in texture pixels measured
/// from the TOP-left of the texture (the texture's row order); <see cref="Border"/> (left, bottom, right, top, in
/// pixels) marks the edges a sliced image keeps unstretched. <see cref="PixelsPerUnit"/> says how many texture
/// pixels make one UI unit (preferred size and slice borders).
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect textureRect, Vector4 border, float pixelsPerUnit)
    {
        Texture = texture;
        TextureRect = textureRect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; set; } = "Sprite";

    public Texture2D Texture { get; }

    public Rect TextureRect { get; }

    /// <summary>Left, bottom, right, top slice borders in texture pixels.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in UI units.</summary>
    public Vector2 Size => TextureRect.Size / PixelsPerUnit;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A sprite over all of <paramref name="texture"/> or the given part of it.</summary>
    public static Sprite Create(Texture2D texture, Rect? textureRect = null, Vector4? border = null, float pixelsPerUnit = 1f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var rect = textureRect ?? new Rect(0f, 0f, texture.Width, texture.Height);
        var full = new Rect(0f, 0f, texture.Width, texture.Height).Intersect(rect);
        if (full.Width <= 0f || full.Height <= 0f)
        {
            Platform.EngineLog.Warning($"Sprite rect {rect} lies outside texture '{texture.Name}'; the whole texture is used.");
            full = new Rect(0f, 0f, texture.Width, texture.Height);
        }

        var b = Vector4.Max(Vector4.Zero, border ?? Vector4.Zero);
        return new Sprite(texture, full, b, pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 1f) { Name = texture.Name };
    }

    /// <summary>Texture coordinate of a point given in sprite pixels from its bottom-left corner.</summary>
    internal Vector2 Uv(float px, float py) =>
        new((TextureRect.X + px) / Texture.Width, (TextureRect.YMax - py) / Texture.Height);
}
