using System.Runtime.ExceptionServices;
using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Data;
using GameServer.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace GameServer.Rules;

/// <summary>
/// The stand-in server's rules over its SQLite store. Every call is settled in its own savepoint of a
/// transaction shared with the calls queued beside it, and returns once that transaction has committed; a
/// failed commit rolls back and answers ERROR_INTERNAL without pushes. Thread-safe: session requests of
/// different accounts run side by side on copies of their accounts kept in memory, everything else on the
/// database's thread.
/// </summary>
public sealed class GameBackend : IGameBackend, IDisposable
{
    private static readonly HashSet<string> HttpPaths =
    [
        "gateway/login-tur", "gateway/login", "gateway/register", "gateway/verify", "gateway/resend", "gateway/changeName",
        "user/queryUSDT", "user/queryUsers", "user/queryGameData", "user/queryRanks",
        "payment/create", "payment/pay", "payment/query-status", "payment/query", "payment/cancel",
    ];

    /// <summary>Accounts kept in memory: every open session's, with room to spare.</summary>
    public const int KeptAccounts = 2048;

    private readonly ServerOptions _options;
    private readonly IClock _clock;
    private readonly GameData _data;
    private readonly Database _db;
    private readonly ILogger _log;
    private readonly Random _random;
    private readonly GatewayRules _gateway;
    private readonly AccountCache _accounts = new(KeptAccounts);

    public GameBackend(ServerOptions options, IClock clock, GameData data, ILogger? logger = null)
    {
        _options = options;
        _clock = clock;
        _data = data;
        _log = logger ?? NullLogger.Instance;
        _random = new SharedRandom(options.Seed ?? Random.Shared.Next());
        _db = Database.Open(DatabasePath(options));
        try
        {
            _gateway = new GatewayRules(_log, CodeKey.Load(CodeKey.PathFor(DatabasePath(options)), _log));
        }
        catch
        {
            _db.Dispose();
            throw;
        }

        _db.GroupEnded = _accounts.EndGroup;
        _db.ChangedOutside = _accounts.ForgetAll;
    }

    /// <summary>Loads the shared data files from the options' assets folder and opens the database.</summary>
    public static GameBackend Open(ServerOptions options, IClock clock, ILogger? logger = null)
    {
        var data = GameDataLoader.Load(GameDataLoader.DataFolder(AssetsPath(options)));
        return new GameBackend(options, clock, data, logger);
    }

    public static string AssetsPath(ServerOptions options) =>
        options.AssetsPath.Length > 0 ? options.AssetsPath : Path.Combine(AppContext.BaseDirectory, "assets");

    public static string DatabasePath(ServerOptions options) =>
        options.DatabasePath.Length > 0 ? options.DatabasePath : Path.Combine(AppContext.BaseDirectory, "data", "server.db");

    public GameData Data => _data;

    internal Database Db => _db;

    /// <summary>Test seam: runs just before each commit; throwing there is a failed commit.</summary>
    internal Action? BeforeCommit
    {
        get => _db.BeforeCommit;
        set => _db.BeforeCommit = value;
    }

    /// <summary>Test seam: sees each issued e-mail code.</summary>
    internal Action<string, string>? CodeIssued
    {
        get => _gateway.CodeIssued;
        set => _gateway.CodeIssued = value;
    }

    public BackendResult? HandleHttp(string path, string? token, IReadOnlyDictionary<string, string> fields) =>
        HandleHttpAsync(path, token, fields).GetAwaiter().GetResult();

    public async Task<BackendResult?> HandleHttpAsync(string path, string? token, IReadOnlyDictionary<string, string> fields)
    {
        var query = path.IndexOf('?');
        path = (query >= 0 ? path[..query] : path).Trim('/');
        if (!HttpPaths.Contains(path))
            return null;
        return await RunAsync(path, s =>
        {
            if (path.StartsWith("gateway/", StringComparison.Ordinal))
                return _gateway.Handle(s, path, fields, token);
            var body = path.StartsWith("user/", StringComparison.Ordinal)
                ? UserRules.Handle(s, path, fields, token)
                : PaymentRules.Handle(s, path, fields, token);
            return Envelope.Ok(body);
        }, error => Envelope.Fail(error)).ConfigureAwait(false);
    }

