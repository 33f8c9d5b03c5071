using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a texture (or a part of it, <see cref="UvRect"/> in 0..1 with v from the top) over the rect.</summary>
public class RawImage : Graphic, ILayoutElement
{
    private Texture2D? _texture;

    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            if (!ReferenceEquals(_texture, value))
            {
                _texture = value;
                SetLayoutDirty();
            }
        }
    }

    /// <summary>The part of the texture shown: x, y from the top-left, width and height, all 0..1.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public float MinWidth => 0f;

    public float PreferredWidth => _texture?.Width * UvRect.Width ?? 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => _texture?.Height * UvRect.Height ?? 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    internal override void Draw()
    {
        if (_texture is { IsDisposed: true })
        {
            return;
        }

        var id = UiRenderer.TextureId(_texture);
        if (id == 0)
        {
            return;
        }

        var uv = UvRect;
        UiRenderer.Rect(id, RectTransform.Rect, uv.X, uv.Y, uv.XMax, uv.YMax, DrawColor);
    }
}
