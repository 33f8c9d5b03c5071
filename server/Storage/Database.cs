using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace GameServer.Storage;

/// <summary>
/// The server's SQLite file: WAL journal, synchronous FULL, versioned schema. One connection, owned by the
/// thread of a <see cref="CommitQueue"/>; every request's work runs through <see cref="RunAsync{T}"/>, grouped
/// with the work queued beside it into one commit.
/// </summary>
public sealed class Database : IDisposable
{
    private const int MaxStatements = 256;

    // A connection is used by one thread at a time (the server's by its queue's), so its set needs no lock.
    private static readonly ConditionalWeakTable<SqliteConnection, Dictionary<string, SqliteCommand>> Statements = new();

    private readonly SqliteConnection _connection;
    private readonly CommitQueue _queue;
    private int _disposed;

    private Database(SqliteConnection connection)
    {
        _connection = connection;
        _queue = new CommitQueue(connection);
    }

    public string Path { get; private init; } = "";

    public int SchemaVersion { get; private set; }

    /// <summary>Test seam: runs just before each group's commit; an exception there is a failed commit.</summary>
    internal Action? BeforeCommit
    {
        get => _queue.BeforeCommit;
        set => _queue.BeforeCommit = value;
    }

    public static Database Open(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        PrivateFiles.EnsureFolder(System.IO.Path.GetDirectoryName(full) ?? "");
        // Made here, owner-only, before SQLite opens it: SQLite gives its WAL and shared-memory files the
        // database file's mode, where it would otherwise make all three readable by everyone.
        PrivateFiles.EnsureFile(full);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        var db = new Database(connection) { Path = full };
        try
        {
            // Nothing is queued yet, so the pragmas run here; from the migration on the queue's thread has the connection.
            // A new file gets pages that hold a whole account row, so that saving one writes one page (a file
            // made before keeps its pages).
            db.Pragma("PRAGMA page_size=8192;");
            db.Pragma("PRAGMA journal_mode=WAL;");
            db.Pragma("PRAGMA synchronous=FULL;");
            db.Pragma("PRAGMA foreign_keys=ON;");
            db.Pragma("PRAGMA busy_timeout=5000;");
            // A group's savepoint journals and pages stay in memory.
            db.Pragma("PRAGMA temp_store=MEMORY;");
            db.Pragma("PRAGMA cache_size=-16384;");
            db.Migrate();
        }
        catch
        {
            db.Dispose();
            throw;
        }
        return db;
    }

    /// <summary>Runs on the database's thread when a group's transaction has ended (true: committed).</summary>
    internal Action<bool>? GroupEnded
    {
        get => _queue.GroupEnded;
        set => _queue.GroupEnded = value;
    }

    /// <summary>Runs on the database's thread when another connection has committed to the file since the last group.</summary>
    internal Action? ChangedOutside
    {
        get => _queue.ChangedOutside;
        set => _queue.ChangedOutside = value;
    }

    /// <summary>
    /// Runs <paramref name="work"/> in its own savepoint of the next group's transaction and hands back its result
    /// once that transaction has committed. An exception from the work rolls back the work alone; a failed
    /// commit rolls back the whole group; either way the task ends with the exception.
    /// </summary>
    public Task<T> RunAsync<T>(Func<SqliteTransaction, T> work)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref _disposed) != 0, this);
        return _queue.Enqueue(work);
    }

    /// <summary><see cref="RunAsync{T}"/>, waited for.</summary>
    public T Run<T>(Func<SqliteTransaction, T> work) => RunAsync(work).GetAwaiter().GetResult();

    /// <summary>Finishes the queued work, then closes the file.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        _queue.Dispose();
        _connection.Dispose();
    }

    /// <summary>
    /// A command for <paramref name="sql"/> kept for its connection, prepared on first use, for the statements
    /// that every request runs: SQLite need not parse them again. Not to be disposed; it has its parameters of
    /// last time.
    /// </summary>
    internal static SqliteCommand Statement(SqliteTransaction tx, string sql)
    {
        var statements = Statements.GetOrCreateValue(tx.Connection!);
        if (!statements.TryGetValue(sql, out var cmd))
        {
            if (statements.Count >= MaxStatements)
            {
                foreach (var old in statements.Values)
                    old.Dispose();
                statements.Clear();
            }
            cmd = tx.Connection!.CreateCommand();
            cmd.CommandText = sql;
            statements[sql] = cmd;
        }
        cmd.Transaction = tx;
        return cmd;
    }

    internal static SqliteCommand Command(SqliteTransaction tx, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = tx.Connection!.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    internal static int Execute(SqliteTransaction tx, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(tx, sql, args);
        return cmd.ExecuteNonQuery();
    }

    internal static object? Scalar(SqliteTransaction tx, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(tx, sql, args);
        var value = cmd.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    private void Pragma(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Migrate()
    {
        Run(tx =>
        {
            Execute(tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);");
            var current = Convert.ToInt32(Scalar(tx, "SELECT MAX(version) FROM schema_version;") ?? 0L);
            if (current > Migrations.Steps.Length)
                throw new InvalidOperationException($"the database {Path} has schema version {current}, newer than this server's {Migrations.Steps.Length}");
            for (var v = current; v < Migrations.Steps.Length; v++)
            {
                Execute(tx, Migrations.Steps[v]);
                Execute(tx, "INSERT INTO schema_version (version) VALUES ($v);", ("$v", v + 1));
            }
            SchemaVersion = Migrations.Steps.Length;
            return 0;
        });
    }
}
