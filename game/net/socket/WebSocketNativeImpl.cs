/*
 * Runs each connection attempt as a SocketRun over ClientWebSocket. ConnectToServer stores the run
 * in _socket and starts it; the run then reports through Opened, Received, Failed and Closed,
 * which drop events of a run that no longer counts and post the rest to the main thread. There the
 * behaviours hear of opening, messages and closing before the bound receiver does. Outgoing
 * messages pass through the run's queue to a single send loop. _socket and _socketStatus are read
 * and written only under _gate.
 */
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Orvane.Core;

/// <summary>
/// A connection object over the runtime's WebSocket client. Socket callbacks arrive on pool threads: there
/// they only change the connected flag and the socket reference (under one lock) and post the rest to the
/// main thread. Events of a socket that has been replaced or closed by us are ignored.
/// </summary>
public sealed class WebSocketNativeImpl : WebSocketImpl
{
    /// <summary>How long a connect may take before it counts as failed.</summary>
    public static TimeSpan ResponseWait { get; set; } = TimeSpan.FromSeconds(8);

    /// <summary>Largest message the client accepts; the server never sends more than 64 KiB.</summary>
    public const int MaxMessageBytes = 1 << 20;

    /// <summary>
    /// Held just for reading or changing the two fields below; no callback or socket operation runs
    /// inside it.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// The run whose events count. It is set while still connecting, so non-null does not mean
    /// connected.
    /// </summary>
    private SocketRun? _socket;
    /// <summary>
    /// True from Opened until the run is closed, replaced or destroyed.
    /// </summary>
    private bool _socketStatus;

    /// <summary>The running socket, or null.</summary>
    public ClientWebSocket? SocketRef
    {
        get
        {
            lock (_gate)
            {
                return _socket?.Socket;
            }
        }
    }

    public bool SocketStatus
    {
        get
        {
            lock (_gate)
            {
                return _socketStatus;
            }
        }
    }

    public override bool IsConnected() => SocketStatus;

    public override bool ConnectToServer(string endPoint)
    {
        // An empty address returns false without an OnError and leaves a running connection alone;
        // a malformed one fails in the Uri constructor and ends in the catch below.
        if (string.IsNullOrEmpty(endPoint))
        {
            LogTools.LogErrorEditorOnly(this, "连接Url为空，无法连接。");
            return false;
        }

        try
        {
            SocketRun? previous;
            lock (_gate)
            {
                // The old run is detached before it is retired, so whatever it still reports fails
                // the comparison with _socket.
                previous = _socket;
                _socket = null;
                _socketStatus = false;
            }

            if (previous is not null)
            {
                LogTools.LogEditorOnly(this, "之前有连接正在进行，关闭之前连接。");
                previous.Retire(WebSocketCloseStatus.NormalClosure);
            }

            var uri = new Uri(endPoint);
            var run = new SocketRun(this, uri);
            lock (_gate)
            {
                // Must precede Start: Opened, Failed and Closed ignore a run that is not in
                // _socket.
                _socket = run;
            }

            LogTools.LogEditorOnly(this, "正在发起WebSocket连接: " + Orvane.Network.UrlText.WithoutQuery(endPoint));
            run.Start();
            // True only says the attempt has begun; the outcome comes later as OnOpen, or as
            // OnError followed by OnClose.
            return true;
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(this, e.Message);
            // Raised directly on the caller's thread, before this method returns, whereas errors
            // from a started run are posted.
            EventReciver?.OnError(EWebSocketErrorType.ConnectionError);
            return false;
        }
    }

    public override void Close()
    {
        SocketRun? run;
        lock (_gate)
        {
            if (!_socketStatus || _socket is null)
            {
                return;
            }

            run = _socket;
            // With the run detached here, its own later Closed call finds no match, so closing
            // from our side raises no OnClose.
            _socket = null;
            _socketStatus = false;
        }

        LogTools.LogEditorOnly(this, "WebSocket连接正在关闭");

        // No status code (1005); the close handshake finishes in the background so the main thread never waits.
        run.Retire(WebSocketCloseStatus.Empty);
    }

