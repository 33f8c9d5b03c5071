/*
 * Runs one WebSocket session with three concurrent loops: reading, writing and watching for
 * idleness. Requests go from ReadLoopAsync through HandleAsync to the backend, and replies and
 * pushes come back through Send into the outbox, which WriteLoopAsync empties. The closing flag,
 * set once, stops new output and makes the reader discard further input. RunAsync owns the loops
 * and disposes the cancellation sources after they end, so it can be run only once per session.
 */
using System.Buffers;
using System.Net.WebSockets;
using System.Threading.Channels;
using GameServer.Contracts;
using GameServer.Hosting;
using Microsoft.Extensions.Logging;

namespace GameServer.Sessions;

/// <summary>
/// One open WebSocket session of an account. A single reader handles the requests in arrival order; a single
/// writer drains the outbox, so replies keep that order and the pushes a request causes follow its reply.
/// </summary>
internal sealed class GameSession
{
    /// <summary>
    /// Counts the bytes of a whole message across its fragments: 65536 are accepted, 65537 close
    /// the session.
    /// </summary>
    public const int MaxMessageBytes = 64 * 1024;

    // How long a closing session waits for the peer's close frame before dropping the connection.
    private static readonly TimeSpan CloseHandshakeLimit = TimeSpan.FromSeconds(2);

    private abstract record Outgoing;

    /// <summary>
    /// Due is a timer already running when the item is queued; the writer waits for it before
    /// sending the first message.
    /// </summary>
    private sealed record Frames(IReadOnlyList<byte[]> Messages, Task Due) : Outgoing;

    private sealed record Close(WebSocketCloseStatus Status, string Reason) : Outgoing;

    private readonly WebSocket socket;
    private readonly ServerCore core;
    /// <summary>
    /// SingleReader holds because WriteLoopAsync is the only consumer; any thread may write.
    /// </summary>
    private readonly Channel<Outgoing> outbox =
        Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
    /// <summary>
    /// Cancelling this ends a pending receive. The writer does so when the connection fails, or
    /// after the handshake limit once it has sent a close frame.
    /// </summary>
    private readonly CancellationTokenSource readStop = new();
    private readonly CancellationTokenSource writeStop = new();
    private readonly CancellationTokenSource idleStop = new();
    /// <summary>
    /// UTC ticks of the last received frame, accessed through Interlocked because the reader writes
    /// it while the idle loop reads it.
    /// </summary>
    private long lastMessageTicks;
    /// <summary>
    /// 0 while open, 1 once closing; it never goes back.
    /// </summary>
    private int closing;

    public GameSession(WebSocket socket, string accountId, ServerCore core)
    {
        this.socket = socket;
        this.core = core;
        AccountId = accountId;
        // Needs core for its clock, so it comes after the assignments; the idle time starts
        // counting here.
        Touch();
    }

    public string AccountId { get; }

    /// <summary>Queues messages to send in order, the first not before <paramref name="delay"/> has passed.</summary>
    public void Send(IReadOnlyList<byte[]> messages, TimeSpan delay)
    {
        if (Volatile.Read(ref closing) != 0) return;
        // The delay runs from queueing, not from the previous send: two replies queued together
        // with 300 ms each both leave after about 300 ms, not 600.
        var due = delay > TimeSpan.Zero ? Task.Delay(delay) : Task.CompletedTask;
        // If a close completes the outbox after the check above, TryWrite returns false and the
        // messages are dropped.
        outbox.Writer.TryWrite(new Frames(messages, due));
    }

    /// <summary>Closes the session after what is already queued; later messages are not sent.</summary>
    public void RequestClose(WebSocketCloseStatus status, string reason)
    {
        // The exchange lets only the first caller queue a Close, so its status and reason win.
        // Completing the channel still leaves the queued items readable.
        if (Interlocked.Exchange(ref closing, 1) != 0) return;
        outbox.Writer.TryWrite(new Close(status, reason));
        outbox.Writer.TryComplete();
    }

    public async Task RunAsync(CancellationToken hostStopping)
    {
        var writer = WriteLoopAsync();
        var idle = IdleLoopAsync();
        using var stopping = hostStopping.Register(() => RequestClose(WebSocketCloseStatus.EndpointUnavailable, "stopping"));
        try
        {
            await ReadLoopAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            // The peer went away or did not finish the close handshake in time.
        }
        finally
        {
            Interlocked.Exchange(ref closing, 1);
            outbox.Writer.TryComplete();
            // Once reading has ended nothing queued can still reach the peer usefully.
            writeStop.Cancel();
            idleStop.Cancel();
            // Both loops must have ended before their sources are disposed, and the writer before
            // AnswerCloseAsync, so that two sends never overlap on the socket.
            await writer.ConfigureAwait(false);
            await idle.ConfigureAwait(false);
            // CloseReceived means the peer closed first and has had no close frame from this side
            // yet.
            if (socket.State == WebSocketState.CloseReceived) await AnswerCloseAsync().ConfigureAwait(false);
            readStop.Dispose();
            writeStop.Dispose();
            idleStop.Dispose();
        }
    }

