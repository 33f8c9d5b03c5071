using System.Text.Json.Nodes;

namespace GameServer.Contracts;

/// <summary>
/// The game's rules and storage as the hosting layer sees them: no sockets, no HTTP types.
/// Every call runs in one storage transaction that has committed before the result is returned,
/// so the host may send the reply (and then the pushes) as soon as it has the result.
/// Implementations are thread-safe; the host still serialises the calls of one account.
/// </summary>
public interface IGameBackend
{
    /// <summary>
    /// An HTTP endpoint that answers with a reply envelope: "gateway/…", "user/…" or "payment/…".
    /// <paramref name="fields"/> holds the POST body pairs or the GET query pairs, already decoded.
    /// <paramref name="token"/> is the "token" header, or null when absent.
    /// An unknown path gives null (the host answers 404).
    /// </summary>
    BackendResult? HandleHttp(string path, string? token, IReadOnlyDictionary<string, string> fields);

    /// <summary>The account whose current token this is, or null.</summary>
    string? AccountOfToken(string token);

    /// <summary>True when <paramref name="token"/> is the current token of account <paramref name="accountId"/>.</summary>
    bool ValidateSession(string accountId, string token);

    /// <summary>One session request of an account (the session's own account, never another).</summary>
    BackendResult HandleSession(string accountId, string service, string method, JsonObject? body);

    // The host calls these. A backend that queues its work returns the task at once and finishes it after the
    // commit; one that works on the caller's thread needs only the calls above.

    Task<BackendResult?> HandleHttpAsync(string path, string? token, IReadOnlyDictionary<string, string> fields) =>
        Task.FromResult(HandleHttp(path, token, fields));

    Task<string?> AccountOfTokenAsync(string token) => Task.FromResult(AccountOfToken(token));

    Task<bool> ValidateSessionAsync(string accountId, string token) => Task.FromResult(ValidateSession(accountId, token));

    Task<BackendResult> HandleSessionAsync(string accountId, string service, string method, JsonObject? body) =>
        Task.FromResult(HandleSession(accountId, service, method, body));
}
