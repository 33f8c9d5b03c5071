using GameServer.Storage;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    private T Scalar<T>(string sql) => _h.Backend.Db.Run(tx => (T)Database.Scalar(tx, sql)!);

    [Fact]
    public void TheFileIsVersionedAndJournaledAhead()
    {
        Assert.Equal("wal", Scalar<string>("PRAGMA journal_mode;"));
        Assert.Equal(2L, Scalar<long>("PRAGMA synchronous;"));   // FULL
        Assert.Equal(1L, Scalar<long>("SELECT MAX(version) FROM schema_version;"));
        _h.Restart();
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
        Assert.Equal("{broken", Scalar<string>("SELECT boards_doc FROM accounts;"));
    }
}
