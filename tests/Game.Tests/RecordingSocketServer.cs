/*
 * Hosts a small web server whose /connect endpoint plays the far end of a session's WebSocket.
 * StartAsync builds and starts the app and fills in Address; AcceptAsync then runs for as long as
 * a client stays connected, queueing what it reads. Tests send and close through the same socket,
 * shared in _socket. It is set when a client is accepted, so sending or closing before that throws
 * InvalidOperationException.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Tests;

/// <summary>A loopback WebSocket peer that records every text it receives and sends what a test asks.</summary>
public sealed class RecordingSocketServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Written by the request handler while the test reads it from another thread, hence a
    /// concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _received = new();
    private WebSocket? _socket;

    private RecordingSocketServer(WebApplication app) => _app = app;

    public string Address { get; private set; } = "";

    /// <summary>
    /// A read copies the queue, so a list taken earlier does not grow.
    /// </summary>
    public IReadOnlyList<string> Received => _received.ToArray();

    public static async Task<RecordingSocketServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers running side by side do not collide.
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var server = new RecordingSocketServer(app);
        app.UseWebSockets();
        app.Map("/connect", server.AcceptAsync);
        await app.StartAsync();
        // The chosen port is known after the start, so the address cannot be read earlier.
        var address = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>()
            .Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Address = address.Replace("http://", "ws://") + "/connect?token=t&user=u";
        return server;
    }

    public async Task SendAsync(string text)
    {
        var socket = _socket ?? throw new InvalidOperationException("no client connected");
        await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);
    }

    /// <summary>Sends raw bytes as one message of the given kind, split into frames of at most 64 KiB.</summary>
    public async Task SendAsync(byte[] bytes, WebSocketMessageType kind)
    {
        var socket = _socket ?? throw new InvalidOperationException("no client connected");
        // The at == 0 test lets an empty array go out as one empty message. For 100,000 bytes the
        // loop sends frames of 65,536 and 34,464 bytes, and the second carries the end-of-message
        // flag.
        for (var at = 0; at == 0 || at < bytes.Length; at += 64 * 1024)
        {
            var end = Math.Min(bytes.Length, at + 64 * 1024);
            await socket.SendAsync(bytes.AsMemory(at, end - at), kind, end == bytes.Length, CancellationToken.None);
        }
    }

    public async Task CloseAsync(WebSocketCloseStatus status)
    {
        var socket = _socket ?? throw new InvalidOperationException("no client connected");
        // Sends the close frame without waiting for the answer, which the receive loop in
        // AcceptAsync reads.
        await socket.CloseOutputAsync(status, "test", CancellationToken.None);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private async Task AcceptAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = 400;
            return;
        }

        // The socket lives as long as this method runs; returning disposes it and ends the
        // request.
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        _socket = socket;
        var buffer = new byte[64 * 1024];
        try
        {
            while (socket.State == System.Net.WebSockets.WebSocketState.Open)
            {
                var result = await socket.ReceiveAsync(buffer, context.RequestAborted);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    break;
                }

                _received.Enqueue(Encoding.UTF8.GetString(buffer, 0, result.Count));
            }
        }
        catch (Exception)
        {
            // The client went away; the test reads what arrived.
        }
    }
}
