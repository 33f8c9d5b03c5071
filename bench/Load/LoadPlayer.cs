using System.Diagnostics;
using System.Net.WebSockets;
using System.Text.Json;

namespace Bench.Load;

/// <summary>
/// One signed-in guest on its session: heartbeats like the client and rolls, then arrives, again and again,
/// one request at a time. A run ends once its last request has been answered, so the session can play the
/// next run; times are <see cref="Stopwatch"/> timestamps.
/// </summary>
public sealed class LoadPlayer(ClientWebSocket socket)
{
    private static readonly TimeSpan HeartbeatPeriod = TimeSpan.FromSeconds(15);
    private static readonly byte[] Heartbeat = "{\"type\":\"heart-beat\",\"body\":null}"u8.ToArray();
    private static readonly byte[] Move = "{\"type\":\"chess\",\"body\":{\"method\":\"move\",\"mul\":1}}"u8.ToArray();
    private static readonly byte[] Arrive = "{\"type\":\"chess\",\"body\":{\"method\":\"arrive\"}}"u8.ToArray();
    private static readonly byte[] MoveName = "move"u8.ToArray();
    private static readonly byte[] ArriveName = "arrive"u8.ToArray();

    private readonly byte[] _buffer = new byte[64 * 1024];
    private long _lastHeartbeat;
    private long _turns;

    /// <summary>
    /// Sends each request as soon as the last one's reply came, until <paramref name="end"/>. The requests sent
    /// from <paramref name="measureFrom"/> on count, from their sending to their reply.
    /// </summary>
    public async Task<LatencyReport> SaturateAsync(long measureFrom, long end, CancellationToken giveUp)
    {
        var report = new LatencyReport();
        while (Stopwatch.GetTimestamp() < end)
        {
            var sent = Stopwatch.GetTimestamp();
            var success = await RequestAsync(giveUp);
            if (sent >= measureFrom)
            {
                report.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds, !success, Stopwatch.GetTimestamp());
            }
        }
        return report;
    }

    /// <summary>
    /// Sends the requests <paramref name="schedule"/> has due for session <paramref name="index"/> before
    /// <paramref name="end"/>: each at its time, or at once when the last reply came after it. Those due from
    /// <paramref name="measureFrom"/> on count, from their due time to their reply, so a server that stalls
    /// shows in full. The ones still unanswered when <paramref name="giveUp"/> fires count as refused, as late
    /// as they were by then. Beside the replies it reports how late each counted request went out: the
    /// benchmark's own timers, which the latency includes.
    /// </summary>
    public async Task<(LatencyReport Replies, LatencyReport Sends)> PaceAsync(PacedSchedule schedule, int index, long measureFrom, long end,
        CancellationToken giveUp)
    {
        var report = new LatencyReport();
        var sends = new LatencyReport();
        for (var k = 0L; schedule.Due(index, k) < end; k++)
        {
            var due = schedule.Due(index, k);
            bool success;
            try
            {
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
                if (wait > TimeSpan.Zero)
                {
                    // Rounded up: a request never goes before its time, and a late timer counts against the run.
                    await Task.Delay(TimeSpan.FromMilliseconds(Math.Ceiling(wait.TotalMilliseconds)), giveUp);
                }

                if (due >= measureFrom)
                {
                    var sent = Stopwatch.GetTimestamp();
                    sends.Add(Stopwatch.GetElapsedTime(due, sent).TotalMilliseconds, false, sent);
                }

                success = await RequestAsync(giveUp);
            }
            catch (Exception e) when (giveUp.IsCancellationRequested && e is OperationCanceledException or WebSocketException)
            {
                var now = Stopwatch.GetTimestamp();
                for (var j = k; schedule.Due(index, j) < end; j++)
                {
                    if (schedule.Due(index, j) >= measureFrom)
                    {
                        report.Add(Stopwatch.GetElapsedTime(schedule.Due(index, j), now).TotalMilliseconds, true, now);
                    }
                }
                break;
            }

            if (due >= measureFrom)
            {
                var answered = Stopwatch.GetTimestamp();
                report.Add(Stopwatch.GetElapsedTime(due, answered).TotalMilliseconds, !success, answered);
            }
        }
        return (report, sends);
    }

    // One roll, then one arrival, in turn, with the client's heartbeat when it is due; true when it succeeded.
    private async Task<bool> RequestAsync(CancellationToken giveUp)
    {
        if (Stopwatch.GetElapsedTime(_lastHeartbeat) >= HeartbeatPeriod)
        {
            await SendAsync(Heartbeat, giveUp);
            _lastHeartbeat = Stopwatch.GetTimestamp();
        }

        var (request, method) = _turns++ % 2 == 0 ? (Move, MoveName) : (Arrive, ArriveName);
        await SendAsync(request, giveUp);
        while (true)
        {
            // Pushes (chess/pass) come between replies; the reply is the message named like the request.
            var length = await ReceiveAsync(giveUp);
            if (Reply(_buffer.AsMemory(0, length), method) is { } success)
            {
                return success;
            }
        }
    }

    // Read without building strings: at thousands of messages a second the load's own collections would
    // otherwise count against the server.
    private static bool? Reply(ReadOnlyMemory<byte> message, byte[] method)
    {
        using var json = JsonDocument.Parse(message);
        var root = json.RootElement;
        if (!root.TryGetProperty("body"u8, out var body) || body.ValueKind != JsonValueKind.Object
            || !body.TryGetProperty("service"u8, out var service) || !service.ValueEquals("chess"u8)
            || !body.TryGetProperty("method"u8, out var name) || !name.ValueEquals(method))
        {
            return null;
        }

        return root.TryGetProperty("success"u8, out var success) && success.ValueKind == JsonValueKind.Number
            && success.GetInt32() == 1;
    }

    private Task SendAsync(byte[] bytes, CancellationToken giveUp) =>
        socket.SendAsync(bytes, WebSocketMessageType.Text, true, giveUp);

    // The next message into the buffer; its length.
    private async Task<int> ReceiveAsync(CancellationToken giveUp)
    {
        var length = 0;
        while (true)
        {
            var result = await socket.ReceiveAsync(_buffer.AsMemory(length), giveUp);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                throw new InvalidOperationException($"the server closed a session ({socket.CloseStatus} {socket.CloseStatusDescription})");
            }

            length += result.Count;
            if (result.EndOfMessage)
            {
                return length;
            }

            if (length == _buffer.Length)
            {
                throw new InvalidOperationException("a message over 64 KiB");
            }
        }
    }
}
