namespace Game;

/// <summary>
/// Whether the game server can be asked yet. It can, unless the program is still starting its own server beside
/// the first frames: until then requests wait here and go out, in order, once it is up. Main thread only.
/// </summary>
public static class ServerReadiness
{
    private static readonly List<Action> Waiting = [];
    private static bool _starting;

    public static bool IsReady => !_starting;

    /// <summary>The program has begun starting its server: requests wait from now on.</summary>
    public static void Starting() => _starting = true;

    /// <summary>The server is up (or will not come): the waiting requests go out now.</summary>
    public static void Ready()
    {
        _starting = false;
        var waiting = Waiting.ToArray();
        Waiting.Clear();
        foreach (var send in waiting)
        {
            send();
        }
    }

    /// <summary>Runs <paramref name="send"/> now when the server is ready, else once it is.</summary>
    public static void WhenReady(Action send)
    {
        if (_starting)
        {
            Waiting.Add(send);
        }
        else
        {
            send();
        }
    }
}
