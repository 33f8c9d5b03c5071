using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Storage;
using Microsoft.Data.Sqlite;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

/// <summary>
/// Requests share one transaction and one commit with whatever is queued beside them. Each test holds the
/// database's thread in the commit of a first group, so that what it queues meanwhile makes up the next one.
/// </summary>
public sealed class GroupCommitTests : IDisposable
{
    private const string InsertCode = "INSERT INTO email_codes (email) VALUES ($e);";

    private readonly Harness _h = new();
    private readonly ManualResetEventSlim _holding = new();
    private readonly ManualResetEventSlim _release = new();
    private int _commits;

    public void Dispose()
    {
        _release.Set();
        _h.Dispose();
        _holding.Dispose();
        _release.Dispose();
    }

    /// <summary>Holds the next commit until <see cref="_release"/> is set; <paramref name="later"/> runs before each commit after it.</summary>
    private Task Hold(Action? later = null)
    {
        _h.Backend.BeforeCommit = () =>
        {
            if (Interlocked.Increment(ref _commits) > 1)
            {
                later?.Invoke();
                return;
            }
            _holding.Set();
            _release.Wait();
        };
        var held = _h.Backend.Db.RunAsync(_ => 0);
        _holding.Wait();
        return held;
    }

    private Task<BackendResult> MoveAsync(string id) =>
        _h.Backend.HandleSessionAsync(id, "chess", "move-debug", JsonNode.Parse("""{"method":"move-debug","mul":1,"a":1,"b":2}""")!.AsObject());

    private List<string> Codes() => _h.Backend.Db.Run(tx =>
    {
        using var cmd = Database.Command(tx, "SELECT email FROM email_codes ORDER BY email;");
        using var r = cmd.ExecuteReader();
        var emails = new List<string>();
        while (r.Read())
        {
            emails.Add(r.GetString(0));
        }

        return emails;
    });

    /// <summary>The stand on board 0 as another connection reads the file: what has been committed.</summary>
    private int CommittedStand(string id)
    {
        var stand = 0;
        _h.Outside(tx => stand = AccountStore.Load(tx, id)!.Boards["0"].Stand);
        return stand;
    }

    [Fact]
    public async Task AUnitThatFailsIsRolledBackAloneAndTheRestOfItsGroupCommitsOnce()
    {
        var db = _h.Backend.Db;
        var held = Hold();
        var a = db.RunAsync(tx => Database.Execute(tx, InsertCode, ("$e", "a@example.com")));
        var b = db.RunAsync<int>(tx =>
        {
            Database.Execute(tx, InsertCode, ("$e", "b@example.com"));
            throw new InvalidOperationException("b breaks");
        });
        var c = db.RunAsync(tx => Database.Execute(tx, InsertCode, ("$e", "c@example.com")));
        _release.Set();
        await held;

        Assert.Equal((1, 1), (await a, await c));
        Assert.Equal("b breaks", (await Assert.ThrowsAsync<InvalidOperationException>(() => b)).Message);
        Assert.Equal(2, _commits);
        Assert.Equal(["a@example.com", "c@example.com"], Codes());
    }

    [Fact]
    public async Task AReplyIsHandedBackOnlyOnceItsGroupHasCommitted()
    {
        var (id, _) = _h.Guest();
        Task<BackendResult>? move = null;
        (bool Answered, int Stand)? atCommit = null;
        var held = Hold(() => atCommit ??= (move!.IsCompleted, CommittedStand(id)));
        move = MoveAsync(id);
        _release.Set();
        await held;

        Assert.Equal(3, Int(Ok(Wire((await move).Reply!)), "stand"));
        Assert.Equal((false, 0), atCommit);
        Assert.Equal(3, CommittedStand(id));
    }

    [Fact]
    public async Task AFailedCommitFailsEveryRequestOfItsGroupAndTheirAccountsAreReadAgain()
    {
        var ids = new[] { _h.Guest().Id, _h.Guest().Id };
        var held = Hold(() => throw new SqliteException("disk I/O error", 10));
        var moves = ids.Select(MoveAsync).ToArray();
        _release.Set();
        await held;
        foreach (var move in moves)
        {
            Assert.Equal("ERROR_INTERNAL", Error(Wire((await move).Reply!)));
        }

        _h.Backend.BeforeCommit = null;
        // Had the moved copies stayed in memory, these moves would start three squares on.
        foreach (var id in ids)
        {
            Assert.Equal(3, Int(Ok(Wire((await MoveAsync(id)).Reply!)), "stand"));
        }
    }

    [Fact]
    public async Task ARequestRunOnACopyThatWasSavedOverMeanwhileRunsAgainOnWhatWasSaved()
    {
        var (id, token) = _h.Guest();
        var dice = _h.Load(id).Dice;
        var held = Hold();
        // The purchase waits in the queue; the move runs at once on the committed copy, from the same dice.
        var purchase = _h.Backend.HandleHttpAsync("payment/create", token, new Dictionary<string, string>
        {
            ["product"] = "dice-02", ["account"] = "", ["email"] = "visitor", ["platform"] = "none",
        });
        var move = MoveAsync(id);
        _release.Set();
        await held;

        Ok(Wire((await purchase)!.Reply!));
        Ok(Wire((await move).Reply!));
        Assert.Equal(dice + _h.Data.Product("dice-02")!.Count - 1, _h.Load(id).Dice);
    }

    [Fact]
    public void AChangeAnotherProgramMadeToTheFileIsSeenByTheNextRequest()
    {
        var (id, _) = _h.Guest();
        Assert.Equal(20000, Int(_h.Currency(id), "coin"));
        _h.Outside(tx => Database.Execute(tx, "UPDATE accounts SET coin = 777 WHERE id = $id;", ("$id", id)));
        Assert.Equal(777, Int(_h.Currency(id), "coin"));
    }
}
