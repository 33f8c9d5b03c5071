using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// The game's one WebSocket session: the "GameSession" connection with its heartbeat, a fresh receiver
/// bound at every connect, and the writer of outgoing requests. Lives across scene changes.
/// </summary>
public sealed class GameSessionConnection : MonoSingleton<GameSessionConnection>
{
    public const string GameSessionName = "GameSession";
    public const string ConnectionStatusChangeEvent = "CONNECTION_STATUS_CHANGE";
    public const string ConnectionErrorEvent = "CONNECTION_ERROR";
    public const string MessageReceivedEvent = "MESSAGE_RECEIVED";

    private bool _prepared;
    private IWebSocketPlatformInterface? _lastConnection;

    public float timeout = 6f;

    public bool DebugMessage { get; set; }

    /// <summary>The requests sent on the session that wait for their replies.</summary>
    public AwaitedReplies Awaited { get; } = new();

    public bool ConnectToServer(string endPoint)
    {
        var connection = Prepare();
        Awaited.LoseAll();
        connection.BindEventReceiver(new GameSessionEventReceiver(Awaited));
        return connection.ConnectToServer(endPoint);
    }

    public void SendAsync(string type, IReadOnlyDictionary<string, object?>? body)
    {
        if (!IsConnected())
        {
            LogTools.LogWarningEditorOnly(this, "连接没有建立，无法通过WebSocket发送消息. ");
            return;
        }

        Prepare().SendAsync(HttpRequestProtocol.ToJson(type, body));
        if (body?.TryGetValue("method", out var method) == true && method is string name)
        {
            Awaited.Expect(type, name);
        }
    }

    public bool IsConnected() => Prepare().IsConnected();

    public void Close()
    {
        if (!IsConnected())
        {
            return;
        }

        LogTools.LogEditorOnly(this, "WebSocket连接正在关闭");
        Prepare().Close();
        Awaited.LoseAll();
    }

    protected override void Start() => Prepare();

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();

        // The socket layer may have quit first (its singleton then hands out nothing): close the socket last used.
        if (WebSocketConnection.IsInstanced)
        {
            Close();
        }
        else if (_lastConnection is { } connection && connection.IsConnected())
        {
            connection.Close();
        }
    }

    private static IWebSocketPlatformInterface Connection =>
        WebSocketConnection.Instance!.GetInterface(GameSessionName);

    // Done once, at the first start or the first use, whichever comes first.
    private IWebSocketPlatformInterface Prepare()
    {
        var connection = Connection;
        _lastConnection = connection;
        if (_prepared)
        {
            return connection;
        }

        _prepared = true;
        DontDestroyOnLoad(GameObject);
        var heartbeat = GameObject.AddComponent<WebSocketHeartBeatBahaviour>();
        heartbeat.SetHeartBeatMessage(new HttpRequestProtocol("heart-beat").ToJson());
        connection.AddBehaviour(heartbeat);
        if (DebugMessage)
        {
            connection.AddBehaviour(GameObject.AddComponent<WebScoketMessagePrintBehaviour>());
        }

        return connection;
    }
}
