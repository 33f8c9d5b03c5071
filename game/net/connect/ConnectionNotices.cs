using Orvane.Core;

namespace Game;

/// <summary>
/// Connection events the player is shown, passed on to whatever runs the game: a scripted run writes them to
/// its error stream and ends when the game cannot go on. Listeners stay across scene changes, unlike those of
/// the event dispatcher.
/// </summary>
public static class ConnectionNotices
{
    public static event Action<ConnectionNotice>? Raised;

    public static void Raise(EConnectionNotice kind, string text)
    {
        LogTools.LogWarningEditorOnly(nameof(ConnectionNotices), text);
        try
        {
            Raised?.Invoke(new ConnectionNotice(kind, text));
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(nameof(ConnectionNotices), "A notice listener failed: " + e.Message);
        }
    }
}
