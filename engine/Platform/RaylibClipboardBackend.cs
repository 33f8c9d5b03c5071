using Raylib_cs;

namespace Engine.Platform;

/// <summary>The desktop clipboard through the open window.</summary>
public sealed class RaylibClipboardBackend : IClipboardBackend
{
    public string? GetText() => Raylib.GetClipboardText_();

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
