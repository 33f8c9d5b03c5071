/*
 * Wraps a client WebSocket so that tests can exchange whole JSON messages with the host.
 * ConnectAsync is the only way to get an instance, so the socket has always completed its
 * handshake. The send overloads end in the byte version, and the receive helpers build on
 * ReceiveAsync, which joins frames and reports a close as null.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace GameServer.Tests.Support;

/// <summary>A test's end of a session: send texts, receive messages or the close.</summary>
public sealed class SessionClient : IAsyncDisposable
{
    /// <summary>
    /// Limits each connect, send or receive, so a silent server fails the test instead of hanging
    /// it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private SessionClient(ClientWebSocket socket) => Socket = socket;

    public ClientWebSocket Socket { get; }

    public static async Task<SessionClient> ConnectAsync(Uri address)
    {
        var socket = new ClientWebSocket();
        using var limit = new CancellationTokenSource(Patience);
        await socket.ConnectAsync(address, limit.Token);
        return new SessionClient(socket);
    }

    public Task SendAsync(string text) => SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text);

    /// <summary>
    /// The fields are raw JSON members without braces: "test", "slow" and "\"ms\":50" give
    /// {"type":"test","body":{"method":"slow","ms":50}}. Nothing is escaped.
    /// </summary>
    public Task SendAsync(string service, string method, string fields = "") =>
        SendAsync($"{{\"type\":\"{service}\",\"body\":{{\"method\":\"{method}\"{(fields.Length > 0 ? "," + fields : "")}}}}}");

    /// <summary>
    /// Passing endOfMessage as false sends a fragment, which a later call must complete.
    /// </summary>
    public async Task SendAsync(byte[] bytes, WebSocketMessageType type, bool endOfMessage = true)
    {
        using var limit = new CancellationTokenSource(Patience);
        await Socket.SendAsync(bytes, type, endOfMessage, limit.Token);
    }

    /// <summary>The next message, or null once the server has closed (see <see cref="ClientWebSocket.CloseStatus"/>).</summary>
    public async Task<JsonObject?> ReceiveAsync()
    {
        // One limit covers the whole message, not each read.
        using var limit = new CancellationTokenSource(Patience);
        var buffer = new byte[8192];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await Socket.ReceiveAsync(buffer, limit.Token);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return null;
            }

            // A read may return only part of a message: 12000 bytes need at least two reads of
            // this buffer, so parsing waits for EndOfMessage.
            message.Write(buffer, 0, result.Count);
            if (result.EndOfMessage)
            {
                return (JsonObject)JsonNode.Parse(message.ToArray())!;
            }
        }
    }

    /// <summary>Reads until the server closes; fails when a message arrives first.</summary>
    public async Task<(WebSocketCloseStatus? Status, string? Reason)> ReceiveCloseAsync()
    {
        var message = await ReceiveAsync();
        Assert.Null(message);
        return (Socket.CloseStatus, Socket.CloseStatusDescription);
    }

    public async Task<JsonObject> ReceiveBodyAsync()
    {
        var message = await ReceiveAsync();
        Assert.NotNull(message);
        return (JsonObject)message["body"]!;
    }

    public async ValueTask DisposeAsync()
    {
        // After a close from the server the state is no longer Open, and the socket is only
        // disposed.
        if (Socket.State == WebSocketState.Open)
        {
            // A shorter limit than elsewhere; a failed or late closing handshake is ignored so
            // that cleanup does not fail the test.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            try
            {
                await Socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
            }
        }
        Socket.Dispose();
    }
}
