namespace Engine.Rendering;

/// <summary>
/// An RGBA8 image made by code. Pixels are kept on the CPU (row 0 at the top); <see cref="Apply"/> marks them
/// for upload, which happens lazily the next time the texture is drawn in a window.
/// </summary>
public sealed class Texture2D : IDisposable
{
    private readonly byte[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }

        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public string Name { get; set; } = "Texture";

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    public bool IsDisposed { get; private set; }

    internal int Version { get; private set; }

    internal GpuTexture? Gpu { get; set; }

    /// <summary>The raw RGBA bytes, row by row from the top.</summary>
    internal ReadOnlySpan<byte> PixelBytes => _pixels;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return Color.Clear;
        }

        var i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Writes one pixel; outside the image nothing happens.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var i = (y * Width + x) * 4;
        (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = color.ToBytes();
    }

    /// <summary>All pixels, row by row from the top; a span of the wrong length is refused.</summary>
    public bool SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
        {
            Platform.EngineLog.Warning($"Texture '{Name}': {colors.Length} pixels given for {Width} x {Height}.");
            return false;
        }

        for (var p = 0; p < colors.Length; p++)
        {
            (_pixels[p * 4], _pixels[p * 4 + 1], _pixels[p * 4 + 2], _pixels[p * 4 + 3]) = colors[p].ToBytes();
        }

        return true;
    }

    public Color[] GetPixels()
    {
        var colors = new Color[Width * Height];
        for (var p = 0; p < colors.Length; p++)
        {
            colors[p] = Color.FromBytes(_pixels[p * 4], _pixels[p * 4 + 1], _pixels[p * 4 + 2], _pixels[p * 4 + 3]);
        }

        return colors;
    }

    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = (r, g, b, a);
        }
    }

    /// <summary>Marks the pixels as changed so the GPU copy is refreshed.</summary>
    public void Apply() => Version++;

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        RenderDevice.Release(this);
    }
}
