using System.Diagnostics;
using System.Globalization;

namespace App.Tests;

/// <summary>
/// The stand-in server as a process of its own (GameServer.dll next to the tests) on a fixed port and database,
/// so a test can kill it outright and start it again where it was.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, int port, string database)
    {
        _process = process;
        Port = port;
        Database = database;
    }

    public int Port { get; }

    public string Database { get; }

    public string Address => string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}/");

    /// <summary>The signing password of the client's game-setting asset.</summary>
    public static string Password =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Setting", "GameSetting.json")))
            .RootElement.GetProperty("cryptoPassword").GetString()!;

    public static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Starts the server and waits until it listens.</summary>
    public static async Task<ServerProcess> StartAsync(int port, string database)
    {
        var start = ProgramProcess.StartInfo("dotnet", Path.GetDirectoryName(database)!,
            [Path.Combine(AppContext.BaseDirectory, "GameServer.dll"), "--port", port.ToString(CultureInfo.InvariantCulture), "--database", database]);
        start.Environment["ORVANE_SERVER_Signing__Password"] = Password;
        start.Environment["ORVANE_SERVER_Development__Seed"] = "10";
        var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
        {
            if (line.StartsWith("game server listening on", StringComparison.Ordinal))
            {
                _ = process.StandardOutput.ReadToEndAsync();
                return new ServerProcess(process, port, database);
            }
        }

        process.Kill();
        throw new InvalidOperationException("the game server did not start");
    }

    /// <summary>Ends the server at once, as a crash would: no session is closed, nothing is flushed on purpose.</summary>
    public async Task KillAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            await _process.WaitForExitAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await KillAsync();
        _process.Dispose();
    }
}
