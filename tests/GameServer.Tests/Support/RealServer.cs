/*
 * Runs a host on a SQLite file in its own temp folder, for tests that need real storage. Call
 * StartAsync before using Server; RestartAsync swaps in a new host while Options, Clock and Logs
 * carry over, so data, time and log lines continue. DisposeAsync stops the host and then deletes
 * the folder.
 */
using System.Text.Json.Nodes;
using GameServer.Contracts;

namespace GameServer.Tests.Support;

/// <summary>The host with the real rules on a database in a temp folder, restartable on the same file.</summary>
public sealed class RealServer : IAsyncDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orvane-host-").FullName;

    public RealServer(Action<ServerOptions>? configure = null)
    {
        Options = TestServer.Options(o =>
        {
            o.DatabasePath = Path.Combine(_folder, "server.db");
            o.DevelopmentEnabled = true;
            o.Seed = 11;
            // Runs last, so a test can override any value set above.
            configure?.Invoke(o);
        });
    }

    public ServerOptions Options { get; }

    public ManualClock Clock { get; } = new(new DateTimeOffset(2027, 1, 5, 5, 0, 0, TimeSpan.Zero));

    public TestServer Server { get; private set; } = null!;

    /// <summary>Every line the host has logged.</summary>
    public LogCapture Logs { get; } = new();

    public async Task<RealServer> StartAsync()
    {
        Server = await TestServer.StartAsync(Options, backend: null, Clock, Logs);
        return this;
    }

    public async Task RestartAsync()
    {
        // The old host must be stopped before the new one opens the same file.
        await Server.DisposeAsync();
        await StartAsync();
    }

    /// <summary>A new guest through gateway/login-tur: its account id and token.</summary>
    public async Task<(string Id, string Token)> GuestAsync()
    {
        // A fresh GUID each time, so repeated calls do not reuse a guest.
        var (_, reply) = await Server.PostAsync("gateway/login-tur", null, ("id", Guid.NewGuid().ToString()));
        var body = Ok(reply!);
        return ((string)body["id"]!, (string)body["token"]!);
    }

    public static JsonObject Ok(JsonObject reply)
    {
        Assert.True((int)reply["success"]! == 1, "refused: " + reply.ToJsonString());
        return reply["body"]!.AsObject();
    }

    public async ValueTask DisposeAsync()
    {
        // Server is still null if StartAsync never ran or failed.
        if (Server is not null)
        {
            await Server.DisposeAsync();
        }

        // Pooled connections keep the database file open, which would make the delete fail on
        // Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
