using Engine.Platform;
using Game;

namespace App;

/// <summary>
/// Writes what the game tells the player about its connection to the error stream as well. A scripted run
/// (signing in, auto-playing or counting turns by itself) has nobody to try again, so a failed start or a given-up
/// reconnection ends it as a failure.
/// </summary>
internal sealed class ConnectionReport
{
    private readonly bool _scripted;
    private readonly TextWriter _error;

    public ConnectionReport(bool scripted, TextWriter error)
    {
        _scripted = scripted;
        _error = error;
    }

    /// <summary>True when a scripted run ended because the game could not go on.</summary>
    public bool Failed { get; private set; }

    public void Install() => ConnectionNotices.Raised += OnNotice;

    public void Uninstall() => ConnectionNotices.Raised -= OnNotice;

    private void OnNotice(ConnectionNotice notice)
    {
        _error.WriteLine("orvane: " + notice.Text);
        _error.Flush();
        if (_scripted && notice.Kind is EConnectionNotice.StartFailed or EConnectionNotice.GaveUp && !Failed)
        {
            Failed = true;
            Application.Quit();
        }
    }
}
