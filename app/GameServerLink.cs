using Engine;
using Engine.Platform;
using Game;
using GameServer;
using GameServer.Contracts;
using GameServer.Hosting;
using Microsoft.Extensions.Logging;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace App;

/// <summary>
/// Points the game-setting addresses at the server the program uses: the one named on the command line, or the
/// embedded stand-in server started here on a free loopback port. <see cref="Start"/> starts the embedded one in the
/// background, beside the first frames: requests wait (<see cref="ServerReadiness"/>) until it is up.
/// </summary>
internal sealed class GameServerLink : IAsyncDisposable, IEngineSystem
{
    private GameServerHost? _embedded;
    private Task<GameServerLink>? _starting;
    private bool _watching;

    public string HttpBaseAddress { get; private set; } = "";

    public string SessionBaseAddress { get; private set; } = "";

    /// <summary>The session base for an HTTP base: the same host and path over ws or wss.</summary>
    public static string SessionBaseFor(Uri http) =>
        new UriBuilder(http) { Scheme = http.Scheme == "https" ? "wss" : "ws" }.Uri.AbsoluteUri;

    /// <summary>True once the embedded server could not be started (the program reports it and quits).</summary>
    public bool Failed { get; private set; }

    public FrameStage Stage => FrameStage.PreUpdate;

    public int Order => int.MinValue;

    /// <summary>
    /// Uses the named server at once, or starts the embedded one in the background; the caller installs the link so
    /// that each frame looks whether the start has finished (a failed start, a missing game-setting asset included,
    /// is reported then). With a named server it throws like <see cref="ConnectAsync"/>.
    /// </summary>
    public static GameServerLink Start(Uri? server)
    {
        if (server is not null)
        {
            return ConnectAsync(server).GetAwaiter().GetResult();
        }

        var link = new GameServerLink();
        link._starting = Task.Run(() => ConnectAsync(null, link, inBackground: true));
        ServerReadiness.Starting();
        return link;
    }

    /// <summary>Watches the background start from the main thread, once a frame, until it is over.</summary>
    public void Install()
    {
        if (_starting is not null)
        {
            _watching = true;
            EngineSystems.Register(this);
        }
    }

    public void Run()
    {
        if (_starting is not { IsCompleted: true } started || !_watching)
        {
            return;
        }

        _watching = false;
        EngineSystems.Unregister(this);
        if (started.Exception?.GetBaseException() is { } e)
        {
            Failed = true;
            Console.Error.WriteLine("orvane: cannot start the game server: " + e.Message);
            Application.Quit();
        }
        else
        {
            Use(Settings.GetConfiguration()!, this);
        }

        ServerReadiness.Ready();
    }

    public void Reset()
    {
    }

    public static Task<GameServerLink> ConnectAsync(Uri? server) => ConnectAsync(server, new GameServerLink(), inBackground: false);

    private static async Task<GameServerLink> ConnectAsync(Uri? server, GameServerLink link, bool inBackground)
    {
        var configuration = Settings.GetConfiguration()
            ?? throw new InvalidOperationException("the game-setting asset '" + Settings.ResourceName + "' is missing");
        if (server is not null)
        {
            link.HttpBaseAddress = server.AbsoluteUri;
            link.SessionBaseAddress = SessionBaseFor(server);
        }
        else
        {
            // Development options and the like come from the server's own environment settings; the port, the
            // database (kept with the player's data) and the signing password are the program's.
            var options = ServerConfiguration.Load([], Environment.GetEnvironmentVariables());
            options.Port = 0;
            options.BindAddress = "127.0.0.1";
            options.DatabasePath = Path.Combine(Application.PersistentDataPath, "server.db");
            options.SigningPassword = configuration.cryptoPassword;
            options.AssetsPath = Resources.Root;
            link._embedded = await GameServerHost.StartAsync(options, null, null, new ErrorStreamLoggerProvider(), CancellationToken.None)
                .ConfigureAwait(false);
            link.HttpBaseAddress = link._embedded.HttpBaseAddress;
            link.SessionBaseAddress = link._embedded.SessionBaseAddress;

            // Started in the background, the addresses are handed to the game on the main thread (Run).
            if (inBackground)
            {
                return link;
            }
        }

        Use(configuration, link);
        return link;
    }

    private static void Use(GameSettingConfiguration configuration, GameServerLink link)
    {
        configuration.productionConnection.httpServer = link.HttpBaseAddress;
        configuration.productionConnection.sessionServer = link.SessionBaseAddress;
        configuration.devConnection.httpServer = link.HttpBaseAddress;
        configuration.devConnection.sessionServer = link.SessionBaseAddress;
        Settings.Use(configuration);
    }

    public async ValueTask DisposeAsync()
    {
        if (_starting is not null)
        {
            // A start still under way finishes first, so that what it started is stopped too.
            await ((Task)_starting).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }

        if (_embedded is not null)
        {
            await _embedded.DisposeAsync().ConfigureAwait(false);
            _embedded = null;
        }
    }

    /// <summary>Server warnings go to the error stream: standard output carries only the program's own lines.</summary>
    private sealed class ErrorStreamLoggerProvider : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Logger(categoryName);

        public void Dispose()
        {
        }

        private sealed class Logger(string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                if (IsEnabled(logLevel))
                {
                    Console.Error.WriteLine($"game server: {logLevel}: {category}: {formatter(state, exception)}");
                }
            }
        }
    }
}
