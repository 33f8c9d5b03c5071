namespace Game;

/// <summary>
/// The session requests sent and not answered yet, by service and method. Requests carry no identifier, so this
/// is how a reply is told from a message nobody asked for: the receiver passes on only replies the game waits
/// for, and the server's pushes. When the session closes every open request is lost with it.
/// </summary>
public sealed class AwaitedReplies
{
    // Messages the server sends of its own accord.
    private static readonly HashSet<string> Pushes = new(StringComparer.Ordinal) { "chess/pass", "character/purchase" };

    private readonly Dictionary<string, int> _open = new(StringComparer.Ordinal);

    /// <summary>Counts the times the open requests were lost; a wait begun before the count changed will get no reply.</summary>
    public int Losses { get; private set; }

    /// <summary>Notes a request sent with <paramref name="method"/>; the debug moves are answered as "move".</summary>
    public void Expect(string service, string method)
    {
        var key = Key(service, method is "move-debug" or "stay" && service == "chess" ? "move" : method);
        _open[key] = _open.GetValueOrDefault(key) + 1;
    }

    public bool IsAwaited(string service, string method) => _open.GetValueOrDefault(Key(service, method)) > 0;

    /// <summary>True for a push or an awaited reply, which then counts as answered; false for anything else.</summary>
    public bool Take(string service, string method)
    {
        var key = Key(service, method);
        if (Pushes.Contains(key))
        {
            return true;
        }

        if (!_open.TryGetValue(key, out var count) || count <= 0)
        {
            return false;
        }

        if (count == 1)
        {
            _open.Remove(key);
        }
        else
        {
            _open[key] = count - 1;
        }

        return true;
    }

    /// <summary>A waiter gave up on one request: its reply, should it still come, is dropped.</summary>
    public void Forget(string service, string method) => Take(service, method);

    /// <summary>The session closed or was replaced: nothing sent on it will be answered.</summary>
    public void LoseAll()
    {
        _open.Clear();
        Losses++;
    }

    private static string Key(string service, string method) => service + "/" + method;
}
