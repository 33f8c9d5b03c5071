/*
 * Plays fresh accounts through the requests a client usually makes, calling the rules through
 * Harness. Ok is wrapped around each reply, so a single refusal ends the test. xUnit builds a new
 * instance for each test, so accounts and stored state never carry over from one to the other.
 */
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

/// <summary>The client's main road against the rules alone.</summary>
public sealed class RoadTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void TheRequestsAfterSignInAreAllAnswered()
    {
        var (id, token) = _h.Guest();
        Ok(_h.Session(id, "character", "query_character"));
        Ok(_h.Session(id, "character", "query_currency"));
        Ok(_h.Http("user/queryUSDT", token, ("email", "visitor")));
        Assert.Equal(0, Int(Ok(_h.Session(id, "chess", "query")), "stand"));
        Ok(_h.Session(id, "chess", "query_bank", """{"email":"visitor"}"""));
        var tables = Ok(_h.Http("user/queryGameData", token));
        Assert.Equal(10, tables["land"]!.AsArray().Count);
        Assert.Equal("{}", Ok(_h.Session(id, "build", "query"))["areas"]!["1"]!["slots"]!.ToJsonString());
        Ok(_h.Session(id, "objective", "query"));
        Assert.Equal(1, Int(Ok(_h.Http("user/queryRanks", token, ("user", id))), "rank"));

        for (var turn = 0; turn < 30; turn++)
        {
            Ok(_h.Session(id, "chess", "move", """{"mul":1}"""));
            var arrive = Ok(_h.Session(id, "chess", "arrive"));
            var stand = _h.Load(id).Boards["0"].Stand;
            Assert.Equal(_h.Data.Board(0)!.Squares[stand], arrive["tile"]!.GetValue<string>());
            // Event 9 on a chance square takes a second arrive before the next move; the tile
            // check above has already used the position stored by the first one.
            if (arrive["tile"]!.GetValue<string>() == "chance" && Int(arrive, "event") == 9)
            {
                Ok(_h.Session(id, "chess", "arrive"));
            }
        }
    }

    [Fact]
    public void ConcurrentAccountsKeepTheirOwnState()
    {
        // ToList creates the six guests once; a lazy sequence would sign in new ones on each
        // enumeration, and the final check would look at other accounts.
        var players = Enumerable.Range(0, 6).Select(_ => _h.Guest().Id).ToList();
        Parallel.ForEach(players, id =>
        {
            for (var i = 0; i < 10; i++)
            {
                Ok(_h.Session(id, "chess", "stay", """{"mul":1}"""));
            }
        });
        Assert.All(players, id =>
        {
            var a = _h.Load(id);
            // Each stay on the start settles the previous stay's arrival: 9 times 2000.
            Assert.Equal((10L, 38000L, 0), (a.Dice, a.Coin, a.Boards["0"].Stand));
        });
    }
}
