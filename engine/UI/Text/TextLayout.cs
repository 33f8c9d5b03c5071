using System.Globalization;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lines and glyph positions of a text in a box. Coordinates are "text space": x to the right from the box's
/// left edge, y DOWN from its top edge (the text component flips them into its rect). Rebuilt only when the text
/// or a setting changes; the lists are reused, so a rebuild of similar text allocates little and drawing nothing.
/// </summary>
internal sealed class TextLayout
{
    private const int Ellipsis = 0x2026;
    private readonly List<StyledChar> _chars = new();
    private readonly List<CharStyle> _styles = new();
    private string _parsedText = string.Empty;
    private bool _parsedRich;
    private bool _parsed;

    public List<LaidGlyph> Glyphs { get; } = new();

    public List<LaidLine> Lines { get; } = new();

    /// <summary>Link ids by link number - 1.</summary>
    public List<string> Links { get; } = new();

    /// <summary>The font size used (best fit may pick a smaller one).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest laid line.</summary>
    public float ContentWidth { get; private set; }

    /// <summary>Height of all laid lines (before truncation).</summary>
    public float ContentHeight { get; private set; }

    /// <summary>Characters of the parsed text (tags removed).</summary>
    public int CharCount => _chars.Count;

    /// <summary>True when lines or glyphs were cut away to fit.</summary>
    public bool Truncated { get; private set; }

    /// <summary>True when wrapping found no break chance on a line and broke it inside a word.</summary>
    public bool BrokeWord { get; private set; }

    public void Build(string text, in TextSettings s)
    {
        Parse(text, s.RichText);
        var size = s.Size;
        if (s.BestFit && s.Extent.X > 0f && s.Extent.Y > 0f)
        {
            size = FitSize(s);
        }

        FontSize = size;
        Lay(s, size, s.Wrap ? s.Extent.X : float.PositiveInfinity);
        Finish(s);
    }

    /// <summary>Width of the text on one line per hard line break, at the set size.</summary>
    public float MeasurePreferredWidth(string text, in TextSettings s)
    {
        Parse(text, s.RichText);
        Lay(s, s.Size, float.PositiveInfinity);
        return ContentWidth;
    }

    /// <summary>Height of the text wrapped at <paramref name="width"/> (no wrap when the settings say so).</summary>
    public float MeasurePreferredHeight(string text, in TextSettings s, float width)
    {
        Parse(text, s.RichText);
        Lay(s, s.Size, s.Wrap ? width : float.PositiveInfinity);
        return ContentHeight;
    }

    /// <summary>The link id under a point in text space, or null.</summary>
    public string? LinkAt(Vector2 point)
    {
        foreach (var line in Lines)
        {
            if (point.Y < line.Top || point.Y > line.Top + line.Height)
            {
                continue;
            }

            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = Glyphs[g];
                if (glyph.Link > 0 && point.X >= glyph.X && point.X <= glyph.X + glyph.Advance)
                {
                    return Links[glyph.Link - 1];
                }
            }
        }

