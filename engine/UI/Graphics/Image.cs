/*
 * Turns the image's settings into textured rectangles and triangles on each Draw call and keeps no
 * geometry between calls. Draw resolves the texture, then picks a path by Type: a nine-patch grid,
 * a linear or radial fill, or one plain rectangle. Positions are in the rect's local space with y
 * up, while v grows downwards in the texture, so the paths flip v as they emit. Layout reads the
 * preferred size straight from the sprite, which is why a new sprite marks the layout dirty.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one): simple, nine-sliced, or filled horizontally, vertically or
/// radially. Its preferred layout size is the sprite's size in UI units.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// A full fill makes 64 segments, so 65 step points, plus at most 4 corners: 69 fit. Raise this
    /// along with the segment count in DrawRadial, whose step loop does not check for room.
    /// </summary>
    private const int MaxRadialPoints = 80;
    private float _fillAmount = 1f;
    private Sprite? _sprite;

    /// <summary>What is drawn; without one the image is a plain rectangle of its colour.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                SetLayoutDirty();
            }
        }
    }

    /// <summary>
    /// Sliced needs a sprite with a border; otherwise Draw falls back to the simple rectangle.
    /// </summary>
    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where filling starts; see <see cref="UI.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        // NaN and both infinities become 0, so positive infinity gives an empty image, not a full
        // one.
        set => _fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Radial fills go clockwise (seen on the screen) unless cleared.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's aspect, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images draw their centre patch.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Divides slice borders: 2 halves the corner size.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float MinWidth => 0f;

    /// <summary>
    /// Sprite pixels over pixels per unit: 128 pixels at 2 per unit ask for 64.
    /// </summary>
    public float PreferredWidth => Sprite?.Size.X ?? 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => Sprite?.Size.Y ?? 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// Nothing to gather here: the sizes above are computed from the sprite whenever they are read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Resizes the rect to the sprite's size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, sprite.Size.X);
            RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, sprite.Size.Y);
        }
    }

    internal override void Draw()
    {
        var sprite = Sprite;
        var texture = sprite is null ? UiRenderer.WhiteTexture : UiRenderer.TextureId(sprite.Texture);
        if (texture == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var color = DrawColor;
        switch (Type)
        {
            // The whole rect goes in, not the fitted one, so PreserveAspect has no effect on the
            // nine patches.
            case ImageType.Sliced when sprite is { HasBorder: true }:
                DrawSliced(texture, sprite, rect, color);
                break;
            case ImageType.Filled:
                DrawFilled(texture, sprite, Fit(rect, sprite), color);
                break;
            default:
                DrawPart(texture, sprite, Fit(rect, sprite), 0f, 0f, 1f, 1f, color);
                break;
        }
    }

    /// <summary>
    /// Shrinks the one side that is too long. A 200 by 100 sprite in a 100 by 100 rect has aspect 2
    /// against the rect's 1, so the height becomes 50 and y moves up by 25. The early return keeps
    /// zero sizes out of both divisions.
    /// </summary>
    private Rect Fit(Rect rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite is null || sprite.Size.X <= 0f || sprite.Size.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var aspect = sprite.Size.X / sprite.Size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>Draws the part of the sprite between normalised (x0,y0) and (x1,y1) (y up) into that part of the rect.</summary>
    private static void DrawPart(uint texture, Sprite? sprite, Rect rect, float x0, float y0, float x1, float y1, Color color)
    {
        // Rect and sprite are cut by the same fractions, so a partial fill crops the picture
        // instead of squeezing it.
        var local = new Rect(rect.X + rect.Width * x0, rect.Y + rect.Height * y0, rect.Width * (x1 - x0), rect.Height * (y1 - y0));
        if (sprite is null)
        {
            UiRenderer.Rect(texture, local, 0f, 0f, 1f, 1f, color);
            return;
        }

        var size = sprite.TextureRect.Size;
        var a = sprite.Uv(size.X * x0, size.Y * y0);
        var b = sprite.Uv(size.X * x1, size.Y * y1);
        // Uv gives a smaller v higher up, so the top edge (b) supplies the first v and the bottom
        // edge (a) the second.
        UiRenderer.Rect(texture, local, a.X, b.Y, b.X, a.Y, color);
    }

    private void DrawSliced(uint texture, Sprite sprite, Rect rect, Color color)
    {
        var multiplier = PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f;
        var border = sprite.Border;
        // Border pixels become UI units: 48 pixels at 4 per unit with a multiplier of 2 make 6
        // units.
        var units = border / (sprite.PixelsPerUnit * multiplier);

        // Borders larger than the rect shrink together.
        var sx = units.X + units.Z > rect.Width && units.X + units.Z > 0f ? rect.Width / (units.X + units.Z) : 1f;
        // Each axis scales separately. Top and bottom borders of 12 units in a height of 12 give
        // 0.5, so both shrink to 6 and the middle row, left without height, is skipped in the
        // loop.
        var sy = units.Y + units.W > rect.Height && units.Y + units.W > 0f ? rect.Height / (units.Y + units.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + units.X * sx, rect.XMax - units.Z * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + units.Y * sy, rect.YMax - units.W * sy, rect.YMax];
        var size = sprite.TextureRect.Size;
        // Texture cuts ignore the shrinking, so a squeezed corner still shows its whole picture.
        Span<float> us = [0f, border.X, size.X - border.Z, size.X];
        Span<float> vs = [0f, border.Y, size.Y - border.W, size.Y];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if ((i == 1 && j == 1 && !FillCenter) || xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                {
                    continue;
                }

                var a = sprite.Uv(us[i], vs[j]);
                var b = sprite.Uv(us[i + 1], vs[j + 1]);
                UiRenderer.Rect(texture, new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), a.X, b.Y, b.X, a.Y, color);
            }
        }
    }

    private void DrawFilled(uint texture, Sprite? sprite, Rect rect, Color color)
    {
        var fill = _fillAmount;
        if (fill <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                // Filling from the far side moves the near edge: 0.3 from the right draws from 0.7
                // to 1. Any origin other than 1 starts at the left.
                if (FillOrigin == 1)
                {
                    DrawPart(texture, sprite, rect, 1f - fill, 0f, 1f, 1f, color);
                }
                else
                {
                    DrawPart(texture, sprite, rect, 0f, 0f, fill, 1f, color);
                }

                break;
            case FillMethod.Vertical:
                if (FillOrigin == 1)
                {
                    DrawPart(texture, sprite, rect, 0f, 1f - fill, 1f, 1f, color);
                }
                else
                {
                    DrawPart(texture, sprite, rect, 0f, 0f, 1f, fill, color);
                }

                break;
            default:
                DrawRadial(texture, sprite, rect, fill, color);
                break;
        }
    }

    /// <summary>
    /// Draws a fan of triangles round the centre. Steps are kept as positive progress from the
    /// start angle, and the direction is applied only when a point is placed.
    /// </summary>
    private void DrawRadial(uint texture, Sprite? sprite, Rect rect, float fill, Color color)
    {
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        if (half.X <= 0f || half.Y <= 0f)
        {
            return;
        }

        // The mask folds any origin into 0 to 3. Angles run counter-clockwise from the right, so
        // the bottom is minus a quarter turn.
        var start = (FillOrigin & 3) switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        var direction = FillClockwise ? -1f : 1f;
        var sweep = fill * MathF.Tau;

        // Steps of the sweep plus the rect's corners, so edges are never cut across.
        Span<float> steps = stackalloc float[MaxRadialPoints];
        var count = 0;
        // A quarter fill takes 16 segments and a full one 64; tiny fills still get two.
        var segments = Math.Max(2, (int)MathF.Ceiling(64 * fill));
        for (var i = 0; i <= segments; i++)
        {
            steps[count++] = sweep * i / segments;
        }

        Span<float> corners = [MathF.Atan2(half.Y, half.X), MathF.Atan2(half.Y, -half.X), MathF.Atan2(-half.Y, -half.X), MathF.Atan2(-half.Y, half.X)];
        foreach (var corner in corners)
        {
            // Measures how far the fill travels to reach the corner. The extra turn is needed
            // because % keeps the sign: clockwise from the bottom of a square, the corner at 45
            // degrees gives -135, then 225, so it joins once the fill passes 0.625.
            var progress = ((corner - start) * direction % MathF.Tau + MathF.Tau) % MathF.Tau;
            if (progress > 0f && progress < sweep && count < MaxRadialPoints)
            {
                steps[count++] = progress;
            }
        }

        // Corners were appended after the steps; unsorted, the fan would jump back over itself.
        steps[..count].Sort();
        var previous = Edge(center, half, start);
        for (var i = 1; i < count; i++)
        {
            var point = Edge(center, half, start + direction * steps[i]);
            UiRenderer.Triangle(texture, center, previous, point, UvAt(sprite, rect, center), UvAt(sprite, rect, previous), UvAt(sprite, rect, point), color);
            previous = point;
        }
    }

    /// <summary>
    /// Follows the ray to whichever side it meets first. A direction almost parallel to one pair of
    /// sides gets float.MaxValue for it, so the other pair decides.
    /// </summary>
    private static Vector2 Edge(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Needs a rect with positive width and height, which DrawRadial has checked before calling.
    /// </summary>
    private static Vector2 UvAt(Sprite? sprite, Rect rect, Vector2 local)
    {
        var nx = (local.X - rect.X) / rect.Width;
        var ny = (local.Y - rect.Y) / rect.Height;
        if (sprite is null)
        {
            return new Vector2(nx, 1f - ny);
        }

        return sprite.Uv(sprite.TextureRect.Width * nx, sprite.TextureRect.Height * ny);
    }
}