    public override void SendAsync(string message) => Send(Encoding.UTF8.GetBytes(message), WebSocketMessageType.Text);

    public override void SendAsync(byte[] message) => Send(message, WebSocketMessageType.Binary);

    /// <summary>
    /// The bytes must already be UTF-8; they go out as a text message without being encoded again.
    /// </summary>
    public override void SendText(byte[] utf8) => Send(utf8, WebSocketMessageType.Text);

    protected override void OnDestroy()
    {
        // Unlike Close, this also retires a run that is still connecting.
        SocketRun? run;
        lock (_gate)
        {
            run = _socket;
            _socket = null;
            _socketStatus = false;
        }

        run?.Retire(WebSocketCloseStatus.Empty);
    }

    /// <summary>
    /// Takes the run under the lock and queues outside it. The array is queued by reference, so a
    /// caller must not change it afterwards. If the run is retired in between, the message may be
    /// dropped without a report.
    /// </summary>
    private void Send(byte[] payload, WebSocketMessageType kind)
    {
        SocketRun? run;
        lock (_gate)
        {
            run = _socketStatus ? _socket : null;
        }

        if (run is null)
        {
            LogTools.LogWarningEditorOnly(this, "连接没有建立，无法通过WebSocket发送消息. ");
            return;
        }

        run.Send(payload, kind);
    }

    private bool IsCurrent(SocketRun run)
    {
        lock (_gate)
        {
            return ReferenceEquals(_socket, run);
        }
    }

    /// <summary>
    /// The comparison and the flag change share one lock, so a replaced run cannot mark its
    /// successor as connected.
    /// </summary>
    private void Opened(SocketRun run)
    {
        lock (_gate)
        {
            if (!ReferenceEquals(_socket, run))
            {
                return;
            }

            _socketStatus = true;
        }

        LogTools.LogEditorOnly(this, "WebSocket成功连接");
        NonmainThreadActionDispatcher.Post(() =>
        {
            // Checked again because Close or a new connect may have happened between the post and
            // this call.
            if (!IsCurrent(run))
            {
                return;
            }

            // Walks a copy, since a behaviour that adds or clears behaviours in OnConnected would
            // otherwise break the enumeration.
            foreach (var behaviour in SocketBehaviours.ToArray())
            {
                behaviour.OnConnected();
            }

            EventReciver?.OnOpen();
        });
    }

    private void Received(SocketRun run, byte[] bytes, string? text) =>
        NonmainThreadActionDispatcher.Post(() =>
        {
            // A socket the server closed still delivers what came before its close; one we let go does not.
            if (run.IsRetired)
            {
                return;
            }

            // Every reply comes this way: the list is walked as it stands rather than copied each time.
            for (var i = 0; i < SocketBehaviours.Count; i++)
            {
                // Count is read again each round, so a behaviour added by a handler gets this same
                // message too.
                var behaviour = SocketBehaviours[i];
                behaviour.OnMessage(bytes);
                // Both overloads are called for each message; text is null for a binary message or
                // invalid UTF-8, so handlers must accept null.
                behaviour.OnMessage(text);
            }

            EventReciver?.OnMessage(bytes);
            EventReciver?.OnMessage(text);
        });

    /// <summary>
    /// Reports an error but leaves the run in place. When the connection itself has ended, the
    /// caller follows with Closed; after a failed send the connection stays current.
    /// </summary>
    private void Failed(SocketRun run, EWebSocketErrorType kind, string? message)
    {
        if (!IsCurrent(run))
        {
            return;
        }

        NonmainThreadActionDispatcher.Post(() =>
        {
            if (kind == EWebSocketErrorType.ConnectionError)
            {
                LogTools.LogErrorEditorOnly(this, "WebSocket连接出现错误，错误消息: " + (string.IsNullOrEmpty(message) ? "未知" : message));
            }

            EventReciver?.OnError(kind);
        });
    }

