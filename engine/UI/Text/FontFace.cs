using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// One font face: its metrics from the file (used headless and in a window alike, so layout never depends on a
/// GPU) and the glyph atlases made from it per size bucket. A face without a file stands for the approximate
/// metric (and Raylib's built-in font when drawn).
/// </summary>
internal sealed class FontFace
{
    private static readonly Dictionary<(string, int), FontFace?> Loaded = new();
    private readonly TrueTypeFile? _file;
    private readonly Dictionary<int, float> _advances = new();
    private readonly Dictionary<int, FontAtlas> _atlases = new();
    private readonly HashSet<int> _wanted = new();
    private byte[]? _rasterData;

    private FontFace(string path, TrueTypeFile? file)
    {
        Path = path;
        _file = file;
        if (file is null)
        {
            Ascent = 0.8f;
            Descent = 0.2f;
            LineGap = 0f;
        }
        else
        {
            var em = (float)file.UnitsPerEm;
            Ascent = file.Ascender / em;
            Descent = -file.Descender / em;
            LineGap = Math.Max(0, file.LineGap) / em;
        }

        for (var c = 32; c < 127; c++)
        {
            Want(c);
        }
    }

    /// <summary>A face with the approximate metric (no file).</summary>
    public static FontFace Approximate { get; } = new("(approximate)", null);

    public string Path { get; }

    public bool IsApproximate => _file is null;

    /// <summary>Above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Font units of ascent + descent: what the rasteriser calls the pixel height.</summary>
    public int RasterHeightUnits => _file is null ? 0 : _file.Ascender - _file.Descender;

    public int UnitsPerEm => _file?.UnitsPerEm ?? 1000;

    /// <summary>Code points some text needs; atlases are built for all of them.</summary>
    public IReadOnlyCollection<int> Wanted => _wanted;

    public int WantedVersion { get; private set; }

    /// <summary>Loads (once) the face at <paramref name="index"/> of the file; null with a warning when unusable.</summary>
    public static FontFace? Load(string path, int index = 0)
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue((path, index), out var cached))
            {
                return cached;
            }

            FontFace? face = null;
            try
            {
                var data = File.ReadAllBytes(path);
                face = new FontFace(path, TrueTypeFile.Read(data, index));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Warning($"Font '{path}' cannot be used: {e.Message}");
            }

            Loaded[(path, index)] = face;
            return face;
        }
    }

    public bool HasGlyph(int codePoint) => _file is null ? codePoint is >= 32 and < 127 : _file.HasGlyph(codePoint);

    /// <summary>Advance of a code point in ems.</summary>
    public float Advance(int codePoint)
    {
        if (_advances.TryGetValue(codePoint, out var advance))
        {
            return advance;
        }

        advance = _file is null ? ApproximateAdvance(codePoint) : _file.Advance(codePoint) / (float)_file.UnitsPerEm;
        _advances[codePoint] = advance;
        return advance;
    }

    /// <summary>Notes a code point for the atlases (drawn from the next atlas build on).</summary>
    public void Want(int codePoint)
    {
        if (codePoint >= 32 && _wanted.Add(codePoint))
        {
            WantedVersion++;
        }
    }

    /// <summary>The atlas for a pixel size, built or rebuilt as needed (window only).</summary>
    public FontAtlas? GetAtlas(float pixelSize)
    {
        var bucket = FontAtlas.Bucket(pixelSize);
        if (!_atlases.TryGetValue(bucket, out var atlas))
        {
            atlas = new FontAtlas(this, bucket);
            _atlases[bucket] = atlas;
        }

        return atlas.Ensure() ? atlas : null;
    }

    /// <summary>The bytes handed to the rasteriser (a collection's face cut out as its own font).</summary>
    public byte[]? RasterData => _file is null ? null : _rasterData ??= _file.ToStandalone();

    public string RasterFileType => _file is { IsCff: true } ? ".otf" : ".ttf";

    /// <summary>A deterministic stand-in metric: narrow punctuation, wide CJK, half an em for the rest.</summary>
    internal static float ApproximateAdvance(int c) => c switch
    {
        ' ' => 0.28f,
        '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'i' or 'l' or 'j' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60 => 1f,
        >= 0x0300 and <= 0x036F => 0f,
        _ => 0.55f,
    };
}
