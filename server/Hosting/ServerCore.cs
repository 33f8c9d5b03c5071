using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Sessions;
using Microsoft.Extensions.Logging;

namespace GameServer.Hosting;

/// <summary>What the HTTP and session handlers of one running host share.</summary>
internal sealed class ServerCore
{
    public ServerCore(ServerOptions options, IGameBackend backend, IClock clock, ILogger log)
    {
        Options = options;
        Backend = backend;
        Clock = clock;
        Log = log;
        Faults = new FaultInjector(options);
        Sessions = new SessionRegistry(log);
    }

    public ServerOptions Options { get; }
    public IGameBackend Backend { get; }
    public IClock Clock { get; }
    public ILogger Log { get; }
    public AccountLocks Locks { get; } = new();
    public FaultInjector Faults { get; }
    public SessionRegistry Sessions { get; }

    private readonly SemaphoreSlim backendGate = new(Environment.ProcessorCount);

    /// <summary>
    /// Runs one backend call under the lock of <paramref name="lockKey"/> (an account; none when null).
    /// A fault in the backend becomes the <paramref name="internalError"/> reply: its transaction was rolled back.
    /// </summary>
    public async Task<BackendResult?> CallAsync(string? lockKey, string what, Func<Task<BackendResult?>> call,
        Func<JsonObject> internalError, CancellationToken ct)
    {
        var held = lockKey is null ? null : await Locks.AcquireAsync(lockKey, ct).ConfigureAwait(false);
        try
        {
            return await GatedAsync(call, ct).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.LogError(e, "The backend failed on {What}", what);
            return BackendResult.Of(internalError());
        }
        finally
        {
            held?.Dispose();
        }
    }

    /// <summary>The account a token belongs to, or null (also when the lookup itself fails).</summary>
    public async Task<string?> AccountOfTokenAsync(string? token, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(token)) return null;
        try
        {
            return await GatedAsync(() => Backend.AccountOfTokenAsync(token), ct).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.LogError(e, "The backend failed to look up a token");
            return null;
        }
    }

    /// <summary>True when the token is the account's current one; false also when the check itself fails.</summary>
    public async Task<bool> ValidateSessionAsync(string accountId, string token, CancellationToken ct)
    {
        if (accountId.Length == 0 || token.Length == 0) return false;
        try
        {
            return await GatedAsync(() => Backend.ValidateSessionAsync(accountId, token), ct).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.LogError(e, "The backend failed to validate a session");
            return false;
        }
    }

    // A backend that works on its caller's thread blocks it inside call(); bounding those callers keeps a crowd
    // of sessions from tying up the whole thread pool. One that queues its work returns at once and is waited
    // for outside the gate, so that its queue can gather the requests of every session into one commit.
    private async Task<T> GatedAsync<T>(Func<Task<T>> call, CancellationToken ct)
    {
        Task<T> pending;
        await backendGate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            pending = call();
        }
        finally
        {
            backendGate.Release();
        }
        return await pending.ConfigureAwait(false);
    }
}