    private void Closed(SocketRun run, int code, string? reason)
    {
        lock (_gate)
        {
            // Detaching under the lock lets only the first close of a run through, and none for a
            // run we let go.
            if (!ReferenceEquals(_socket, run))
            {
                return;
            }

            _socket = null;
            _socketStatus = false;
        }

        NonmainThreadActionDispatcher.Post(() =>
        {
            LogTools.LogEditorOnly(this, "WebSocket连接已关闭, code: " + code + ", 原因: " + reason);
            foreach (var behaviour in SocketBehaviours.ToArray())
            {
                behaviour.OnClose();
            }

            // The receiver gets true for 1001 alone; 1000, 1005, 1006 and 1009, for instance, all
            // give false.
            EventReciver?.OnClose(code == 1001);
        });
    }

    /// <summary>One socket's life: connect, receive loop, serialised sends, close.</summary>
    private sealed class SocketRun
    {
        private readonly WebSocketNativeImpl _owner;
        private readonly Uri _uri;
        /// <summary>
        /// Cancelled only by Retire, so a cancelled token tells our own shutdown apart from a
        /// network failure or a timeout.
        /// </summary>
        private readonly CancellationTokenSource _stop = new();
        /// <summary>
        /// SingleReader holds because RunAsync starts one SendLoopAsync per run. Writers are never
        /// blocked; TryWrite refuses once the channel is completed.
        /// </summary>
        private readonly Channel<(byte[] Payload, WebSocketMessageType Kind)> _outbox =
            Channel.CreateUnbounded<(byte[] Payload, WebSocketMessageType Kind)>(new UnboundedChannelOptions { SingleReader = true });
        /// <summary>
        /// 0 while live, 1 once retired; it never goes back.
        /// </summary>
        private int _retired;

        public SocketRun(WebSocketNativeImpl owner, Uri uri)
        {
            _owner = owner;
            _uri = uri;
            Socket = new ClientWebSocket();
        }

        public ClientWebSocket Socket { get; }

        public bool IsRetired => Volatile.Read(ref _retired) == 1;

        public void Start() => _ = Task.Run(RunAsync);

        /// <summary>Queues a message; one loop sends them in the order they were queued, which the server relies on.</summary>
        public void Send(byte[] payload, WebSocketMessageType kind) => _outbox.Writer.TryWrite((payload, kind));

        private async Task SendLoopAsync()
        {
            try
            {
                await foreach (var (payload, kind) in _outbox.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
                {
                    try
                    {
                        // Awaited before the next message is taken, as the socket allows only one
                        // outstanding send.
                        await Socket.SendAsync(payload, kind, endOfMessage: true, _stop.Token).ConfigureAwait(false);
                    }
                    catch (Exception e) when (!_stop.IsCancellationRequested)
                    {
                        // The loop goes on with the next queued message after a failed send.
                        _owner.Failed(this, EWebSocketErrorType.FailedToSend, e.Message);
                    }
                }
            }
            catch (OperationCanceledException)
            {
                // Retired: what is still queued goes nowhere.
            }
        }

        /// <summary>Detaches this socket and closes it in the background.</summary>
        public void Retire(WebSocketCloseStatus status)
        {
            // Only the first call acts, so its status is the one used and the socket is disposed
            // once.
            if (Interlocked.Exchange(ref _retired, 1) == 1)
            {
                return;
            }

            _ = Task.Run(async () =>
            {
                try
                {
                    // A socket still connecting has no close to send and goes straight to the
                    // finally block, where the cancel ends its connect.
                    if (Socket.State == System.Net.WebSockets.WebSocketState.Open)
                    {
                        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                        // Sends our close without waiting for the peer's answer, for at most 2
                        // seconds.
                        await Socket.CloseOutputAsync(status, null, limit.Token).ConfigureAwait(false);
                    }
                }
                catch (Exception)
                {
                    // The peer may be gone already; nothing is waiting for this close.
                }
                finally
                {
                    _outbox.Writer.TryComplete();
                    // Comes after the close is sent: cancelling a pending receive aborts the
                    // socket, which would lose the close.
                    _stop.Cancel();
                    Socket.Dispose();
                }
            });
        }

        private async Task RunAsync()
        {
            try
            {
                // Linked, so either Retire or the time limit ends the connect.
                using (var wait = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token))
                {
                    wait.CancelAfter(ResponseWait);
                    await Socket.ConnectAsync(_uri, wait.Token).ConfigureAwait(false);
                }
            }
            catch (Exception e)
            {
                // A cancellation without _stop means the time limit ran out; with the default wait
                // the message reads "no answer within 8 s".
                var message = e is OperationCanceledException && !_stop.IsCancellationRequested
                    ? "no answer within " + ResponseWait.TotalSeconds + " s"
                    : e.Message;
                // Failed must come before Closed, which clears _socket and would make Failed
                // ignore this run.
                _owner.Failed(this, EWebSocketErrorType.ConnectionError, message);
                _owner.Closed(this, 1006, message);
                return;
            }

            // Runs beside the receive loop, so a slow send does not hold up incoming messages; the
            // socket permits one send and one receive at once.
            _ = Task.Run(SendLoopAsync);
            // Called before the first receive, so the opening is posted ahead of any message.
            _owner.Opened(this);
            await ReceiveLoopAsync().ConfigureAwait(false);
        }