    public string? AccountOfToken(string token) => AccountOfTokenAsync(token).GetAwaiter().GetResult();

    public async Task<string?> AccountOfTokenAsync(string token)
    {
        if (string.IsNullOrEmpty(token))
            return null;
        try
        {
            return await _db.RunAsync(tx => AccountStore.IdByTokenHash(tx, Secrets.Hash(token))).ConfigureAwait(false);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            _log.LogError("token lookup failed: {Message}", e.Message);
            return null;
        }
    }

    public bool ValidateSession(string accountId, string token) =>
        ValidateSessionAsync(accountId, token).GetAwaiter().GetResult();

    public async Task<bool> ValidateSessionAsync(string accountId, string token) =>
        !string.IsNullOrEmpty(accountId) && await AccountOfTokenAsync(token).ConfigureAwait(false) == accountId;

    public BackendResult HandleSession(string accountId, string service, string method, JsonObject? body) =>
        HandleSessionAsync(accountId, service, method, body).GetAwaiter().GetResult();

    public async Task<BackendResult> HandleSessionAsync(string accountId, string service, string method, JsonObject? body)
    {
        var delay = TimeSpan.Zero;
        var close = false;
        var silent = false;
        var result = await RunAsync($"{service}/{method}", s =>
        {
            // A request run in memory first may run again in a transaction: each run starts afresh.
            (delay, close, silent) = (TimeSpan.Zero, false, false);
            var reply = Envelope.SessionBody(service, ReplyMethod(service, method));
            s.Account = s.LoadAccount(accountId) ?? throw new SessionRefusal(ErrorNames.UserNotExists, reply, TimeSpan.Zero);
            Upkeep.Run(s);
            try
            {
                switch (service)
                {
                    case "chess":
                        ChessRules.Handle(s, method, body, reply);
                        break;
                    case "character":
                        close = CharacterRules.Handle(s, method, body, reply);
                        break;
                    case "build":
                        BuildRules.Handle(s, method, body, reply);
                        break;
                    case "objective":
                        ObjectiveRules.Handle(s, method, body, reply);
                        break;
                    case "ai" when method == "talk":
                        (delay, silent) = Talk(s, body, reply);
                        break;
                    default:
                        throw new Refusal(ErrorNames.BadRequest);
                }
            }
            catch (Refusal r)
            {
                throw new SessionRefusal(r.Error, Envelope.SessionBody(service, reply["method"]!.GetValue<string>()), r.Delay);
            }
            return Envelope.Ok(reply);
        }, error => Envelope.Fail(error, Envelope.SessionBody(service, ReplyMethod(service, method))), accountId)
            .ConfigureAwait(false);

        if (close && result.Reply?["success"]?.GetValue<int>() == 1)
            return new BackendResult(null, []) { CloseSession = true };
        if (silent && result.Reply?["success"]?.GetValue<int>() == 1)
            return new BackendResult(null, []);
        return delay > TimeSpan.Zero ? result with { ReplyDelay = delay } : result;
    }

    public void Dispose() => _db.Dispose();

    /// <summary>The debug moves are answered as "move".</summary>
    private static string ReplyMethod(string service, string method) =>
        service == "chess" && method is "move-debug" or "stay" ? "move" : method;

    private (TimeSpan Delay, bool Silent) Talk(RequestScope s, JsonObject? request, JsonObject reply)
    {
        var content = Fields.Has(request, "content") ? Fields.Text(request, "content") : "";
        if (Fields.Has(request, "agent"))
            Fields.Text(request, "agent");
        if (content.Trim().Length == 0 || content.Length > ChatResponder.MaxContent)
            throw new Refusal(ErrorNames.BadRequest);
        var delay = TimeSpan.FromMilliseconds(Math.Max(0, _options.ChatDelayMs));
        if (s.Development && _options.ChatFailMode == "error")
            throw new Refusal(ErrorNames.AiUnavailable) { Delay = delay };
        if (s.Development && _options.ChatFailMode == "silent")
            return (delay, true);
        reply["response"] = ChatResponder.Respond(content);
        return (delay, false);
    }

