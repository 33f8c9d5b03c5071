using Microsoft.Data.Sqlite;

namespace GameServer.Storage;

/// <summary>
/// The server's SQLite file: WAL journal, synchronous FULL, versioned schema. One connection, used by one
/// transaction at a time; every request's work runs inside <see cref="Run{T}"/>.
/// </summary>
public sealed class Database : IDisposable
{
    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private bool _disposed;

    private Database(SqliteConnection connection) => _connection = connection;

    public string Path { get; private init; } = "";

    public int SchemaVersion { get; private set; }

    /// <summary>Test seam: runs just before a commit; an exception there is a failed commit.</summary>
    internal Action? BeforeCommit { get; set; }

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
            db.Pragma("PRAGMA journal_mode=WAL;");
            db.Pragma("PRAGMA synchronous=FULL;");
            db.Pragma("PRAGMA foreign_keys=ON;");
            db.Pragma("PRAGMA busy_timeout=5000;");
            db.Migrate();
        }
        catch
        {
            db.Dispose();
            throw;
        }
        return db;
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction and commits it. An exception from the work or from the
    /// commit rolls everything back and propagates.
    /// </summary>
    public T Run<T>(Func<SqliteTransaction, T> work)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var tx = _connection.BeginTransaction(deferred: false);
            try
            {
                var result = work(tx);
                BeforeCommit?.Invoke();
                tx.Commit();
                return result;
            }
            catch
            {
                TryRollback(tx);
                throw;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _connection.Dispose();
        }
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
