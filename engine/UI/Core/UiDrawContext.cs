using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a custom <see cref="Graphic"/> draws with in <see cref="Graphic.OnDraw"/>: filled shapes and sprites in the
/// graphic's local space (y up, the pivot at the origin). Canvas group alpha is applied for you; colours are used as
/// given (use <see cref="Graphic.DrawColor"/> to follow the graphic's colour and tint). Only valid during the call.
/// </summary>
public readonly ref struct UiDrawContext
{
    internal UiDrawContext(Rect rect)
    {
        Rect = rect;
    }

    /// <summary>The graphic's rect in local space.</summary>
    public Rect Rect { get; }

    /// <summary>Screen pixels per local unit (for hairlines and pixel snapping).</summary>
    public float PixelScale => UiRenderer.PixelScale;

    public void FillRect(Rect local, Color color) => UiRenderer.Rect(UiRenderer.WhiteTexture, local, 0f, 0f, 1f, 1f, color);

    /// <summary>Corners bottom-left, top-left, top-right, bottom-right.</summary>
    public void FillQuad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Color color) =>
        UiRenderer.Quad(UiRenderer.WhiteTexture, bottomLeft, topLeft, topRight, bottomRight, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.One, color);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        UiRenderer.Triangle(UiRenderer.WhiteTexture, a, b, c, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);

    /// <summary>A line of <paramref name="width"/> local units between two points.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-12f)
        {
            return;
        }

        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
        FillQuad(from - side, from + side, to + side, to - side, color);
    }

    /// <summary>The whole sprite stretched over <paramref name="local"/>.</summary>
    public void DrawSprite(Sprite sprite, Rect local, Color color)
    {
        var texture = UiRenderer.TextureId(sprite.Texture);
        if (texture == 0)
        {
            return;
        }

        var min = sprite.Uv(0f, 0f);
        var max = sprite.Uv(sprite.TextureRect.Width, sprite.TextureRect.Height);
        UiRenderer.Rect(texture, local, min.X, max.Y, max.X, min.Y, color);
    }
}
