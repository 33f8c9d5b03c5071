using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace GameServer.Storage;

/// <summary>
/// Runs transaction work on one thread that owns the connection. Whatever is queued while a commit is under
/// way goes into the next group: one transaction and one sync for all of it, each unit in its own savepoint so
/// that a unit that fails is rolled back alone. Every unit's outcome is handed back only once its group's
/// commit has ended, so nothing a caller sees is uncommitted.
/// </summary>
internal sealed class CommitQueue : IDisposable
{
    /// <summary>A group stops here so that its first unit does not wait behind an endless queue.</summary>
    public const int MaxGroup = 256;

    private const string Savepoint = "unit";

    private abstract class Unit
    {
        public Exception? Error;

        public abstract void Run(SqliteTransaction tx);

        public abstract void Finish();
    }

    private sealed class Unit<T>(Func<SqliteTransaction, T> work) : Unit
    {
        private readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T result = default!;

        public Task<T> Task => done.Task;

        public override void Run(SqliteTransaction tx) => result = work(tx);

        public override void Finish()
        {
            if (Error is null) done.TrySetResult(result);
            else done.TrySetException(Error);
        }
    }

    private readonly SqliteConnection connection;
    private readonly BlockingCollection<Unit> queue = new();
    private readonly Thread thread;
    private long? dataVersion;

    public CommitQueue(SqliteConnection connection)
    {
        this.connection = connection;
        thread = new Thread(Loop) { IsBackground = true, Name = "database" };
        thread.Start();
    }

    /// <summary>Test seam: runs just before each group's commit; an exception there is a failed commit.</summary>
    public Action? BeforeCommit { get; set; }

    /// <summary>
    /// Runs on the queue's thread once a group's transaction has ended (true when it committed), before any of
    /// its units is handed back: for what is kept in memory beside the database.
    /// </summary>
    public Action<bool>? GroupEnded { get; set; }

    /// <summary>
    /// Runs on the queue's thread at the start of a group when another connection (another program, say) has
    /// committed to the file since the last group: what is kept in memory may no longer be what the file holds.
    /// </summary>
    public Action? ChangedOutside { get; set; }

    /// <summary>
    /// Queues <paramref name="work"/>; its task ends after the commit of its group, with the work's result or
    /// with the exception that rolled it back.
    /// </summary>
    public Task<T> Enqueue<T>(Func<SqliteTransaction, T> work)
    {
        // Waiting on the queue from its own thread would never end.
        if (Thread.CurrentThread == thread)
            throw new InvalidOperationException("database work cannot wait for other database work");
        var unit = new Unit<T>(work);
        try
        {
            queue.Add(unit);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(Database));
        }
        return unit.Task;
    }

    /// <summary>Runs what is still queued, then stops the thread.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        if (Thread.CurrentThread != thread) thread.Join();
        queue.Dispose();
    }

    private void Loop()
    {
        var group = new List<Unit>(MaxGroup);
        foreach (var first in queue.GetConsumingEnumerable())
        {
            group.Add(first);
            while (group.Count < MaxGroup && queue.TryTake(out var next))
                group.Add(next);
            var committed = RunGroup(group);
            GroupEnded?.Invoke(committed);
            foreach (var unit in group)
                unit.Finish();
            group.Clear();
        }
    }

    private bool RunGroup(List<Unit> group)
    {
        SqliteTransaction? tx = null;
        try
        {
            tx = connection.BeginTransaction(deferred: false);
            NoticeChangesOutside(tx);
            foreach (var unit in group)
                RunUnit(tx, unit);
            BeforeCommit?.Invoke();
            tx.Commit();
            return true;
        }
        catch (Exception e)
        {
            // The group's transaction is lost (a failed commit, or a fault that ended it): nothing of it was
            // kept, so no unit of it may be answered as done.
            if (tx is not null) TryRollback(tx);
            foreach (var unit in group)
                unit.Error ??= e;
            return false;
        }
        finally
        {
            TryDispose(tx);
        }
    }

    // The group holds the write lock from here on, so nothing else can commit until it ends.
    private void NoticeChangesOutside(SqliteTransaction tx)
    {
        var version = (long)Database.Statement(tx, "PRAGMA data_version;").ExecuteScalar()!;
        if (dataVersion is { } seen && seen != version)
            ChangedOutside?.Invoke();
        dataVersion = version;
    }

    private static void RunUnit(SqliteTransaction tx, Unit unit)
    {
        tx.Save(Savepoint);
        try
        {
            unit.Run(tx);
        }
        catch (Exception e)
        {
            unit.Error = e;
            // Throws when the fault has ended the whole transaction; the group then fails as one.
            tx.Rollback(Savepoint);
        }
        tx.Release(Savepoint);
    }

    private static void TryRollback(SqliteTransaction tx)
    {
        try
        {
            tx.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The transaction is already gone (a failed COMMIT may end it); nothing was kept.
        }
    }

    private static void TryDispose(SqliteTransaction? tx)
    {
        try
        {
            tx?.Dispose();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // A transaction whose rollback failed tries again here; the connection has none left either way.
        }
    }
}