        return null;
    }

    /// <summary>X of the caret before character <paramref name="index"/> of the parsed text on its line (single line use).</summary>
    public float CaretX(int index)
    {
        if (Glyphs.Count == 0)
        {
            return Lines.Count > 0 ? Lines[0].Left : 0f;
        }

        foreach (var glyph in Glyphs)
        {
            if (glyph.CharIndex >= index)
            {
                return glyph.X;
            }
        }

        var last = Glyphs[^1];
        return last.X + last.Advance;
    }

    /// <summary>The character boundary nearest to x on the first line (single line use).</summary>
    public int IndexAt(float x)
    {
        for (var g = 0; g < Glyphs.Count; g++)
        {
            var glyph = Glyphs[g];
            if (x < glyph.X + glyph.Advance * 0.5f)
            {
                return glyph.CharIndex;
            }
        }

        return _chars.Count;
    }

    private void Parse(string text, bool rich)
    {
        if (_parsed && ReferenceEquals(text, _parsedText) && rich == _parsedRich)
        {
            return;
        }

        RichText.Parse(text, rich, _chars, _styles, Links);
        _parsedText = text;
        _parsedRich = rich;
        _parsed = true;
    }

    private float FitSize(in TextSettings s)
    {
        var lo = Math.Max(1f, MathF.Floor(s.MinSize));
        var hi = MathF.Max(lo, MathF.Floor(s.MaxSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = MathF.Floor((lo + hi) * 0.5f);
            Lay(s, mid, s.Wrap ? s.Extent.X : float.PositiveInfinity);
            // A size that breaks a word across lines does not fit either.
            if (ContentHeight <= s.Extent.Y + 0.01f && ContentWidth <= s.Extent.X + 0.01f && !BrokeWord)
            {
                best = mid;
                lo = mid + 1f;
            }
            else
            {
                hi = mid - 1f;
            }
        }

        return best;
    }

    private void Lay(in TextSettings s, float size, float maxWidth)
    {
        Glyphs.Clear();
        Lines.Clear();
        Truncated = false;
        BrokeWord = false;
        var font = s.Font;
        var primary = font.Primary;
        var lineFactor = (primary.Ascent + primary.Descent + primary.LineGap) * MathF.Max(0.1f, s.LineSpacing);
        var x = 0f;
        var lineStart = 0;
        var breakGlyph = -1;
        var top = 0f;
        var widest = 0f;

        for (var i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            var style = _styles[c.Style];
            if (c.CodePoint == '\n')
            {
                top = EndLine(lineStart, Glyphs.Count, top, size, lineFactor, primary.Ascent, ref widest);
                lineStart = Glyphs.Count;
                breakGlyph = -1;
                x = 0f;
                continue;
            }

            if (c.CodePoint == '\r' || (c.CodePoint < 32 && c.CodePoint != '\t'))
            {
                continue;
            }

            var cp = c.CodePoint == '\t' ? ' ' : c.CodePoint;
            var glyphSize = style.Size > 0f ? style.Size * (size / MathF.Max(1f, s.Size)) : size;
            var fontStyle = s.Style | style.Style;
            var resolved = font.Resolve(cp, fontStyle);
            var advance = resolved.Face.Advance(resolved.CodePoint) * glyphSize;
            if (c.CodePoint == '\t')
            {
                advance *= 4f;
            }

            var breakable = cp == ' ' || IsWide(cp);
            if (x + advance > maxWidth + 0.01f && Glyphs.Count > lineStart && cp != ' ')
            {
                // Wrap at the last break chance on the line, else before this character.
                var cut = breakGlyph > lineStart ? breakGlyph : Glyphs.Count;
                BrokeWord |= breakGlyph <= lineStart && !IsWide(cp) && !IsWide(Glyphs[cut - 1].CodePoint);
                top = EndLine(lineStart, cut, top, size, lineFactor, primary.Ascent, ref widest);
                lineStart = cut;
                while (lineStart < Glyphs.Count && Glyphs[lineStart].CodePoint == ' ')
                {
                    lineStart++;
                }

                x = 0f;
                for (var g = lineStart; g < Glyphs.Count; g++)
                {
                    Glyphs[g] = Glyphs[g] with { X = x };
                    x += Glyphs[g].Advance;
                }

                breakGlyph = -1;
            }

            if (IsWide(cp) && Glyphs.Count > lineStart)
            {
                breakGlyph = Glyphs.Count;
            }

            Glyphs.Add(new LaidGlyph(resolved.CodePoint, resolved.Face, x, 0f, glyphSize, advance, style.HasColor, style.Color,
                resolved.FakeBold, resolved.FakeItalic, i, style.Link, Lines.Count));
            x += advance;
            if (breakable)
            {
                breakGlyph = Glyphs.Count;
            }
        }

        top = EndLine(lineStart, Glyphs.Count, top, size, lineFactor, primary.Ascent, ref widest);
        ContentWidth = widest;
        ContentHeight = top;
    }

    /// <summary>Closes the line of glyphs [start, end): its height, baseline and width; returns the next line's top.</summary>
    private float EndLine(int start, int end, float top, float size, float lineFactor, float ascent, ref float widest)
    {
        var maxSize = start < end ? 0f : size;
        var width = 0f;
        for (var g = start; g < end; g++)
        {
            var glyph = Glyphs[g];
            maxSize = MathF.Max(maxSize, glyph.Size);
            if (glyph.CodePoint != ' ')
            {
                width = glyph.X + glyph.Advance;
            }
        }

        // The primary face sets the baseline, so lines of mixed scripts line up with the others.
        var height = maxSize * lineFactor;
        var baseline = top + maxSize * ascent;
        var line = Lines.Count;
        for (var g = start; g < end; g++)
        {
            Glyphs[g] = Glyphs[g] with { Baseline = baseline, Line = line };
        }

        Lines.Add(new LaidLine(start, end - start, top, height, baseline, 0f, width));
        widest = MathF.Max(widest, width);
        return top + height;
    }

    /// <summary>Truncation, ellipsis and alignment inside the box.</summary>
    private void Finish(in TextSettings s)
    {
        var extent = s.Extent;
        if (s.Overflow != TextOverflow.Overflow && Lines.Count > 0)
        {
            var keep = Lines.Count;
            while (keep > 1 && Lines[keep - 1].Top + Lines[keep - 1].Height > extent.Y + 0.5f)
            {
                keep--;
            }

            if (keep < Lines.Count)
            {
                var drop = Lines[keep].FirstGlyph;
                Glyphs.RemoveRange(drop, Glyphs.Count - drop);
                Lines.RemoveRange(keep, Lines.Count - keep);
                Truncated = true;
            }

            CutLines(s);
        }

        var h = (int)s.Alignment % 3 * 0.5f;
        var v = (int)s.Alignment / 3 * 0.5f;
        var total = 0f;
        foreach (var line in Lines)
        {
            total = line.Top + line.Height;
        }

        var dy = (extent.Y - total) * v;
        for (var l = 0; l < Lines.Count; l++)
        {
            var line = Lines[l];
            var dx = (extent.X - line.Width) * h;
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = Glyphs[g];
                Glyphs[g] = glyph with { X = glyph.X + dx, Baseline = glyph.Baseline + dy };
            }

            Lines[l] = line with { Top = line.Top + dy, Baseline = line.Baseline + dy, Left = dx };
        }
    }

    private void CutLines(in TextSettings s)
    {
        var width = s.Extent.X;
        for (var l = 0; l < Lines.Count; l++)
        {
            var line = Lines[l];
            var last = l == Lines.Count - 1;
            var over = line.Width > width + 0.5f;
            if (!over && !(last && Truncated && s.Overflow == TextOverflow.Ellipsis))
            {
                continue;
            }

            var end = line.FirstGlyph + line.GlyphCount;
            var ellipsis = s.Overflow == TextOverflow.Ellipsis && (last || over) && line.GlyphCount > 0;
            var dots = default(LaidGlyph);
            var dotCount = 0;
            var room = width;
            if (ellipsis)
            {
                // The ellipsis character where the font has it, else three full stops.
                var model = Glyphs[end - 1];
                var resolved = s.Font.Resolve(Ellipsis, s.Style);
                dotCount = resolved.CodePoint == Ellipsis ? 1 : 3;
                if (dotCount == 3)
                {
                    resolved = s.Font.Resolve('.', s.Style);
                }

                var advance = resolved.Face.Advance(resolved.CodePoint) * model.Size;
                dots = model with { CodePoint = resolved.CodePoint, Face = resolved.Face, Advance = advance, Link = 0, CharIndex = model.CharIndex + 1 };
                room -= advance * dotCount;
            }

            var keep = end;
            while (keep > line.FirstGlyph && (Glyphs[keep - 1].X + Glyphs[keep - 1].Advance > room + 0.5f || (ellipsis && Glyphs[keep - 1].CodePoint == ' ')))
            {
                keep--;
            }

            if (keep == end && !ellipsis)
            {
                continue;
            }

            Glyphs.RemoveRange(keep, end - keep);
            var lineWidth = keep > line.FirstGlyph ? Glyphs[keep - 1].X + Glyphs[keep - 1].Advance : 0f;
            var count = keep - line.FirstGlyph;
            for (var d = 0; d < dotCount; d++)
            {
                Glyphs.Insert(keep + d, dots with { X = lineWidth });
                lineWidth += dots.Advance;
                count++;
            }

            var removed = line.GlyphCount - count;
            Lines[l] = line with { GlyphCount = count, Width = lineWidth };
            for (var k = l + 1; k < Lines.Count; k++)
            {
                Lines[k] = Lines[k] with { FirstGlyph = Lines[k].FirstGlyph - removed };
            }

            Truncated = true;
        }
    }

    /// <summary>Scripts without spaces between words break between any two characters.</summary>
    private static bool IsWide(int c) => c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Lines.Count} lines, {Glyphs.Count} glyphs, {ContentWidth:0.#} x {ContentHeight:0.#}");
}

/// <summary>A placed glyph: pen position (x at its left, baseline y, text space) and what to draw.</summary>
internal readonly record struct LaidGlyph(
    int CodePoint, FontFace Face, float X, float Baseline, float Size, float Advance, bool HasColor, Color Color,
    bool FakeBold, bool FakeItalic, int CharIndex, int Link, int Line);

/// <summary>A laid line: its glyph range, top, height and baseline (text space), left offset and width.</summary>
internal readonly record struct LaidLine(int FirstGlyph, int GlyphCount, float Top, float Height, float Baseline, float Left, float Width);