        private async Task ReceiveLoopAsync()
        {
            // One read returns at most 16 KiB, so a 40 KiB message takes at least three.
            var buffer = new byte[16 * 1024];
            using var message = new MemoryStream();
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    var result = await Socket.ReceiveAsync(buffer, _stop.Token).ConfigureAwait(false);
                    if (result.MessageType == WebSocketMessageType.Close)
                    {
                        // A close without a status counts as 1005.
                        var code = (int?)result.CloseStatus ?? 1005;
                        // In this state the peer closed first and still awaits our answer.
                        if (Socket.State == System.Net.WebSockets.WebSocketState.CloseReceived)
                        {
                            try
                            {
                                await Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).ConfigureAwait(false);
                            }
                            catch (Exception)
                            {
                                // Answering the close is a courtesy.
                            }
                        }

                        _owner.Closed(this, code, result.CloseStatusDescription);
                        return;
                    }

                    // Fragments are joined before anything reads the message.
                    message.Write(buffer, 0, result.Count);
                    // Tested after each read, so an oversized message is given up before it is all
                    // buffered. Exactly 1,048,576 bytes still pass.
                    if (message.Length > MaxMessageBytes)
                    {
                        _owner.Failed(this, EWebSocketErrorType.ConnectionError, "message too large");
                        await CloseQuietlyAsync(WebSocketCloseStatus.MessageTooBig).ConfigureAwait(false);
                        _owner.Closed(this, 1009, "message too large");
                        return;
                    }

                    if (!result.EndOfMessage)
                    {
                        continue;
                    }

                    // A copy, so reusing the stream cannot alter bytes already handed to the main
                    // thread.
                    var bytes = message.ToArray();
                    // Also moves the write position back to 0 and keeps the capacity for the next
                    // message.
                    message.SetLength(0);
                    _owner.Received(this, bytes, result.MessageType == WebSocketMessageType.Text ? DecodeText(bytes) : null);
                }
            }
            catch (Exception e) when (!_stop.IsCancellationRequested)
            {
                // Same order as after a failed connect: the error first, then the close that
                // detaches the run.
                _owner.Failed(this, EWebSocketErrorType.ConnectionError, e.Message);
                _owner.Closed(this, 1006, e.Message);
            }
            catch (Exception)
            {
                // Stopped by Retire: no events for a socket we closed ourselves.
            }
        }

        private async Task CloseQuietlyAsync(WebSocketCloseStatus status)
        {
            try
            {
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await Socket.CloseOutputAsync(status, null, limit.Token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // The connection is being dropped either way.
            }
        }

        private static string? DecodeText(byte[] bytes)
        {
            try
            {
                // Throws on invalid bytes instead of putting in replacement characters; the caller
                // then passes null text along with the raw bytes.
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                return null;
            }
        }
    }
}
