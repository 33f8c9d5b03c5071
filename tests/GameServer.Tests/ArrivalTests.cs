/*
 * Runs the chess service's arrive, option and query calls against a Harness and compares each
 * reply with the stored account. Most tests go through Arrive, which loads the account before and
 * after landing on a square and returns the reply with the differences, so an announced amount can
 * be checked against what was really applied. Squares with drawn outcomes are visited in loops,
 * and the assertions there relate the reply to the game data instead of expecting fixed values.
 * Accounts are prepared with _h.Edit, which changes stored state directly without a request.
 */
using System.Text.Json.Nodes;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

/// <summary>Each square kind of board 0: the reply, and that the balances moved by what it announced.</summary>
public sealed class ArrivalTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Returns after minus before, so a deduction is negative even where the reply announces it as
    /// a positive amount. Also checks that the reply names the tile that the board data has at this
    /// square.
    /// </summary>
    private (JsonObject Body, long Coin, long Dice, decimal Token, long Deposit) Arrive(string id, int square)
    {
        Ok(_h.Session(id, "chess", "query"));
        var before = _h.Load(id);
        var body = _h.LandOn(id, square);
        var after = _h.Load(id);
        Assert.Equal(_h.Data.Board(0)!.Squares[square], body["tile"]!.GetValue<string>());
        return (body, after.Coin - before.Coin, after.Dice - before.Dice, after.Token - before.Token,
            after.Bank.Deposit - before.Bank.Deposit);
    }

    /// <summary>
    /// The reply is compared as text, so field names, their order and the number format all count.
    /// The last two arguments are the balance changes: tax announces 1500 and moves the coins by
    /// -1500, while company announces 1500 and adds it.
    /// </summary>
    [Theory]
    [InlineData(0, """{"service":"chess","method":"arrive","tile":"start","coin":2000}""", 2000, 0)]
    [InlineData(5, """{"service":"chess","method":"arrive","tile":"tax","coin":1500}""", -1500, 0)]
    [InlineData(10, """{"service":"chess","method":"arrive","tile":"company","coin":1500,"token":0.05}""", 1500, 0.05)]
    [InlineData(22, """{"service":"chess","method":"arrive","tile":"lottery"}""", 0, 0)]
    [InlineData(16, """{"service":"chess","method":"arrive","tile":"game"}""", 0, 0)]
    [InlineData(4, """{"service":"chess","method":"arrive","tile":"land","coin":0,"need":5000,"finish":0,"option":"upgrade"}""", 0, 0)]
    public void FixedSquares(int square, string expected, long coin, decimal token)
    {
        var (id, _) = _h.Guest();
        var r = Arrive(id, square);
        Assert.Equal(expected, r.Body.ToJsonString());
        Assert.Equal((coin, 0L, token, 0L), (r.Coin, r.Dice, r.Token, r.Deposit));
    }

    [Fact]
    public void InvestGoesIntoTheBankWithALogLine()
    {
        var (id, _) = _h.Guest();
        var r = Arrive(id, 15);
        Assert.Equal(2000, Int(r.Body, "invest"));
        // The investment is paid into the deposit and leaves the player's own coins unchanged.
        Assert.Equal((0L, 2000L), (r.Coin, r.Deposit));
        var bank = Ok(_h.Session(id, "chess", "query_bank", """{"email":"visitor"}"""));
        Assert.Equal(2000, Int(bank, "invest"));
        var line = bank["bank"]!["logs"]![0]!.AsObject();
        Assert.Equal((id, 2000L), (line["user"]!.GetValue<string>(), Int(line, "coin")));
    }

    [Fact]
    public void DrawnSquaresApplyWhatTheyAnnounce()
    {
        var (id, _) = _h.Guest();
        for (var round = 0; round < 12; round++)
        {
            // Refilled each round so that the 3000 coins prison can take are always there in full;
            // a deduction from a short balance would be cut.
            _h.Edit(id, a => a.Coin = 100000);
            var restaurant = Arrive(id, 7);
            Assert.InRange(Int(restaurant.Body, "dice"), 1, 3);
            Assert.Equal(Int(restaurant.Body, "dice"), restaurant.Dice);

            var ev = Arrive(id, 20);
            var prize = ev.Body["has-price"]!.GetValue<bool>();
            // A prize is one of four token amounts; without one the reply must announce exactly 0.
            Assert.Contains(Dec(ev.Body, "token"), prize ? new[] { 0.1m, 0.2m, 0.3m, 0.5m } : new[] { 0m });
            Assert.Equal(Dec(ev.Body, "token"), ev.Token);

            var prison = Arrive(id, 8);
            var dices = prison.Body["dices"]!.AsArray().Select(d => d!.GetValue<int>()).ToList();
            Assert.Equal(6, dices.Count);
            Assert.All(dices, d => Assert.InRange(d, 1, 6));
            // A dice total of 24 or more goes free and anything lower costs 3000: six fours make
            // 24 and cost nothing, while 23 costs the full amount.
            Assert.Equal(dices.Sum() >= 24 ? 0 : 3000, Int(prison.Body, "coin"));
            Assert.Equal(-Int(prison.Body, "coin"), prison.Coin);

            var wheel = Arrive(id, 12);
            // The id in the reply is an index into Data.Shorts, whose row fixes the coins.
            var sector = _h.Data.Shorts[(int)Int(wheel.Body, "id")];
            Assert.Equal(sector.Coin, Int(wheel.Body, "coin"));
            Assert.Equal(sector.Coin, wheel.Coin);

            var scratch = Arrive(id, 24);
            var results = scratch.Body["results"]!.AsArray().Select(d => d!.GetValue<int>()).ToList();
            // The draw ends with the third copy of one kind, so the last result names the winner.
            // The other two kinds can appear at most twice each, which bounds the length at 3 to 2
            // + 2 + 3 = 7.
            var winner = results[^1];
            Assert.InRange(results.Count, 3, 7);
            Assert.Equal(3, results.Count(k => k == winner));
            Assert.All(Enumerable.Range(0, 3).Where(k => k != winner), k => Assert.InRange(results.Count(x => x == k), 0, 2));
            // The winning kind is the index into both prize tables: kind 0 pays 30000 coins and
            // 0.5 token, kind 2 pays 3000 coins and no token.
            Assert.Equal(new long[] { 30000, 10000, 3000 }[winner], Int(scratch.Body, "coin"));
            Assert.Equal(new[] { 0.5m, 0.1m, 0m }[winner], Dec(scratch.Body, "token"));
            Assert.Equal((30000L, 10000L, 3000L), (Int(scratch.Body, "3"), Int(scratch.Body, "2"), Int(scratch.Body, "1")));
            Assert.Equal((Int(scratch.Body, "coin"), Dec(scratch.Body, "token")), (scratch.Coin, scratch.Token));
        }
    }

    [Fact]
    public void ChanceEventsByRateApplyTheirRows()
    {
        var (id, _) = _h.Guest();
        var seen = new HashSet<int>();
        // A land at level 1 so that event 13 has something to lock.
        _h.Edit(id, a => a.Boards["0"].Lands["1"].Level = 1);
        for (var round = 0; round < 150; round++)
        {
            // Undoes the previous round: event 13 may have locked land 1, which must be free to
            // qualify again, and full coins keep deductions from being cut at zero.
            _h.Edit(id, a =>
            {
                a.Coin = 100000;
                foreach (var land in a.Boards["0"].Lands.Values)
                {
                    land.Locked = false;
                }
            });
            var r = Arrive(id, 3);
            var n = (int)Int(r.Body, "event");
            seen.Add(n);
            var row = _h.Data.ChanceEvent(n)!;
            var stored = _h.Load(id).Boards["0"];
            switch (n)
            {
                // Picks a land square and pays a fixed 1 dice and 0.2 token, checked here as
                // literals.
                case 8:
                    Assert.Equal("land", _h.Data.Board(0)!.Squares[Int(r.Body, "index")]);
                    Assert.Equal((1L, 0.2m), (r.Dice, r.Token));
                    break;
                // Moves the player to another square, which may not be a chance square, and leaves
                // an arrival pending there. The extra arrive call below answers it before the next
                // round.
                case 9:
                    var stand = (int)Int(r.Body, "stand");
                    Assert.NotEqual("chance", _h.Data.Board(0)!.Squares[stand]);
                    Assert.Equal((stand, (int?)stand), (stored.Stand, stored.PendingArrival));
                    // The jump target answers its own arrive.
                    Assert.Equal(_h.Data.Board(0)!.Squares[stand], Ok(_h.Session(id, "chess", "arrive"))["tile"]!.GetValue<string>());
                    break;
                // Only land 1 has been raised to level 1, so it is the only land that can be
                // locked.
                case 13:
                    Assert.Equal(1, Int(r.Body, "index"));
                    Assert.True(stored.Lands["1"].Locked);
                    break;
                default:
                    // Every other event pays exactly its data row, and its body has these seven
                    // fields in this order, with no index or stand.
                    Assert.Equal((long)row.Coin, r.Coin);
                    Assert.Equal((long)row.Dice, r.Dice);
                    Assert.Equal(row.Token, r.Token);
                    Assert.Equal(["service", "method", "tile", "event", "dice", "coin", "token"], r.Body.Select(p => p.Key));
                    break;
            }
        }
        Assert.Equal(Enumerable.Range(1, 14), seen.Order());
        // All 150 landings were on a chance square, yet the counter reads 3: progress stops there
        // instead of counting on.
        Assert.Equal(3, _h.Load(id).Objectives.Progress["stand-chance"]);
    }

    [Fact]
    public void LockingALandIsRedrawnWhenNoLandQualifies()
    {
        // A new guest's lands are all at level 0, so event 13 has nothing to lock and must not
        // appear in any of the 80 draws.
        var (id, _) = _h.Guest();
        for (var round = 0; round < 80; round++)
        {
            Assert.NotEqual(13, Int(Arrive(id, 3).Body, "event"));
        }
    }

    [Fact]
    public void DeductionsStopAtZeroAndSendWhatWasTaken()
    {
        var (id, _) = _h.Guest();
        _h.Edit(id, a => a.Coin = 400);
        var r = Arrive(id, 5);
        // The tax is 1500 but only 400 coins are held: the reply announces 400, the amount taken,
        // and the balance ends at 0.
        Assert.Equal((400L, -400L), (Int(r.Body, "coin"), r.Coin));
        Assert.Equal(0, _h.Load(id).Coin);
    }

    [Fact]
    public void ASecondArriveResendsTheStoredBodyWithoutApplyingIt()
    {
        var (id, _) = _h.Guest();
        // The restaurant draws 1 to 3 dice and pays them out, so a second application would show
        // up in the dice balance.
        var first = Arrive(id, 7).Body;
        var dice = _h.Load(id).Dice;
        var again = Ok(_h.Session(id, "chess", "arrive"));
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal(dice, _h.Load(id).Dice);
    }

    [Theory]
    [InlineData(8, """{"service":"chess","method":"arrive","tile":"prison","dices":[6,6,6,6],"coin":0}""")]
    [InlineData(3, """{"service":"chess","method":"arrive","tile":"chance","event":1,"dice":0,"coin":0,"token":0}""")]
    [InlineData(24, """{"service":"chess","method":"arrive","tile":"scratch","coin":0,"token":0,"results":[2,2,2],"3":0,"2":0,"1":0}""")]
    [InlineData(12, """{"service":"chess","method":"arrive","tile":"short","id":4,"coin":0}""")]
    public void AnArriveWithNothingPendingGetsANeutralBody(int square, string expected)
    {
        var (id, _) = _h.Guest();
        // Setting Stand alone places the player without a pending arrival. The reply keeps the
        // square's fields but pays and takes nothing; for prison the dice 6, 6, 6, 6 total 24,
        // which costs 0.
        _h.Edit(id, a => a.Boards["0"].Stand = square);
        var coin = _h.Load(id).Coin;
        Assert.Equal(expected, Ok(_h.Session(id, "chess", "arrive")).ToJsonString());
        Assert.Equal(coin, _h.Load(id).Coin);
    }

    [Fact]
    public void MatchThreeOptionPaysItsTierOnce()
    {
        var (id, _) = _h.Guest();
        // Without a landing on the game square there is nothing to choose, so the option is
        // refused.
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "chess", "option", """{"level":1}""")));
        Arrive(id, 16);
        var coin = _h.Load(id).Coin;
        // The level may come as a string, and 7 is above the top tier, so it is answered and paid
        // as level 2.
        var body = Ok(_h.Session(id, "chess", "option", """{"level":"7"}"""));
        Assert.Equal("""{"service":"chess","method":"option","tile":"game","level":2,"coin":40000,"token":0.3}""", body.ToJsonString());
        Assert.Equal(coin + 40000, _h.Load(id).Coin);
        // The first option used up the landing; a second is refused even at the lowest level, and
        // the objective below counts one game.
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "chess", "option", """{"level":0}""")));
        Assert.Equal(1, _h.Load(id).Objectives.Progress["match-three"]);
    }

    [Fact]
    public void QueryListsEveryLandOfTheBoard()
    {
        var (id, _) = _h.Guest();
        var body = Ok(_h.Session(id, "chess", "query"));
        Assert.Equal(0, Int(body, "stand"));
        var lands = body["data"]!["lands"]!.AsObject();
        // Compares keys in sequence, so the lands must be listed in the board's own order, each
        // index written as a string.
        Assert.Equal(_h.Data.Board(0)!.LandIndexes().Select(i => i.ToString()), lands.Select(p => p.Key));
        Assert.Equal("""{"level":0,"startTs":0,"finishTs":0,"locked":false}""", lands["1"]!.ToJsonString());
        // With no items the field is still present, as an empty object.
        Assert.Equal("{}", body["data"]!["items"]!.ToJsonString());
    }
}
