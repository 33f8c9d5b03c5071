/*
 * Gives a test a whole backend over a SQLite file in a temp folder, with a clock the test itself
 * moves. Requests go in through Http and Session, which read the reply back from its JSON text; Ok
 * and Error then check the envelope and take out the body or the error code. Load reads an account
 * through the backend's own database, while Edit and Outside go round the backend on a separate
 * connection. LandOn joins both ways: it edits the account, then plays the move as a request.
 */
using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Data;
using GameServer.Rules;
using GameServer.Storage;
using Microsoft.Data.Sqlite;

namespace GameServer.Tests;

/// <summary>A backend on a temp database file with a fixed seed and a manual clock.</summary>
public sealed class Harness : IDisposable
{
    /// <summary>2027-01-05 05:00 UTC, a Tuesday, 12:00 on the server clock.</summary>
    public static readonly DateTimeOffset Start = new(2027, 1, 5, 5, 0, 0, TimeSpan.Zero);

    public const string FixedCode = "424242";

    private readonly string _folder;

    public Harness(bool development = true, int seed = 7, Action<ServerOptions>? configure = null)
    {
        // The GUID keeps tests that run side by side from sharing a database file.
        _folder = Path.Combine(Path.GetTempPath(), "orvane-rules-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Options = new ServerOptions
        {
            DatabasePath = Path.Combine(_folder, "server.db"),
            DevelopmentEnabled = development,
            FixedCode = FixedCode,
            Seed = seed,
            ChatDelayMs = 5,
            AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
        };
        // Runs after the defaults are set and before the backend opens, so a test can override any
        // of them.
        configure?.Invoke(Options);
        Backend = GameBackend.Open(Options, Clock);
    }

    public ServerOptions Options { get; }
    public ManualClock Clock { get; } = new(Start);
    public GameBackend Backend { get; private set; }
    public GameData Data => Backend.Data;
    public string Folder => _folder;

    /// <summary>
    /// The old backend is disposed before a new one opens the same file. Options and Clock are
    /// kept, so stored accounts and the current time carry over; a Backend reference taken earlier
    /// is no longer usable.
    /// </summary>
    public void Restart()
    {
        Backend.Dispose();
        Backend = GameBackend.Open(Options, Clock);
    }

    public (string Id, string Token) Guest(string? guestId = null)
    {
        var body = Ok(Http("gateway/login-tur", null, ("id", guestId ?? Guid.NewGuid().ToString())));
        return (body["id"]!.GetValue<string>(), body["token"]!.GetValue<string>());
    }

    /// <summary>
    /// Only for paths the backend knows: HandleHttp gives null for an unknown one, and the reply is
    /// read without a check. A key given twice makes ToDictionary throw.
    /// </summary>
    public JsonObject Http(string path, string? token, params (string Key, string Value)[] fields) =>
        Wire(Backend.HandleHttp(path, token, fields.ToDictionary(f => f.Key, f => f.Value))!.Reply!);

    /// <summary>The reply as the client would read it: through its JSON text.</summary>
    public static JsonObject Wire(JsonObject reply) => JsonNode.Parse(reply.ToJsonString())!.AsObject();

    public BackendResult SessionResult(string id, string service, string method, string fieldsJson = "{}")
    {
        var body = JsonNode.Parse(fieldsJson)!.AsObject();
        // Puts the method first in the object. The fields must not hold a "method" of their own,
        // since Insert throws on a key that is already there.
        body.Insert(0, "method", method);
        return Backend.HandleSession(id, service, method, body);
    }

    public JsonObject Session(string id, string service, string method, string fieldsJson = "{}") =>
        Wire(SessionResult(id, service, method, fieldsJson).Reply!);

    public JsonObject Currency(string id) => Ok(Session(id, "character", "query_currency"));

    /// <summary>Changes an account's stored state directly, as another program would.</summary>
    public void Edit(string id, Action<AccountRecord> change) =>
        Outside(tx =>
        {
            var a = AccountStore.Load(tx, id)!;
            // Load, change and save share one transaction, so a change that throws leaves the
            // stored account as it was.
            change(a);
            AccountStore.Save(tx, a);
        });

    /// <summary>Runs <paramref name="work"/> in a transaction of a connection of its own to the server's file.</summary>
    public void Outside(Action<SqliteTransaction> work)
    {
        // Without pooling, disposing the connection really closes the file, so nothing lingers
        // when the folder is deleted.
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = Options.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using (var wait = connection.CreateCommand())
        {
            wait.CommandText = "PRAGMA busy_timeout=5000;";
            wait.ExecuteNonQuery();
        }
        // A deferred transaction takes no lock until its first statement, and a read then takes no
        // write lock. GroupCommitTests relies on this to read the file while the backend's own
        // transaction is still open.
        using var tx = connection.BeginTransaction(deferred: true);
        work(tx);
        tx.Commit();
    }

    public AccountRecord Load(string id) => Backend.Db.Run(tx => AccountStore.Load(tx, id)!);

    /// <summary>Puts the player on <paramref name="square"/> through a free double one from two squares back.</summary>
    public JsonObject LandOn(string id, int square)
    {
        Edit(id, a =>
        {
            var board = a.Boards[BoardState.Key(a.Character.ChessboardId)];
            // Size is added because % keeps the sign in C#: for square 1, 1 - 2 is -1, which
            // becomes Size - 1, and the double one leads from there over 0 to 1.
            board.Stand = (square - 2 + BoardLayout.Size) % BoardLayout.Size;
            // Whatever an earlier landing left waiting is dropped, so that only this landing
            // decides the result.
            board.PendingArrival = null;
            board.PendingOption = null;
        });
        Ok(Session(id, "chess", "move-debug", """{"mul":1,"a":1,"b":1}"""));
        return Ok(Session(id, "chess", "arrive"));
    }

    public static JsonObject Ok(JsonObject reply)
    {
        // The whole reply goes into the failure message, so a refusal shows its error code in the
        // test output.
        Assert.True(reply["success"]!.GetValue<int>() == 1, "refused: " + reply.ToJsonString());
        return reply["body"]!.AsObject();
    }

    public static string Error(JsonObject reply)
    {
        Assert.Equal(0, reply["success"]!.GetValue<int>());
        return reply["error"]!.GetValue<string>();
    }

    /// <summary>
    /// Works on replies that went through Wire: a parsed JSON number converts to long, while a node
    /// built in memory from an int would throw here.
    /// </summary>
    public static long Int(JsonObject body, string key) => body[key]!.GetValue<long>();

    public static decimal Dec(JsonObject body, string key) => body[key]!.GetValue<decimal>();

    public void Dispose()
    {
        Backend.Dispose();
        // Pooled connections keep the database file open even after they are disposed, which on
        // Windows would stop the folder from being deleted.
        SqliteConnection.ClearAllPools();
        try
        {
            // A file still in use only leaves the temp folder behind; it does not fail the test.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
