using System.Net;
using GameServer.Contracts;
using GameServer.Hosting;
using GameServer.Rules;
using GameServer.Http;
using GameServer.Sessions;
using GameServer.Speech;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace GameServer;

/// <summary>
/// The stand-in game server, running: HTTP under "gateway/", "user/", "payment/" and "speech/", and the
/// WebSocket session at "connect". Start it with <see cref="StartAsync"/>, dispose it to stop it.
/// </summary>
public sealed class GameServerHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly ConnectionGate connections;
    private readonly ServerCore core;
    private readonly SpeechEndpoints speech;
    private readonly IGameBackend? ownedBackend;
    private readonly CancellationTokenSource stopping = new();
    private readonly SemaphoreSlim stopGate = new(1, 1);
    private bool stopped;
    private bool disposed;

    private GameServerHost(WebApplication app, ConnectionGate connections, ServerCore core, SpeechEndpoints speech,
        IGameBackend? ownedBackend)
    {
        this.app = app;
        this.connections = connections;
        this.core = core;
        this.speech = speech;
        this.ownedBackend = ownedBackend;
    }

    /// <summary>Where Kestrel listens ("http://127.0.0.1:PORT").</summary>
    public IReadOnlyList<string> Addresses { get; private set; } = Array.Empty<string>();

    /// <summary>The port actually bound (useful with port 0).</summary>
    public int Port { get; private set; }

    /// <summary>The client's HTTP base address, ending with "/": "http://127.0.0.1:PORT/".</summary>
    public string HttpBaseAddress { get; private set; } = "";

    /// <summary>The client's session base address, ending with "/": "ws://127.0.0.1:PORT/".</summary>
    public string SessionBaseAddress { get; private set; } = "";

    public ServerOptions Options => core.Options;

    public IGameBackend Backend => core.Backend;

    /// <summary>How many sessions are open right now.</summary>
    public int SessionCount => core.Sessions.All().Count;

    /// <summary>How many connections are open right now, sessions included.</summary>
    public int ConnectionCount => connections.Count;

    /// <summary>
    /// Starts the server. Without <paramref name="backend"/> the host opens the game rules and storage itself
    /// (and disposes them with the host); an empty <see cref="ServerOptions.DatabasePath"/> is then filled in
    /// with "server.db" in the data folder. Throws <see cref="InvalidOperationException"/> without a signing
    /// password and <see cref="IOException"/> when the address cannot be bound.
    /// </summary>
    public static Task<GameServerHost> StartAsync(ServerOptions options, IGameBackend? backend = null,
        IClock? clock = null, CancellationToken ct = default) =>
        StartAsync(options, backend, clock, null, ct);

    /// <summary>
    /// As <see cref="StartAsync(ServerOptions, IGameBackend?, IClock?, CancellationToken)"/>, with the server's
    /// log lines (warnings and worse) going to <paramref name="logs"/> instead of the console.
    /// </summary>
    public static async Task<GameServerHost> StartAsync(ServerOptions options, IGameBackend? backend, IClock? clock,
        ILoggerProvider? logs, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrEmpty(options.SigningPassword))
            throw new InvalidOperationException(
                "Signing:Password is not set: the server signs nothing and accepts nothing without it.");
        var address = ParseBindAddress(options.BindAddress);
        if (options.Port is < 0 or > IPEndPoint.MaxPort)
            throw new ArgumentOutOfRangeException(nameof(options), $"Server:Port {options.Port} is not a port number.");
        clock ??= SystemClock.Instance;

        var connections = new ConnectionGate(options.MaxConnections);
        var app = Build(options, address, connections, logs);
        var loggers = app.Services.GetRequiredService<ILoggerFactory>();
        var log = loggers.CreateLogger("GameServer");
        connections.Log = log;
        IGameBackend? ownedBackend = null;
        SpeechEndpoints? speech = null;
        try
        {
            ownedBackend = backend is null ? OpenBackend(options, clock, loggers.CreateLogger("GameServer.Rules")) : null;
            var core = new ServerCore(options, backend ?? ownedBackend!, clock, log);
            speech = new SpeechEndpoints(core);
            var host = new GameServerHost(app, connections, core, speech, ownedBackend);
            host.Route();
            await app.StartAsync(ct).ConfigureAwait(false);
            host.ReadAddresses();
            if (!IPAddress.IsLoopback(address))
                log.LogWarning("The game server listens beyond this machine on {Address}", address);
            if (!options.DevelopmentEnabled && options.Faults.Count > 0)
                log.LogWarning("Faults are configured but development is off: they are ignored");
            return host;
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            speech?.Dispose();
            await DisposeBackendAsync(ownedBackend).ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Closes every session (code 1001) and stops listening.</summary>
    public async Task StopAsync(CancellationToken ct = default)
    {
        await stopGate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            if (stopped) return;
            stopped = true;
            stopping.Cancel();
            await app.StopAsync(ct).ConfigureAwait(false);
        }
        finally
        {
            stopGate.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            await StopAsync().ConfigureAwait(false);
        }
        finally
        {
            await app.DisposeAsync().ConfigureAwait(false);
            speech.Dispose();
            await DisposeBackendAsync(ownedBackend).ConfigureAwait(false);
            stopping.Dispose();
            stopGate.Dispose();
        }
    }

    private static IGameBackend OpenBackend(ServerOptions options, IClock clock, ILogger log)
    {
        if (string.IsNullOrEmpty(options.DatabasePath)) options.DatabasePath = ServerConfiguration.DefaultDatabasePath();
        return GameBackend.Open(options, clock, log);
    }

    private static async ValueTask DisposeBackendAsync(IGameBackend? backend)
    {
        switch (backend)
        {
            case IAsyncDisposable asyncDisposable:
                await asyncDisposable.DisposeAsync().ConfigureAwait(false);
                break;
            case IDisposable disposable:
                disposable.Dispose();
                break;
        }
    }

    private static IPAddress ParseBindAddress(string bind)
    {
        if (string.IsNullOrWhiteSpace(bind) || string.Equals(bind, "localhost", StringComparison.OrdinalIgnoreCase))
            return IPAddress.Loopback;
        if (IPAddress.TryParse(bind, out var address)) return address;
        throw new ArgumentException($"Server:Bind \"{bind}\" is not an IP address.", nameof(bind));
    }

    private static WebApplication Build(ServerOptions options, IPAddress address, ConnectionGate connections, ILoggerProvider? logs)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = "GameServer",
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The per-endpoint limits (64 KiB, 4 MiB for audio) are enforced while reading; this is the backstop.
            kestrel.Limits.MaxRequestBodySize = BodyReader.AudioLimit + BodyReader.MessageLimit;
            // A connection that says nothing, or only part of a request head, is let go early.
            var idle = TimeSpan.FromSeconds(Math.Max(1, options.IdleConnectionSeconds));
            kestrel.Limits.KeepAliveTimeout = idle;
            kestrel.Limits.RequestHeadersTimeout = idle;
            kestrel.Listen(address, options.Port, listen => listen.Use(next => connection => connections.RunAsync(connection, next)));
        });
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(5));
        // Warnings only, so that the console of a client running the server in-process stays readable.
        builder.Logging.ClearProviders();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        if (logs is null) builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        else builder.Logging.AddProvider(logs);
        return builder.Build();
    }

    private void Route()
    {
        var sessions = new SessionEndpoint(core);
        var gateway = new HttpGateway(core);
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(30) });
        app.Run(async context =>
        {
            var path = (context.Request.Path.Value ?? "").TrimStart('/');
            using var busy = connections.Busy(context);
            try
            {
                if (path == "connect") await sessions.HandleAsync(context, stopping.Token).ConfigureAwait(false);
                else if (HttpGateway.Serves(path)) await gateway.HandleAsync(context, path).ConfigureAwait(false);
                else if (SpeechEndpoints.Serves(path)) await speech.HandleAsync(context, path).ConfigureAwait(false);
                else context.Response.StatusCode = StatusCodes.Status404NotFound;
            }
            catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
            {
            }
            catch (BadHttpRequestException e)
            {
                // The client's own fault (a body arriving too slowly, a broken framing): its status, no stack trace.
                core.Log.LogDebug("A request to {Path} was malformed: {Message}", path, e.Message);
                if (!context.Response.HasStarted) context.Response.StatusCode = e.StatusCode;
            }
            catch (Exception e)
            {
                // The path only: the query of "connect" holds the token.
                core.Log.LogError(e, "A request to {Path} failed", path);
                if (!context.Response.HasStarted) context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            }
        });
    }

    private void ReadAddresses()
    {
        var server = app.Services.GetRequiredService<IServer>();
        Addresses = server.Features.Get<IServerAddressesFeature>()?.Addresses.ToArray() ?? Array.Empty<string>();
        var bound = Addresses.Select(a => new Uri(a)).First();
        Port = bound.Port;
        // A wildcard bind is reached locally over loopback.
        var host = IPAddress.TryParse(bound.Host.Trim('[', ']'), out var ip) && !ip.Equals(IPAddress.Any) &&
                   !ip.Equals(IPAddress.IPv6Any)
            ? bound.Host
            : "127.0.0.1";
        HttpBaseAddress = $"http://{host}:{Port}/";
        SessionBaseAddress = $"ws://{host}:{Port}/";
    }
}
