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
/// embedded stand-in server started here on a free loopback port.
/// </summary>
internal sealed class GameServerLink : IAsyncDisposable
{
    private GameServerHost? _embedded;

    public string HttpBaseAddress { get; private set; } = "";

    public string SessionBaseAddress { get; private set; } = "";

    /// <summary>The session base for an HTTP base: the same host and path over ws or wss.</summary>
    public static string SessionBaseFor(Uri http) =>
        new UriBuilder(http) { Scheme = http.Scheme == "https" ? "wss" : "ws" }.Uri.AbsoluteUri;

    public static async Task<GameServerLink> ConnectAsync(Uri? server)
    {
        var configuration = Settings.GetConfiguration()
            ?? throw new InvalidOperationException("the game-setting asset '" + Settings.ResourceName + "' is missing");
        var link = new GameServerLink();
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
        }

        configuration.productionConnection.httpServer = link.HttpBaseAddress;
        configuration.productionConnection.sessionServer = link.SessionBaseAddress;
        configuration.devConnection.httpServer = link.HttpBaseAddress;
        configuration.devConnection.sessionServer = link.SessionBaseAddress;
        Settings.Use(configuration);
        return link;
    }

    public async ValueTask DisposeAsync()
    {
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