    private async Task ReadLoopAsync()
    {
        var buffer = ArrayPool<byte>.Shared.Rent(16 * 1024);
        var message = new ArrayBufferWriter<byte>(4096);
        try
        {
            // CloseSent is included so that reading goes on until the peer's own close frame
            // arrives.
            while (socket.State is WebSocketState.Open or WebSocketState.CloseSent)
            {
                var received = await socket.ReceiveAsync(buffer.AsMemory(), readStop.Token).ConfigureAwait(false);
                if (received.MessageType == WebSocketMessageType.Close) return;
                // Any data frame counts as activity, including heartbeats and fragments.
                Touch();
                // After the server has decided to close, whatever still arrives is read and dropped.
                if (Volatile.Read(ref closing) != 0) continue;
                if (received.MessageType == WebSocketMessageType.Binary)
                {
                    RequestClose(WebSocketCloseStatus.InvalidMessageType, "text frames only");
                    continue;
                }
                if (message.WrittenCount + received.Count > MaxMessageBytes)
                {
                    RequestClose(WebSocketCloseStatus.MessageTooBig, "message too big");
                    continue;
                }
                message.Write(buffer.AsSpan(0, received.Count));
                if (!received.EndOfMessage) continue;
                // Awaiting here keeps requests in arrival order, and the buffer must not be
                // cleared earlier because the handler reads from its memory.
                await HandleAsync(message.WrittenMemory).ConfigureAwait(false);
                message.Clear();
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private async Task HandleAsync(ReadOnlyMemory<byte> text)
    {
        if (!SessionRequest.TryParse(text, out var request))
        {
            Reply(Envelope.SessionRefusal(Envelope.BadRequest, request.Service, request.Method), TimeSpan.Zero);
            return;
        }
        // A heartbeat gets no reply; its effect was the Touch on receipt.
        if (request.IsHeartbeat) return;

        var name = request.Service + "/" + request.Method;
        var fault = core.Faults.Find(name);
        // An injected Drop leaves the request unanswered, while Fail answers with an internal
        // error; neither reaches the backend.
        if (fault?.Kind == FaultInjector.Drop) return;
        if (fault?.Kind == FaultInjector.Fail)
        {
            Reply(Envelope.SessionRefusal(Envelope.Internal, request.Service, request.Method), TimeSpan.Zero);
            return;
        }

        var result = await core.CallAsync(AccountId, name,
            async () => await core.Backend.HandleSessionAsync(AccountId, request.Service, request.Method, request.Body)
                .ConfigureAwait(false),
            () => Envelope.SessionRefusal(Envelope.Internal, request.Service, request.Method),
            CancellationToken.None).ConfigureAwait(false);
        if (result is null) return;

        byte[]? reply = null;
        // When the session is to close, the reply stays null and the close takes its place.
        if (result.Reply is { } envelope && !result.CloseSession)
        {
            Envelope.EnsureRoute(envelope, request.Service, request.Method);
            reply = Envelope.ToUtf8(envelope);
        }
        var delay = result.ReplyDelay + FaultInjector.ExtraDelay(fault);
        core.Sessions.Deliver(result, this, reply, delay);
        // Comes after Deliver because Send ignores everything once closing is set.
        if (result.CloseSession) RequestClose(WebSocketCloseStatus.NormalClosure, "");
    }

    private void Reply(System.Text.Json.Nodes.JsonObject envelope, TimeSpan delay) =>
        Send([Envelope.ToUtf8(envelope)], delay);

    private async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var item in outbox.Reader.ReadAllAsync(writeStop.Token).ConfigureAwait(false))
            {
                if (item is Close close)
                {
                    // Sends only the close frame without waiting for the answer, which the read
                    // loop picks up; the timer then bounds that wait.
                    await socket.CloseOutputAsync(close.Status, close.Reason, writeStop.Token).ConfigureAwait(false);
                    readStop.CancelAfter(CloseHandshakeLimit);
                    return;
                }
                var frames = (Frames)item;
                // Items leave strictly in order, so a delayed one also holds back those queued
                // behind it.
                await frames.Due.WaitAsync(writeStop.Token).ConfigureAwait(false);
                foreach (var bytes in frames.Messages)
                    await socket.SendAsync(bytes, WebSocketMessageType.Text, true, writeStop.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
        {
            // The connection is gone: stop reading too.
            TryCancel(readStop);
        }
    }

    private async Task IdleLoopAsync()
    {
        var limit = core.Options.IdleSeconds;
        if (limit <= 0) return;
        // Checks four times per limit, within 50 ms to 1 s: a limit of 2 s gives 500 ms, 30 s
        // gives 1 s. The close can come up to about one period late.
        var period = TimeSpan.FromMilliseconds(Math.Clamp(limit * 250L, 50, 1000));
        using var timer = new PeriodicTimer(period);
        try
        {
            while (await timer.WaitForNextTickAsync(idleStop.Token).ConfigureAwait(false))
            {
                var quiet = core.Clock.UtcNow.UtcTicks - Interlocked.Read(ref lastMessageTicks);
                if (quiet < TimeSpan.FromSeconds(limit).Ticks) continue;
                RequestClose(WebSocketCloseStatus.NormalClosure, "idle");
                return;
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task AnswerCloseAsync()
    {
        using var limit = new CancellationTokenSource(CloseHandshakeLimit);
        try
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
        }
    }

    private void Touch() => Interlocked.Exchange(ref lastMessageTicks, core.Clock.UtcNow.UtcTicks);

    private static void TryCancel(CancellationTokenSource source)
    {
        try
        {
            source.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
