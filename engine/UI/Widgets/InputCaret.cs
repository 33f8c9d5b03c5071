/*
 * Paints either the selection or the caret of a focused InputField, straight through UiRenderer.
 * The field creates it as a stretched child of its text and supplies positions as code points,
 * which the text layout turns into x coordinates. Only the first line's metrics are used.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Draws an input field's selection highlight and blinking caret over its text.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    internal override void Draw()
    {
        if (Field is not { IsFocused: true } field || field.TextComponent is not { } text)
        {
            return;
        }

        var layout = text.EnsureLayout();
        var rect = RectTransform.Rect;
        // Empty text may have no lines, so the height falls back to 1.2 times the font size.
        var lineTop = layout.Lines.Count > 0 ? layout.Lines[0].Top : 0f;
        var lineHeight = layout.Lines.Count > 0 ? layout.Lines[0].Height : text.FontSize * 1.2f;
        var start = field.SelectionStartCodePoint;
        var end = field.SelectionEndCodePoint;
        var white = UiRenderer.WhiteTexture;
        if (start != end)
        {
            var x0 = text.FromTextSpace(new Vector2(layout.CaretX(start), 0f)).X;
            var x1 = text.FromTextSpace(new Vector2(layout.CaretX(end), 0f)).X;
            var top = rect.YMax - lineTop;
            UiRenderer.Rect(white, Clip(new Rect(MathF.Min(x0, x1), top - lineHeight, MathF.Abs(x1 - x0), lineHeight), rect), 0f, 0f, 1f, 1f, field.SelectionColor);
            // A selection replaces the caret.
            return;
        }

        if (!field.CaretVisible)
        {
            return;
        }

        var x = text.FromTextSpace(new Vector2(layout.CaretX(field.CaretCodePoint), 0f)).X;
        var caretTop = rect.YMax - lineTop - lineHeight * 0.1f;
        // Converts screen pixels to UI units: 2 pixels at scale 2 are 1 unit.
        var width = field.CaretWidth / MathF.Max(0.0001f, UiRenderer.PixelScale);
        UiRenderer.Rect(white, new Rect(x - width * 0.5f, caretTop - lineHeight * 0.8f, width, lineHeight * 0.8f), 0f, 0f, 1f, 1f, field.CaretColor);
    }

    private static Rect Clip(Rect r, Rect bounds)
    {
        var min = new Vector2(MathF.Max(r.XMin, bounds.XMin), r.YMin);
        var max = new Vector2(MathF.Min(r.XMax, bounds.XMax), r.YMax);
        // A selection scrolled wholly out of view gets zero width, not a negative one.
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }
}
