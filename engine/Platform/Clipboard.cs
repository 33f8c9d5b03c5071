namespace Engine.Platform;

/// <summary>
/// Plain-text clipboard. The backend is memory until a window opens and plugs in the window system's
/// clipboard. A failing backend is logged and never reaches the caller.
/// </summary>
public static class Clipboard
{
    private static IClipboardBackend _backend = new MemoryClipboardBackend();

    /// <summary>The clipboard in use; setting null goes back to a fresh memory clipboard.</summary>
    public static IClipboardBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new MemoryClipboardBackend();
    }

    /// <summary>The clipboard's text, or null when it holds none or cannot be read.</summary>
    public static string? GetText()
    {
        try
        {
            return _backend.GetText();
        }
        catch (Exception e)
        {
            EngineLog.Error("Failed to get clipboard: " + e.Message);
            return null;
        }
    }

    /// <summary>Puts the text on the clipboard (null counts as empty); false when the backend failed.</summary>
    public static bool SetText(string? text)
    {
        try
        {
            _backend.SetText(text ?? string.Empty);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error("Failed to copy to clipboard: " + e.Message);
            return false;
        }
    }
}
