namespace Engine.Platform;

/// <summary>Where clipboard text lives: memory when headless, the window system when a window is open.</summary>
public interface IClipboardBackend
{
    /// <summary>The text on the clipboard, or null when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}