    /// <summary>
    /// Runs one request and turns refusals and faults into envelopes. A request acting on
    /// <paramref name="ownAccount"/> alone runs first on the caller's thread, on a copy of that account's committed
    /// row, so that requests of different accounts run side by side and the database's thread has only to save
    /// what changed. It is settled there, in its group's transaction, only if the row it ran on is still the
    /// account's; otherwise (another request saved the account meanwhile, another program changed the file) it
    /// runs again in the transaction, as does a request that reached for the database.
    /// </summary>
    private async Task<BackendResult> RunAsync(string what, Func<RequestScope, JsonObject> handle, Func<string, JsonObject> fail,
        string? ownAccount = null)
    {
        try
        {
            var attempt = ownAccount != null && _accounts.Committed(ownAccount) is var (snapshot, copy)
                ? InMemory(snapshot, copy, handle)
                : null;
            return await _db.RunAsync(tx =>
                attempt != null && ReferenceEquals(_accounts.Current(attempt.Snapshot.Id), attempt.Snapshot)
                    ? Settle(tx, attempt)
                    : InTransaction(tx, handle)).ConfigureAwait(false);
        }
        catch (SessionRefusal r)
        {
            return BackendResult.Of(Envelope.Fail(r.Error, r.Body)) with { ReplyDelay = r.Delay };
        }
        catch (Refusal r)
        {
            return BackendResult.Of(fail(r.Error));
        }
        catch (Exception e)
        {
            // Nothing of this request was kept; the client sees ERROR_INTERNAL and no push.
            _log.LogError("{What} failed, rolled back: {Type}: {Message}", what, e.GetType().Name, e.Message);
            return BackendResult.Of(fail(ErrorNames.Internal));
        }
    }

    /// <summary>
    /// A request run in memory on a copy of <see cref="Snapshot"/>: its result and the account it left, with the row
    /// to save (null: nothing changed); or the refusal or fault it ended with.
    /// </summary>
    private sealed record Attempt(AccountRow Snapshot, BackendResult? Result, AccountRecord? Account, AccountRow? Row,
        ExceptionDispatchInfo? Error);

    /// <summary>The request on <paramref name="copy"/>, or on one parsed from <paramref name="snapshot"/>; null when it needs the database.</summary>
    private Attempt? InMemory(AccountRow snapshot, AccountRecord? copy, Func<RequestScope, JsonObject> handle)
    {
        var scope = new RequestScope(null, _data, _options, _random, Now(),
            id => id == snapshot.Id ? snapshot : throw new NeedsDatabase(), copy);
        try
        {
            var reply = handle(scope);
            return new Attempt(snapshot, new BackendResult(reply, scope.Pushes), scope.Me, scope.Changes()?.Row, null);
        }
        catch (NeedsDatabase)
        {
            return null;
        }
        catch (Exception e)
        {
            return new Attempt(snapshot, null, null, null, ExceptionDispatchInfo.Capture(e));
        }
    }

    private BackendResult Settle(SqliteTransaction tx, Attempt attempt)
    {
        attempt.Error?.Throw();
        if (attempt.Row is { } row)
        {
            AccountStore.SaveRow(tx, row, attempt.Snapshot);
            _accounts.Keep(row, attempt.Account);
        }
        else
        {
            _accounts.GiveBack(attempt.Snapshot, attempt.Account!);
        }
        return attempt.Result!;
    }

    private BackendResult InTransaction(SqliteTransaction tx, Func<RequestScope, JsonObject> handle)
    {
        var scope = new RequestScope(tx, _data, _options, _random, Now(), id => _accounts.Current(id) ?? Read(tx, id));
        var reply = handle(scope);
        if (scope.Changes() is var (row, before))
        {
            AccountStore.SaveRow(tx, row, before);
            _accounts.Keep(row);
        }
        return new BackendResult(reply, scope.Pushes);
    }

    private AccountRow? Read(SqliteTransaction tx, string id)
    {
        var row = AccountStore.LoadRow(tx, id);
        if (row != null)
            _accounts.Keep(row);
        return row;
    }

    private long Now() => _clock.UtcNow.ToUnixTimeSeconds();
}
