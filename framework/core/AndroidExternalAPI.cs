using Engine.Platform;

namespace Orvane.Core;

/// <summary>Text to and from the device clipboard (the platform's clipboard on the desktop).</summary>
public static class AndroidExternalAPI
{
    /// <summary>Puts the text on the clipboard as plain text; a failure is logged and otherwise ignored.</summary>
    public static void CopyToClipboard(string? str)
    {
        try
        {
            if (!Clipboard.SetText(str ?? string.Empty))
            {
                EngineLog.Error("Failed to copy to clipboard: the clipboard refused the text");
            }
        }
        catch (Exception e)
        {
            EngineLog.Error("Failed to copy to clipboard: " + e.Message);
        }
    }

    /// <summary>The clipboard's text, or null when it holds none; a failure is logged and gives null.</summary>
    public static string? GetFromClipboard()
    {
        try
        {
            return Clipboard.GetText();
        }
        catch (Exception e)
        {
            EngineLog.Error("Failed to get clipboard: " + e.Message);
            return null;
        }
    }
}
