namespace Engine.UI;

/// <summary>
/// A font family for UI text: faces per style and fallback faces tried per code point (the Latin face first,
/// then a CJK face where one is installed). Missing bold or italic faces are faked (double strike, slant).
/// <see cref="Default"/> is found through fontconfig; without any font file, text uses a deterministic
/// approximate metric for layout and Raylib's built-in font for drawing.
/// </summary>
public sealed class Font
{
    private static readonly Lazy<Font> DefaultFont = new(Locate);
    private readonly FontFace?[] _styles = new FontFace?[4];
    private readonly List<Fallback> _fallbacks = new();
    private readonly List<Fallback> _boldFallbacks = new();
    private readonly Dictionary<int, Resolved> _resolved = new();

    private Font(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The engine's UI font: DejaVu Sans (or another sans) with a CJK fallback where installed.</summary>
    public static Font Default => DefaultFont.Value;

    /// <summary>A font without files: the approximate metric and Raylib's built-in glyphs.</summary>
    public static Font BuiltIn { get; } = CreateBuiltIn();

    /// <summary>True when no font file backs this font.</summary>
    public bool IsBuiltIn => _styles[0] is null;

    /// <summary>The files in use: style faces first, then fallbacks.</summary>
    public IReadOnlyList<string> Files =>
        _styles.Where(f => f is not null).Select(f => f!.Path).Concat(_fallbacks.Concat(_boldFallbacks).Select(f => f.Path)).Distinct().ToArray();

    /// <summary>
    /// A font from TTF/OTF/TTC files; a style left out is faked from the regular face. The default font's
    /// fallbacks are added after these files. A missing or broken regular file gives the default font, with a warning.
    /// </summary>
    public static Font FromFiles(string regular, string? bold = null, string? italic = null, string? boldItalic = null, int faceIndex = 0)
    {
        var font = new Font(Path.GetFileNameWithoutExtension(regular));
        font._styles[0] = FontFace.Load(regular, faceIndex);
        if (font._styles[0] is null)
        {
            return Default;
        }

        font._styles[1] = bold is null ? null : FontFace.Load(bold, faceIndex);
        font._styles[2] = italic is null ? null : FontFace.Load(italic, faceIndex);
        font._styles[3] = boldItalic is null ? null : FontFace.Load(boldItalic, faceIndex);
        font._fallbacks.AddRange(Default._fallbacks);
        font._boldFallbacks.AddRange(Default._boldFallbacks);
        return font;
    }

    /// <summary>Whether some face of the font has a glyph for the code point.</summary>
    public bool HasCharacter(int codePoint) => Resolve(codePoint, FontStyle.Normal).CodePoint == codePoint;

    internal FontFace Primary => _styles[0] ?? FontFace.Approximate;

    /// <summary>The face that draws a code point in a style, and what must be faked.</summary>
    internal Resolved Resolve(int codePoint, FontStyle style)
    {
        var key = codePoint << 2 | (int)style;
        if (_resolved.TryGetValue(key, out var resolved))
        {
            return resolved;
        }

        resolved = Find(codePoint, style) ?? Find('?', style) ?? new Resolved(Primary, '?', false, false);
        _resolved[key] = resolved;
        return resolved;
    }

    private Resolved? Find(int codePoint, FontStyle style)
    {
        var bold = (style & FontStyle.Bold) != 0;
        var italic = (style & FontStyle.Italic) != 0;
        if (_styles[(int)style] is { } exact && exact.HasGlyph(codePoint))
        {
            return new Resolved(exact, codePoint, false, false);
        }

        if (italic && bold && _styles[1] is { } boldFace && boldFace.HasGlyph(codePoint))
        {
            return new Resolved(boldFace, codePoint, false, true);
        }

        if (italic && bold && _styles[2] is { } italicFace && italicFace.HasGlyph(codePoint))
        {
            return new Resolved(italicFace, codePoint, true, false);
        }

        if (Primary.HasGlyph(codePoint))
        {
            return new Resolved(Primary, codePoint, bold, italic);
        }

        if (bold)
        {
            foreach (var fallback in _boldFallbacks)
            {
                if (fallback.Face is { } face && face.HasGlyph(codePoint))
                {
                    return new Resolved(face, codePoint, false, italic);
                }
            }
        }

        foreach (var fallback in _fallbacks)
        {
            if (fallback.Face is { } face && face.HasGlyph(codePoint))
            {
                return new Resolved(face, codePoint, bold, italic);
            }
        }

        return null;
    }

    private static Font CreateBuiltIn() => new("Built-in");

    private static Font Locate()
    {
        var regular = FontLocator.FindLatin(string.Empty);
        if (regular is null)
        {
            Platform.EngineLog.Warning("No font file found through fontconfig; UI text uses the built-in font.");
            return BuiltIn;
        }

        var font = new Font("Default");
        font._styles[0] = regular;
        font._styles[1] = Distinct(FontLocator.FindLatin("bold"), regular);
        font._styles[2] = Distinct(FontLocator.FindLatin("italic"), regular);
        font._styles[3] = Distinct(FontLocator.FindLatin("bold:italic"), regular);
        if (font._styles[3] is not null && (ReferenceEquals(font._styles[3], font._styles[1]) || ReferenceEquals(font._styles[3], font._styles[2])))
        {
            font._styles[3] = null;
        }

        // The CJK files are large: they are read when a code point first needs them, not before.
        if (FontLocator.FindCjkFile(string.Empty) is var (path, index))
        {
            font._fallbacks.Add(new Fallback(path, index));
            if (FontLocator.FindCjkFile("bold") is var (boldPath, boldIndex) && (boldPath, boldIndex) != (path, index))
            {
                font._boldFallbacks.Add(new Fallback(boldPath, boldIndex));
            }
        }

        return font;
    }

    private static FontFace? Distinct(FontFace? face, FontFace other) => face is null || ReferenceEquals(face, other) ? null : face;

    internal readonly record struct Resolved(FontFace Face, int CodePoint, bool FakeBold, bool FakeItalic);

    /// <summary>A fallback face known by its file, read on first use (null when the file cannot be used).</summary>
    private sealed class Fallback(string path, int index)
    {
        private readonly Lazy<FontFace?> _face = new(() => FontFace.Load(path, index));

        public string Path => path;

        public FontFace? Face => _face.Value;
    }
}
