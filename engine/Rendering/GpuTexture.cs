/*
 * Uploads a texture's pixels to a GL texture and keeps its handle with the source version and
 * context it came from. Update rewrites the pixels and passes the handle to a new wrapper, so one
 * wrapper at a time is responsible for deleting it through Unload.
 */
namespace Engine.Rendering;

/// <summary>The uploaded copy of a <see cref="Texture2D"/>, tied to one GL context.</summary>
internal sealed class GpuTexture
{
    /// <summary>
    /// True once this wrapper has deleted the GL texture or handed it on, which turns Unload into a
    /// no-op.
    /// </summary>
    private bool _unloaded;

    private GpuTexture(Raylib_cs.Texture2D texture, int version, int context)
    {
        Texture = texture;
        Version = version;
        Context = context;
    }

    public Raylib_cs.Texture2D Texture { get; }

    public int Version { get; }

    public int Context { get; }

    public static unsafe GpuTexture Upload(Texture2D source, int context)
    {
        uint id;
        fixed (byte* pixels = source.PixelBytes)
        {
            // Four bytes are read per pixel, so a 4 by 2 texture needs 32 bytes behind the
            // pointer.
            id = Raylib_cs.Rlgl.LoadTexture(pixels, source.Width, source.Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var texture = new Raylib_cs.Texture2D
        {
            Id = id,
            Width = source.Width,
            Height = source.Height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib_cs.Raylib.SetTextureFilter(texture, source.FilterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, source.WrapMode == TextureWrapMode.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return new GpuTexture(texture, source.Version, context);
    }

    /// <summary>Refreshes the pixels in place when only their content changed.</summary>
    public unsafe GpuTexture Update(Texture2D source)
    {
        fixed (byte* pixels = source.PixelBytes)
        {
            // Size and format come from the stored handle, so the source must still have its
            // uploaded dimensions.
            Raylib_cs.Raylib.UpdateTexture(Texture, pixels);
        }

        // The new wrapper owns the same GL texture from now on.
        _unloaded = true;
        GC.SuppressFinalize(this);
        return new GpuTexture(Texture, source.Version, Context);
    }

    /// <summary>
    /// Finalizers run on the garbage collector's thread, where GL calls are not valid, hence the
    /// queue.
    /// </summary>
    ~GpuTexture() => RenderDevice.QueueRelease(Context, Unload);

    public void Unload()
    {
        if (_unloaded)
        {
            return;
        }

        _unloaded = true;
        GC.SuppressFinalize(this);
        Raylib_cs.Raylib.UnloadTexture(Texture);
    }
}
