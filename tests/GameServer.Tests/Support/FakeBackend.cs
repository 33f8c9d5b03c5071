/*
 * Answers the host with scripted replies, so host tests need no game rules or database. Each HTTP
 * or session call is first recorded in a queue, then runs inside Enter, which counts the calls in
 * progress per account and sets Overlapped when two coincide. HTTP calls echo their path, token
 * and fields, while session calls pick a behaviour by "service/method". Calls may arrive on
 * several threads, so the queues, counts and sequence number are concurrent or atomic.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using GameServer.Contracts;

namespace GameServer.Tests.Support;

/// <summary>
/// A scripted backend with two accounts. Session methods under "test/" drive the host's behaviours; it
/// also notes whether two calls of one account ever overlapped.
/// </summary>
public sealed class FakeBackend : IGameBackend
{
    public const string AliceId = "100001";
    /// <summary>
    /// The +, / and = must be escaped in a query string; an unescaped + would be read as a space
    /// and the token would not be found.
    /// </summary>
    public const string AliceToken = "alice+token/=";
    public const string BobId = "100002";
    public const string BobToken = "bob-token";

    private readonly Dictionary<string, string> _tokens = new() { [AliceToken] = AliceId, [BobToken] = BobId };
    /// <summary>
    /// Calls now running per key; an entry drops back to 0 and is not removed.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> _inside = new();
    private int _sequence;

    public ConcurrentQueue<(string Path, string? Token, IReadOnlyDictionary<string, string> Fields)> HttpCalls { get; } = new();

    public ConcurrentQueue<(string Account, string Service, string Method)> SessionCalls { get; } = new();

    /// <summary>True once two calls of the same account ran at the same time.</summary>
    public bool Overlapped { get; private set; }

    public string? AccountOfToken(string token) => _tokens.GetValueOrDefault(token);

    /// <summary>
    /// An unknown token maps to null, which equals no real account id.
    /// </summary>
    public bool ValidateSession(string accountId, string token) => AccountOfToken(token) == accountId;

    public BackendResult? HandleHttp(string path, string? token, IReadOnlyDictionary<string, string> fields)
    {
        // The fields are copied so that the record cannot change with the caller's dictionary.
        HttpCalls.Enqueue((path, token, new Dictionary<string, string>(fields)));
        var account = token is null ? null : AccountOfToken(token);
        // Held until the method returns, so the sleep below counts as time inside. Calls without a
        // known token share a key per path, so two of them on one path also count as an overlap.
        using var _ = Enter(account ?? "anonymous:" + path);
        if (fields.TryGetValue("sleep", out var ms))
        {
            Thread.Sleep(int.Parse(ms));
        }

        var body = new JsonObject { ["path"] = path, ["token"] = token };
        foreach (var (key, value) in fields)
        {
            // The prefix keeps a field called "path" or "token" from overwriting the echoed
            // entries above.
            body["f:" + key] = value;
        }

        // A push needs an account to go to; without one the call falls through to the plain echo.
        if (path == "payment/pay" && account is not null)
        {
            return new BackendResult(Success(body),
                [new Push(account, false, Success(new JsonObject { ["service"] = "character", ["method"] = "purchase", ["id"] = "coin", ["count"] = 5 }))]);
        }
        return BackendResult.Of(Success(body));
    }

    public BackendResult HandleSession(string accountId, string service, string method, JsonObject? body)
    {
        SessionCalls.Enqueue((accountId, service, method));
        using var _ = Enter(accountId);
        // Taken on entry and shared by all accounts, starting at 1, so replies show the order in
        // which calls began.
        var seq = Interlocked.Increment(ref _sequence);
        JsonObject Reply() => Success(new JsonObject { ["service"] = service, ["method"] = method, ["seq"] = seq, ["account"] = accountId });
        // A missing body or "ms" gives 0.
        int Ms() => body?["ms"]?.GetValue<int>() ?? 0;

        switch (service + "/" + method)
        {
            case "chess/move":
                return new BackendResult(Reply(),
                    [new Push(accountId, true, Success(new JsonObject { ["service"] = "chess", ["method"] = "pass", ["tile"] = "start", ["coin"] = 1000 }))]);
            case "test/echo":
                return BackendResult.Of(Reply());
            case "test/slow":
                // Returns at once and leaves the wait to the host, unlike "test/sleep", which
                // blocks its thread inside Enter.
                return BackendResult.Of(Reply()) with { ReplyDelay = TimeSpan.FromMilliseconds(Ms()) };
            case "test/sleep":
                Thread.Sleep(Ms());
                return BackendResult.Of(Reply());
            case "test/notify":
                return new BackendResult(Reply(),
                    [new Push(accountId, false, Success(new JsonObject { ["service"] = "character", ["method"] = "purchase", ["id"] = "dice", ["count"] = 10 }))]);
            case "test/silent":
                // Neither a reply nor a push.
                return new BackendResult(null, []);
            case "test/bare":
                return BackendResult.Of(Success(null));
            case "test/throw":
                // The using above still lowers the count when this throws.
                throw new InvalidOperationException("scripted failure");
            case "character/disconnect":
                return new BackendResult(null, []) { CloseSession = true };
            default:
                return BackendResult.Of(new JsonObject
                {
                    ["success"] = 0, ["error"] = "ERROR_BAD_REQUEST", ["body"] = new JsonObject { ["service"] = service, ["method"] = method },
                });
        }
    }

    /// <summary>
    /// A JsonObject can have only one parent, so each call needs a freshly built body.
    /// </summary>
    private static JsonObject Success(JsonObject? body) => new() { ["success"] = 1, ["error"] = null, ["body"] = body };

    /// <summary>
    /// The first call of an account stores 1; a second before the first has left gets 2 and sets
    /// Overlapped, which is not reset afterwards. The returned object takes 1 off when disposed.
    /// </summary>
    private IDisposable Enter(string account)
    {
        if (_inside.AddOrUpdate(account, 1, (_, n) => n + 1) > 1)
        {
            Overlapped = true;
        }

        return new Leave(() => _inside.AddOrUpdate(account, 0, (_, n) => n - 1));
    }

    private sealed class Leave(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
