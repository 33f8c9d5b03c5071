using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Data;
using GameServer.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace GameServer.Rules;

/// <summary>
/// The stand-in server's rules over its SQLite store. Every call is one transaction, committed before it
/// returns; a failed commit rolls back and answers ERROR_INTERNAL without pushes. Thread-safe: calls are
/// serialised on the database.
/// </summary>
public sealed class GameBackend : IGameBackend, IDisposable
{
    private static readonly HashSet<string> HttpPaths =
    [
        "gateway/login-tur", "gateway/login", "gateway/register", "gateway/verify", "gateway/resend", "gateway/changeName",
        "user/queryUSDT", "user/queryUsers", "user/queryGameData", "user/queryRanks",
        "payment/create", "payment/pay", "payment/query-status", "payment/query", "payment/cancel",
    ];

    private readonly ServerOptions _options;
    private readonly IClock _clock;
    private readonly GameData _data;
    private readonly Database _db;
    private readonly ILogger _log;
    private readonly Random _random;
    private readonly GatewayRules _gateway;

    public GameBackend(ServerOptions options, IClock clock, GameData data, ILogger? logger = null)
    {
        _options = options;
        _clock = clock;
        _data = data;
        _log = logger ?? NullLogger.Instance;
        _random = new Random(options.Seed ?? Random.Shared.Next());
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

    public BackendResult? HandleHttp(string path, string? token, IReadOnlyDictionary<string, string> fields)
    {
        var query = path.IndexOf('?');
        path = (query >= 0 ? path[..query] : path).Trim('/');
        if (!HttpPaths.Contains(path))
            return null;
        var outcome = Run(path, s =>
        {
            if (path.StartsWith("gateway/", StringComparison.Ordinal))
                return _gateway.Handle(s, path, fields, token);
            var body = path.StartsWith("user/", StringComparison.Ordinal)
                ? UserRules.Handle(s, path, fields, token)
                : PaymentRules.Handle(s, path, fields, token);
            return Envelope.Ok(body);
        }, error => Envelope.Fail(error));
        return outcome;
    }

    public string? AccountOfToken(string token)
    {
        if (string.IsNullOrEmpty(token))
            return null;
        try
        {
            return _db.Run(tx => AccountStore.IdByTokenHash(tx, Secrets.Hash(token)));
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            _log.LogError("token lookup failed: {Message}", e.Message);
            return null;
        }
    }

    public bool ValidateSession(string accountId, string token) =>
        !string.IsNullOrEmpty(accountId) && AccountOfToken(token) == accountId;

    public BackendResult HandleSession(string accountId, string service, string method, JsonObject? body)
    {
        var delay = TimeSpan.Zero;
        var close = false;
        var silent = false;
        var result = Run($"{service}/{method}", s =>
        {
            var reply = Envelope.SessionBody(service, ReplyMethod(service, method));
            s.Account = AccountStore.Load(s.Tx, accountId) ?? throw new SessionRefusal(ErrorNames.UserNotExists, reply, TimeSpan.Zero);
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
        }, error => Envelope.Fail(error, Envelope.SessionBody(service, ReplyMethod(service, method))));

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

    /// <summary>Runs one request in a transaction and turns refusals and faults into envelopes.</summary>
    private BackendResult Run(string what, Func<RequestScope, JsonObject> handle, Func<string, JsonObject> fail)
    {
        try
        {
            return _db.Run(tx =>
            {
                var scope = new RequestScope(tx, _data, _options, _random, _clock.UtcNow.ToUnixTimeSeconds());
                var reply = handle(scope);
                if (scope.Account != null)
                    AccountStore.Save(tx, scope.Account);
                return new BackendResult(reply, scope.Pushes);
            });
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
}
