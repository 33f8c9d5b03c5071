namespace Engine;

/// <summary>The drawing surface of the current host, in pixels (origin top-left, y down).</summary>
public static class Screen
{
    public static int Width => EngineHost.Current?.Platform.ScreenWidth ?? HeadlessPlatform.DefaultWidth;

    public static int Height => EngineHost.Current?.Platform.ScreenHeight ?? HeadlessPlatform.DefaultHeight;

    /// <summary>Raised at the start of the first frame that sees a new size, with the new width and height.</summary>
    public static event Action<int, int>? SizeChanged;

    /// <summary>Asks the platform for a new surface size.</summary>
    public static void SetResolution(int width, int height) => EngineHost.Current?.Platform.SetScreenSize(width, height);

    internal static void RaiseSizeChanged(int width, int height)
    {
        try
        {
            SizeChanged?.Invoke(width, height);
        }
        catch (Exception e)
        {
            Platform.EngineLog.Exception(e, "screen size listener failed");
        }
    }
}
