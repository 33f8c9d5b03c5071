using System.Text.Json;
using Game;
using Orvane.Core;

namespace EndToEnd;

/// <summary>
/// Stands in front of the game's session connection and counts the requests still waiting for their reply, so a
/// run on the manual clock can hurry while nothing is in flight and hold its clock while the server answers.
/// </summary>
internal sealed class SessionTraffic : IWebSocketPlatformInterface
{
    // Requests the server never answers.
    private static readonly HashSet<string> Unanswered = new(StringComparer.Ordinal) { "heart-beat", "character/disconnect" };

    private readonly IWebSocketPlatformInterface _inner;
    private readonly Dictionary<string, int> _waiting = new(StringComparer.Ordinal);

    private SessionTraffic(IWebSocketPlatformInterface inner) => _inner = inner;

    /// <summary>Requests sent and not yet answered.</summary>
    public int Waiting { get; private set; }

    /// <summary>Puts a counter in front of the session connection of the running host; call before signing in.</summary>
    public static SessionTraffic Install()
    {
        var registry = WebSocketConnection.Instance!;
        var inner = registry.GetInterface(GameSessionConnection.GameSessionName);
        if (inner is SessionTraffic already)
        {
            return already;
        }

        var traffic = new SessionTraffic(inner);
        registry.WebSocketConnections[GameSessionConnection.GameSessionName] = traffic;
        return traffic;
    }

    public bool ConnectToServer(string endPoint)
    {
        Forget();
        return _inner.ConnectToServer(endPoint);
    }

    public bool IsConnected() => _inner.IsConnected();

    public void Close()
    {
        Forget();
        _inner.Close();
    }

    public void SendAsync(string message)
    {
        Note(message);
        _inner.SendAsync(message);
    }

    public void SendAsync(byte[] message) => _inner.SendAsync(message);

    public void SendText(byte[] utf8)
    {
        Note(System.Text.Encoding.UTF8.GetString(utf8));
        _inner.SendText(utf8);
    }

    public void AddBehaviour(IWebSocketBehaviour behaviour) => _inner.AddBehaviour(behaviour);

    public void ClearBehaviours() => _inner.ClearBehaviours();

    public void BindEventReceiver(IWebSocketPlatformEventReciver receiver) => _inner.BindEventReceiver(new Receiver(this, receiver));

    private void Note(string message)
    {
        if (Key(message, "type", "method") is { } key && !Unanswered.Contains(key) && !Unanswered.Contains(key.Split('/')[0]))
        {
            _waiting[key] = _waiting.GetValueOrDefault(key) + 1;
            Waiting++;
        }
    }

    private void Forget()
    {
        _waiting.Clear();
        Waiting = 0;
    }

    private void Answered(string? message)
    {
        // Pushes ("pass", "purchase") match no request and change nothing.
        if (message is not null && Key(message, "service", "method", inBody: true) is { } key
            && _waiting.TryGetValue(key, out var count) && count > 0)
        {
            _waiting[key] = count - 1;
            Waiting--;
        }
    }

    // "service/method" of a request (type + body.method) or of a reply (body.service + body.method).
    private static string? Key(string json, string first, string second, bool inBody = false)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var body = root.TryGetProperty("body", out var b) && b.ValueKind == JsonValueKind.Object ? b : default;
            var head = inBody ? body : root;
            var service = head.ValueKind == JsonValueKind.Object && head.TryGetProperty(first, out var s) ? s.GetString() : null;
            var method = body.ValueKind == JsonValueKind.Object && body.TryGetProperty(second, out var m) ? m.GetString() : null;
            return service is null ? null : method is null ? service : service + "/" + method;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed class Receiver(SessionTraffic traffic, IWebSocketPlatformEventReciver inner) : IWebSocketPlatformEventReciver
    {
        public void OnError(EWebSocketErrorType error) => inner.OnError(error);

        public void OnMessage(string? message)
        {
            traffic.Answered(message);
            inner.OnMessage(message);
        }

        public void OnMessage(byte[] message) => inner.OnMessage(message);

        public void OnClose(bool flag)
        {
            traffic.Forget();
            inner.OnClose(flag);
        }

        public void OnOpen() => inner.OnOpen();
    }
}
