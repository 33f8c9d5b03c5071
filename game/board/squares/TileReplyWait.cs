using Engine;

namespace Game;

/// <summary>
/// A square's wait for one message. It is over when the message came, when a refusal came, 10 s of real time
/// after it was armed, or when the session was lost meanwhile (nothing sent on it will be answered); only the
/// first counts as received.
/// </summary>
public sealed class TileReplyWait
{
    public const float TimeoutSeconds = 10f;

    private float _deadline = float.PositiveInfinity;
    private int _losses;

    public bool Received { get; private set; }

    public string? Error { get; private set; }

    public bool IsOver =>
        Received || Error is not null || Time.UnscaledTime >= _deadline
        || (!float.IsPositiveInfinity(_deadline) && Losses != _losses);

    private static int Losses => GameSessionConnection.Instance?.Awaited.Losses ?? 0;

    /// <summary>Starts a wait, keeping a message that has already come in.</summary>
    public void Arm()
    {
        Error = null;
        _deadline = Time.UnscaledTime + TimeoutSeconds;
        _losses = Losses;
    }

    /// <summary>Starts a wait afresh, forgetting an earlier message.</summary>
    public void Rearm()
    {
        Received = false;
        Arm();
    }

    public void Accept() => Received = true;

    public void Refuse(string? error) => Error = string.IsNullOrEmpty(error) ? "error" : error;

    /// <summary>Ends the wait: true when the message came; on a refusal or time-out the player is told why.</summary>
    public bool Conclude()
    {
        var received = Received;
        Received = false;
        _deadline = float.PositiveInfinity;
        if (!received)
        {
            if (Error is { } error)
            {
                ServerError.PopReplyError(error, nameWhenUnlocalized: true);
            }
            else
            {
                ServerError.PopTimeout();
            }
        }

        Error = null;
        return received;
    }
}
