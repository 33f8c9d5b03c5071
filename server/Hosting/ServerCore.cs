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

    /// <summary>
    /// Runs one backend call under the lock of <paramref name="lockKey"/> (an account; none when null).
    /// A fault in the backend becomes the <paramref name="internalError"/> reply: its transaction was rolled back.
    /// </summary>
    public async Task<BackendResult?> CallAsync(string? lockKey, string what, Func<BackendResult?> call,
        Func<JsonObject> internalError, CancellationToken ct)
    {
        var held = lockKey is null ? null : await Locks.AcquireAsync(lockKey, ct).ConfigureAwait(false);
        try
        {
            return call();
        }
        catch (Exception e)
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
    public string? AccountOfToken(string? token)
    {
        if (string.IsNullOrEmpty(token)) return null;
        try
        {
            return Backend.AccountOfToken(token);
        }
        catch (Exception e)
        {
            Log.LogError(e, "The backend failed to look up a token");
            return null;
        }
    }
}
