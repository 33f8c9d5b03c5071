using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Bench.Load;

/// <summary>
/// One signed-in guest on its session: heartbeats like the client and rolls, then arrives, again and again.
/// Only the requests sent from <paramref name="measureFrom"/> (a <see cref="Stopwatch"/> timestamp) on count.
/// </summary>
public sealed class LoadPlayer(ClientWebSocket socket, long measureFrom)
{
    private static readonly TimeSpan HeartbeatPeriod = TimeSpan.FromSeconds(15);
    private static readonly byte[] Heartbeat = "{\"type\":\"heart-beat\",\"body\":null}"u8.ToArray();
    private static readonly byte[] Move = "{\"type\":\"chess\",\"body\":{\"method\":\"move\",\"mul\":1}}"u8.ToArray();
    private static readonly byte[] Arrive = "{\"type\":\"chess\",\"body\":{\"method\":\"arrive\"}}"u8.ToArray();

    private readonly byte[] _buffer = new byte[64 * 1024];

    public LatencyReport Report { get; } = new();

    public async Task RunAsync(CancellationToken stop)
    {
        var sinceHeartbeat = Stopwatch.StartNew();
        await SendAsync(Heartbeat, stop);
        try
        {
            while (!stop.IsCancellationRequested)
            {
                if (sinceHeartbeat.Elapsed >= HeartbeatPeriod)
                {
                    await SendAsync(Heartbeat, stop);
                    sinceHeartbeat.Restart();
                }
                await RequestAsync(Move, "move", stop);
                await RequestAsync(Arrive, "arrive", stop);
            }
        }
        catch (Exception e) when (stop.IsCancellationRequested && e is OperationCanceledException or WebSocketException)
        {
            // The run's time is up: a cancelled receive aborts the socket, whatever call notices it first.
        }
    }

    private async Task RequestAsync(byte[] request, string method, CancellationToken stop)
    {
        var started = Stopwatch.GetTimestamp();
        await SendAsync(request, stop);
        while (true)
        {
            // Pushes (chess/pass) come between replies; the reply is the message named like the request.
            var message = await ReceiveAsync(stop);
            var body = message["body"];
            if ((string?)body?["service"] != "chess" || (string?)body["method"] != method)
            {
                continue;
            }

            if (started >= measureFrom)
            {
                Report.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, (int?)message["success"] != 1);
            }

            return;
        }
    }

    private Task SendAsync(byte[] bytes, CancellationToken stop) =>
        socket.SendAsync(bytes, WebSocketMessageType.Text, true, stop);

    private async Task<JsonObject> ReceiveAsync(CancellationToken stop)
    {
        var length = 0;
        while (true)
        {
            var result = await socket.ReceiveAsync(_buffer.AsMemory(length), stop);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                throw new InvalidOperationException($"the server closed a session ({socket.CloseStatus} {socket.CloseStatusDescription})");
            }

            length += result.Count;
            if (result.EndOfMessage)
            {
                break;
            }

            if (length == _buffer.Length)
            {
                throw new InvalidOperationException("a message over 64 KiB");
            }
        }
        return (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(_buffer, 0, length))!;
    }
}
