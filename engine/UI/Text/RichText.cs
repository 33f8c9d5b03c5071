/*
 * Turns a string into code points, each tied to its UTF-16 position in the source and to the index
 * of its style. Parse moves from one '<' to the next: TryTag checks the tag's shape, Apply turns
 * an opening tag into a changed style, and an end tag brings back the style stacked by its opener.
 * Everything else goes through AppendPlain. The three output lists belong together, since
 * characters index into the styles and a style's Link refers to the links of the same call.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Splits text into code points with styles. Tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; or
/// &lt;color=name&gt;, &lt;size=N&gt;, &lt;link=ID&gt; (values may be quoted), each closed by its end tag. A tag that
/// is malformed, unknown or closes nothing open is kept as literal text.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// TryTag keeps the case of values, so this comparer is what lets "Red" match. "green" is the
    /// half-bright one; Color.Green is reached as "lime".
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = new Color(0f, 0.5f, 0f),
        ["lime"] = Color.Green, ["blue"] = Color.Blue, ["yellow"] = new Color(1f, 1f, 0f), ["cyan"] = Color.Cyan,
        ["aqua"] = Color.Cyan, ["magenta"] = Color.Magenta, ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["orange"] = new Color(1f, 0.65f, 0f), ["purple"] = new Color(0.5f, 0f, 0.5f), ["brown"] = new Color(0.65f, 0.16f, 0.16f),
        ["navy"] = new Color(0f, 0f, 0.5f), ["teal"] = new Color(0f, 0.5f, 0.5f), ["olive"] = new Color(0.5f, 0.5f, 0f),
        ["maroon"] = new Color(0.5f, 0f, 0f), ["silver"] = new Color(0.75f, 0.75f, 0.75f), ["pink"] = new Color(1f, 0.75f, 0.8f),
    };

    /// <summary>Appends the parsed characters; styles and link ids go to the lists given.</summary>
    public static void Parse(string text, bool rich, List<StyledChar> chars, List<CharStyle> styles, List<string> links)
    {
        // Results of an earlier call are dropped, so the caller can reuse its lists but can't
        // gather several texts in them.
        chars.Clear();
        styles.Clear();
        links.Clear();
        // Index 0 must be the default style: the tagless path passes 0 directly, and styleIndex
        // starts there.
        styles.Add(default);
        if (!rich || text.IndexOf('<') < 0)
        {
            AppendPlain(text, 0, text.Length, 0, chars);
            return;
        }

        var stack = new List<(string Tag, CharStyle Previous)>();
        var current = default(CharStyle);
        var styleIndex = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var end, out var name, out var value, out var closing))
            {
                if (closing)
                {
                    // Closing a tag also drops those opened inside it. In "<b>x<i>y</b>z</i>",
                    // "</b>" returns to the plain style for z, and "</i>" then finds nothing open
                    // and stays as text.
                    var at = stack.FindLastIndex(s => s.Tag == name);
                    if (at >= 0)
                    {
                        current = stack[at].Previous;
                        stack.RemoveRange(at, stack.Count - at);
                        styleIndex = Intern(styles, current);
                        i = end;
                        continue;
                    }
                }
                else if (Apply(name, value, ref current, links))
                {
                    // Remember the style before the tag, to return to at its end tag.
                    stack.Add((name, styles[styleIndex]));
                    // Moves on only after the push above, which reads the old style through the
                    // old index.
                    styleIndex = Intern(styles, current);
                    i = end;
                    continue;
                }
            }

            // Starting at i + 1 skips a rejected '<' at i, so each pass takes at least one
            // character and the loop ends.
            var next = text.IndexOf('<', i + 1);
            if (next < 0)
            {
                next = text.Length;
            }

            AppendPlain(text, i, next, styleIndex, chars);
            i = next;
        }
    }

    /// <summary>
    /// Returns false with style and links untouched when the tag is refused, such as "&lt;b=1&gt;"
    /// or "&lt;color&gt;", so Parse can go on with the same style.
    /// </summary>
    private static bool Apply(string name, string? value, ref CharStyle style, List<string> links)
    {
        switch (name)
        {
            case "b" when value is null:
                style = style with { Style = style.Style | FontStyle.Bold };
                return true;
            case "i" when value is null:
                style = style with { Style = style.Style | FontStyle.Italic };
                return true;
            case "color" when value is not null:
                // Only values starting with '#' reach the hex parser as written; others are
                // swapped for "x" and looked up by name.
                if (Color.TryParseHex(value.StartsWith('#') ? value : "x", out var hex) || Names.TryGetValue(value, out hex))
                {
                    style = style with { HasColor = true, Color = hex };
                    return true;
                }

                return false;
            case "size" when value is not null:
                // Accepts "24" and "24px" with a decimal point in any locale. The range excludes 0
                // and 1000, and NaN fails both comparisons.
                if (float.TryParse(value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f && size < 1000f)
                {
                    style = style with { Size = size };
                    return true;
                }

                return false;
            case "link" when value is not null:
                links.Add(value);
                // Taken after the add, so the first link gets 1 and its id is links[Link - 1]. A
                // repeated id gets a new entry and number.
                style = style with { Link = links.Count };
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Compares by value, so returning to an earlier style reuses its index; entries are never
    /// moved, which keeps stored indexes valid.
    /// </summary>
    private static int Intern(List<CharStyle> styles, CharStyle style)
    {
        var index = styles.IndexOf(style);
        if (index >= 0)
        {
            return index;
        }

        styles.Add(style);
        return styles.Count - 1;
    }

    private static bool TryTag(string text, int start, out int end, out string name, out string? value, out bool closing)
    {
        end = text.IndexOf('>', start + 1);
        name = string.Empty;
        value = null;
        closing = false;
        // The limit leaves at most 127 characters between the brackets.
        if (end < 0 || end - start > 128)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        end++;
        // Keeps prose such as "a < b > c" literal, because the body " b " begins with a space.
        if (body.Length == 0 || char.IsWhiteSpace(body[0]) || char.IsWhiteSpace(body[^1]))
        {
            return false;
        }

        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            name = body[1..].Trim().ToString().ToLowerInvariant();
            return name is "b" or "i" or "color" or "size" or "link";
        }

        var eq = body.IndexOf('=');
        if (eq < 0)
        {
            name = body.ToString().ToLowerInvariant();
            return IsName(name);
        }

        name = body[..eq].ToString().ToLowerInvariant();
        if (!IsName(name))
        {
            return false;
        }

        // Spaces after '=' are dropped, and one pair of matching quotes is removed. An empty
        // result, as from "<link=''>", is refused below.
        var v = body[(eq + 1)..].Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
        {
            v = v[1..^1];
        }

        value = v.ToString();
        return name.Length > 0 && value.Length > 0;
    }

    private static bool IsName(string name) => name.Length > 0 && name.All(char.IsAsciiLetter);

    private static void AppendPlain(string text, int start, int end, int style, List<StyledChar> chars)
    {
        var i = start;
        while (i < end)
        {
            // An unpaired surrogate becomes U+FFFD and takes one char. A valid pair takes two, so
            // a character after an emoji at 0 has source index 2.
            if (Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }

            chars.Add(new StyledChar(rune.Value, i, style));
            i += used;
        }
    }
}

/// <summary>A code point of parsed text, where it came from in the source and the index of its style.</summary>
internal readonly record struct StyledChar(int CodePoint, int SourceIndex, int Style);

/// <summary>Style of a run of rich text; Link is 1-based (0: none).</summary>
internal readonly record struct CharStyle(FontStyle Style, bool HasColor, Color Color, float Size, int Link);
