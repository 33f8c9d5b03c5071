using GameServer;
using GameServer.Contracts;

namespace Game.Tests;

/// <summary>The stand-in server in-process on a free loopback port, with development options on.</summary>
public sealed class StandInServer : IAsyncDisposable
{
    private readonly DirectoryInfo _folder;

    private readonly ServerOptions _options;

    private readonly GameServer.Rules.GameBackend? _rules;

    private StandInServer(GameServerHost host, DirectoryInfo folder, ServerOptions options, GameServer.Rules.GameBackend? rules = null)
    {
        Host = host;
        _folder = folder;
        _options = options;
        _rules = rules;
    }

    public GameServerHost Host { get; }

    /// <summary>
    /// Starts the server; with <paramref name="rulesClock"/> the game rules count time on that clock while the
    /// sessions and the request signatures keep the real one.
    /// </summary>
    public static async Task<StandInServer> StartAsync(Action<ServerOptions>? configure = null, IClock? rulesClock = null)
    {
        var folder = Directory.CreateTempSubdirectory("orvane-game-tests-");
        var options = new ServerOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(folder.FullName, "server.db"),
            SigningPassword = SigningPassword,
            DevelopmentEnabled = true,
            FixedCode = "123456",
            Seed = 7,
            ChatDelayMs = 0,
        };
        configure?.Invoke(options);
        var rules = rulesClock is null ? null : GameServer.Rules.GameBackend.Open(options, rulesClock);
        return new StandInServer(await GameServerHost.StartAsync(options, rules), folder, options, rules);
    }

    /// <summary>The password the client's game-setting asset holds.</summary>
    public static string SigningPassword =>
        Settings.GetConfiguration()?.cryptoPassword is { Length: > 0 } p ? p : throw new InvalidOperationException("no signing password in the asset");

    /// <summary>Points the client's addresses at this server.</summary>
    public void UseForClient()
    {
        var configuration = Settings.GetConfiguration()!;
        configuration.productionConnection.httpServer = Host.HttpBaseAddress;
        configuration.productionConnection.sessionServer = Host.SessionBaseAddress;
    }

    /// <summary>Stops the server, runs <paramref name="whileDown"/>, and starts it again on the same port and database.</summary>
    public async Task<StandInServer> RestartAsync(Action? whileDown = null)
    {
        var port = Host.Port;
        await Host.DisposeAsync();
        whileDown?.Invoke();
        _options.Port = port;
        return new StandInServer(await GameServerHost.StartAsync(_options), _folder, _options);
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        _rules?.Dispose();
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // SQLite may still hold the file for a moment; the temp folder is cleaned up by the system.
        }
    }
}
