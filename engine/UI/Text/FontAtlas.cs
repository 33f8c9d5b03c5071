using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// The glyphs of one face rasterised by Raylib at one size bucket, for every code point the face was asked for.
/// Rebuilt when new code points appear or when the GL context changed.
/// </summary>
internal sealed class FontAtlas
{
    private const int MaxPackAttempts = 3;
    private static readonly int[] Buckets = [10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192];
    private readonly FontFace _face;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private Raylib_cs.Font _font;
    private bool _loaded;
    private bool _owned;
    private int _version = -1;
    private int _context;

    public FontAtlas(FontFace face, int emPixels)
    {
        _face = face;
        EmPixels = emPixels;
    }

    /// <summary>The em size the glyphs were meant for (the raster size is derived from it).</summary>
    public int EmPixels { get; }

    /// <summary>Em size in pixels the glyphs really have.</summary>
    public float ActualEmPixels { get; private set; }

    /// <summary>Pixels from the top of a glyph box to the baseline, as the rasteriser rounded it.</summary>
    public int AscentPixels { get; private set; }

    public int Padding => _loaded ? _font.GlyphPadding : 0;

    public uint TextureId => _loaded ? _font.Texture.Id : 0;

    public int TextureWidth => _font.Texture.Width;

    public int TextureHeight => _font.Texture.Height;

    public static int Bucket(float pixelSize)
    {
        foreach (var bucket in Buckets)
        {
            if (bucket >= pixelSize - 0.5f)
            {
                return bucket;
            }
        }

        return Buckets[^1];
    }

    public bool TryGet(int codePoint, out Glyph glyph) => _glyphs.TryGetValue(codePoint, out glyph);

    /// <summary>Builds the atlas when missing or out of date; false when nothing can be drawn.</summary>
    public unsafe bool Ensure()
    {
        if (!RenderDevice.IsAvailable)
        {
            return false;
        }

        if (_loaded && _context == RenderDevice.Context && _version == _face.WantedVersion)
        {
            return true;
        }

        // Quads already batched may use the old texture.
        Rlgl.DrawRenderBatchActive();
        if (_loaded && _owned && _context == RenderDevice.Context)
        {
            Raylib.UnloadFont(_font);
        }

        _loaded = false;
        _glyphs.Clear();
        _version = _face.WantedVersion;
        _context = RenderDevice.Context;
        try
        {
            Build();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"building the glyph atlas of '{_face.Path}' at {EmPixels} px failed");
        }

        return _loaded;
    }

    private unsafe void Build()
    {
        if (_face.IsApproximate)
        {
            _font = Raylib.GetFontDefault();
            ReadGlyphs(_font.BaseSize, (int)(_font.BaseSize * _face.Ascent), owned: false);
            return;
        }

        var codePoints = _face.Wanted.ToArray();
        var rasterSize = Math.Max(4, (int)MathF.Round(EmPixels * _face.RasterHeightUnits / (float)_face.UnitsPerEm));
        Raylib_cs.Font font;
        for (var attempt = 0; ; attempt++)
        {
            var asked = attempt == 0 ? codePoints : Padded(codePoints, attempt);
            font = Raylib.LoadFontFromMemory(_face.RasterFileType, _face.RasterData!, rasterSize, asked, asked.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                EngineLog.Warning($"Raylib could not rasterise '{_face.Path}'; its text falls back to the built-in font.");
                return;
            }

            if (AllPacked(font) || attempt == MaxPackAttempts)
            {
                break;
            }

            Raylib.UnloadFont(font);
        }

        _font = font;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var scale = rasterSize / (float)_face.RasterHeightUnits;
        ReadGlyphs(scale * _face.UnitsPerEm, (int)(_face.Ascent * _face.UnitsPerEm * scale), owned: true);
    }

    // Raylib sizes the atlas from an estimate and, when its rows run out at the very last glyph, leaves that
    // glyph's place unset (and those after it at zero) without a word. What was in memory can look like a place
    // inside the texture, so a place must also be whole texels (Raylib places glyphs at whole offsets with their
    // bitmap's size) and lie past the padding that starts every row.
    internal static bool AllPacked(ReadOnlySpan<Rectangle> recs, int width, int height, int padding)
    {
        foreach (var rec in recs)
        {
            var unset = padding > 0 && rec.X <= 0f && rec.Y <= 0f;
            if (unset || !IsWhole(rec.X) || !IsWhole(rec.Y) || !IsWhole(rec.Width) || !IsWhole(rec.Height)
                || rec.X < 0f || rec.Y < 0f || rec.Width < 0f || rec.Height < 0f || rec.X + rec.Width > width || rec.Y + rec.Height > height)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsWhole(float value) => float.IsFinite(value) && value == MathF.Floor(value);

    // Each place is also as large as its glyph's bitmap.
    private static unsafe bool AllPacked(Raylib_cs.Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var image = font.Glyphs[i].Image;
            if (image.Data != null && (font.Recs[i].Width != image.Width || font.Recs[i].Height != image.Height))
            {
                return false;
            }
        }

        return AllPacked(new ReadOnlySpan<Rectangle>(font.Recs, font.GlyphCount), font.Texture.Width, font.Texture.Height, font.GlyphPadding);
    }

    // The code points again followed by repeats of the first, which only grow the estimate to the next atlas size.
    private static int[] Padded(int[] codePoints, int attempt)
    {
        var padded = new int[codePoints.Length + Math.Max(8, codePoints.Length * attempt / 2)];
        codePoints.CopyTo(padded, 0);
        Array.Fill(padded, codePoints.Length > 0 ? codePoints[0] : 'W', codePoints.Length, padded.Length - codePoints.Length);
        return padded;
    }

    private unsafe void ReadGlyphs(float actualEm, int ascentPixels, bool owned)
    {
        ActualEmPixels = actualEm;
        AscentPixels = ascentPixels;
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var info = _font.Glyphs[i];
            var rec = _font.Recs[i];
            // The first of repeated code points holds the glyph's place (the repeats only pad the atlas).
            _glyphs.TryAdd(info.Value, new Glyph(rec.X, rec.Y, rec.Width, rec.Height, info.OffsetX, info.OffsetY, info.AdvanceX));

            // Each glyph's own bitmap is in the atlas now; Raylib would keep the copy until the font is unloaded.
            if (owned && info.Image.Data != null)
            {
                Raylib.MemFree(info.Image.Data);
                _font.Glyphs[i].Image.Data = null;
            }
        }

        _owned = owned;
        _loaded = _font.Texture.Id != 0;
    }

    internal readonly record struct Glyph(float X, float Y, float Width, float Height, int OffsetX, int OffsetY, int AdvanceX);
}
