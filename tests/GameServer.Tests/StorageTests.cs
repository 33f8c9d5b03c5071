/*
 * Checks the SQLite storage through a running backend: journal settings, schema version, damaged
 * documents, file permissions and the keyed hash of email codes. xUnit builds a new instance for
 * each test, so every test has its own Harness, which Dispose tears down. The tests act through
 * the harness's HTTP and session calls, read the stored rows directly with Scalar, and restart it
 * to see what lasts.
 */
using GameServer.Storage;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The cast unboxes, so T must match the stored type exactly: SQLite integers arrive as long,
    /// which is why the tests compare with 2L and not 2.
    /// </summary>
    private T Scalar<T>(string sql) => _h.Backend.Db.Run(tx => (T)Database.Scalar(tx, sql)!);

    [Fact]
    public void TheFileIsVersionedAndJournaledAhead()
    {
        Assert.Equal("wal", Scalar<string>("PRAGMA journal_mode;"));
        Assert.Equal(2L, Scalar<long>("PRAGMA synchronous;"));   // FULL
        Assert.Equal(1L, Scalar<long>("SELECT MAX(version) FROM schema_version;"));
        _h.Restart();
        // Still one row after reopening: the restart must not record the version a second time.
        Assert.Equal(1L, Scalar<long>("SELECT COUNT(*) FROM schema_version;"));
    }

    [Fact]
    public void ANewerSchemaIsRefusedClearly()
    {
        _h.Backend.Db.Run(tx => Database.Execute(tx, "INSERT INTO schema_version (version) VALUES (99);"));
        _h.Backend.Dispose();
        var e = Assert.Throws<InvalidOperationException>(() => Database.Open(_h.Options.DatabasePath));
        Assert.Contains("newer than this server", e.Message);
    }

    [Fact]
    public void ADamagedDocumentAnswersInternalAndChangesNothing()
    {
        var (id, token) = _h.Guest();
        _h.Outside(tx => Database.Execute(tx, "UPDATE accounts SET boards_doc = '{broken' WHERE id = $id;", ("$id", id)));
        Assert.Equal("ERROR_INTERNAL", Error(_h.Session(id, "chess", "query")));
        Assert.Equal("ERROR_INTERNAL", Error(_h.Http("user/queryUSDT", token, ("email", "visitor"))));
        // The unreadable text must stay as it was, not be replaced by an empty document.
        Assert.Equal("{broken", Scalar<string>("SELECT boards_doc FROM accounts;"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void NewFilesInAnExistingFolderAreTheOwnersAlone()
    {
        _h.Guest();
        var database = _h.Options.DatabasePath;
        // In WAL mode SQLite keeps the -wal and -shm files beside the database, and they hold its
        // data too.
        string[] files = [database, database + "-wal", database + "-shm", CodeKeyPath];
        Assert.All(files, f => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(f)));
    }

    [Fact]
    public void AnEmailCodeIsStoredKeyedAndStillHoldsAfterARestart()
    {
        string? issued = null;
        // The hook is the only place the test sees the plain code, since the table keeps just a
        // hash.
        _h.Backend.CodeIssued = (_, code) => issued = code;
        Ok(_h.Http("gateway/register", null, ("email", "kay@example.com"), ("code", "")));
        var stored = Scalar<string>("SELECT code_hash FROM email_codes;");

        // Six digits are a million guesses: without the key the stored value must not give them back.
        Assert.DoesNotContain(Enumerable.Range(0, 1_000_000).Select(n => n.ToString("D6")),
            c => GameServer.Rules.Secrets.Hash(c) == stored || GameServer.Rules.Secrets.Hash("kay@example.com\n" + c) == stored);
        // Recomputes the expected value: HMAC-SHA256 with the key file's bytes over address,
        // newline and code, in lower-case hex.
        var key = File.ReadAllBytes(CodeKeyPath);
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.HMACSHA256.HashData(key,
            System.Text.Encoding.UTF8.GetBytes("kay@example.com\n" + issued))), stored);

        _h.Restart();
        // A new key would make the stored hash impossible to match, so the verify below depends on
        // this.
        Assert.Equal(key, File.ReadAllBytes(CodeKeyPath));
        Ok(_h.Http("gateway/verify", null, ("email", "kay@example.com"), ("code", issued!)));
    }

    private string CodeKeyPath => _h.Options.DatabasePath + ".key";
}
