using System.Diagnostics;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace GameServer.Hosting;

/// <summary>
/// Holds the open connections at <see cref="Limit"/> at most, so a flood cannot use up the process's file
/// handles. At the cap a newcomer takes the place of the connection that has been idle longest (no request in
/// flight, which a session always has); only when every connection is busy is the newcomer turned away. A
/// crowd of idle connections thus never keeps a player's request out.
/// </summary>
internal sealed class ConnectionGate(int limit)
{
    private readonly object gate = new();
    private readonly Dictionary<string, Entry> open = new(StringComparer.Ordinal);
    private readonly ThrottledWarning warning = new();

    public int Limit { get; } = Math.Max(1, limit);

    public ILogger Log { get; set; } = NullLogger.Instance;

    public int Count
    {
        get
        {
            lock (gate) return open.Count;
        }
    }

    /// <summary>The connection middleware: admits, runs and forgets one connection.</summary>
    public async Task RunAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        var entry = new Entry(connection);
        if (!Admit(entry, out var evicted))
        {
            Warn("every connection is busy; a new one was turned away");
            connection.Abort(new ConnectionAbortedException("too many connections"));
            return;
        }
        if (evicted is not null)
        {
            Warn("the limit is reached; idle connections are dropped for new ones");
            evicted.Connection.Abort(new ConnectionAbortedException("dropped for a newer connection"));
        }
        try
        {
            await next(connection).ConfigureAwait(false);
        }
        finally
        {
            lock (gate)
            {
                if (open.TryGetValue(entry.Id, out var current) && ReferenceEquals(current, entry)) open.Remove(entry.Id);
            }
        }
    }

    /// <summary>Marks the request's connection busy until the returned scope ends.</summary>
    public IDisposable? Busy(HttpContext context)
    {
        Entry? entry;
        lock (gate) open.TryGetValue(context.Connection.Id, out entry);
        return entry?.Begin();
    }

    private bool Admit(Entry entry, out Entry? evicted)
    {
        evicted = null;
        lock (gate)
        {
            if (open.Count >= Limit)
            {
                foreach (var candidate in open.Values)
                {
                    if (candidate.IsIdle && (evicted is null || candidate.IdleSince < evicted.IdleSince)) evicted = candidate;
                }
                if (evicted is null) return false;
                open.Remove(evicted.Id);
            }
            open[entry.Id] = entry;
            return true;
        }
    }

    private void Warn(string message) => warning.Write(Log, "Connections: " + message, Limit);

    private sealed class Entry(ConnectionContext connection) : IDisposable
    {
        private int busy;

        public ConnectionContext Connection { get; } = connection;

        public string Id { get; } = connection.ConnectionId;

        public long IdleSince { get; private set; } = Stopwatch.GetTimestamp();

        public bool IsIdle => Volatile.Read(ref busy) == 0;

        public Entry Begin()
        {
            Interlocked.Increment(ref busy);
            return this;
        }

        public void Dispose()
        {
            IdleSince = Stopwatch.GetTimestamp();
            Interlocked.Decrement(ref busy);
        }
    }
}
