/*
 * Follows square 4 of board 0 through a landing, the option it offers and the payment. LandOn
 * returns the body of the arrival, with the option, the coin paid out, the coin needed and the
 * finish time. An unlock or upgrade also leaves a PendingOption in the account, which the "option"
 * request then pays for and uses up. Edit sets the square and the purse up beforehand.
 */
using GameServer.Rules;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class LandTests : IDisposable
{
    private const int Square = 4;
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Finish times are stored on this shifted clock, in seconds. It is worked out at each read, so
    /// its value changes after Clock.Advance.
    /// </summary>
    private long Now7 => ServerTime.Utc7(_h.Clock.UtcNow.ToUnixTimeSeconds());

    /// <summary>
    /// The arrival coin is added before the purse is checked, and an exact match is enough: 9500 +
    /// 500 = 10000 gives "upgrade" in the last row.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0, 1, 20000, "unlock", 0, 15000)]
    [InlineData(2, true, 0, 1, 5000, "need_coin", 0, 15000)]
    [InlineData(3, true, 900, 1, 20000, "unlock", 0, 25000)]     // locked comes before upgrading
    [InlineData(3, false, 900, 1, 0, "acc", 750, 25000)]        // an upgrade to 3 runs: level 2 stands and pays
    [InlineData(1, false, 900, 1, 0, "acc", 0, 10000)]          // the first upgrade runs: nothing stands yet
    [InlineData(10, false, 0, 1, 0, "max", 5000, 0)]             // top level comes before the character level
    [InlineData(3, false, 0, 1, 100000, "limit", 1000, 25000)]
    [InlineData(3, false, 0, 2, 100000, "upgrade", 1250, 25000)] // level 2 multiplies the arrival coin by 1.25
    [InlineData(1, false, 0, 1, 9000, "need_coin", 500, 10000)]  // the arrival coin counts: 9500 < 10000
    [InlineData(1, false, 0, 1, 9500, "upgrade", 500, 10000)]
    public void TheFirstRuleThatHoldsGivesTheOption(int level, bool locked, int upgradingFor, int characterLevel, long coin,
        string option, long arrivalCoin, long need)
    {
        var (id, _) = _h.Guest();
        // A finish of 0 stands for no running upgrade.
        var finish = upgradingFor > 0 ? Now7 + upgradingFor : 0;
        _h.Edit(id, a =>
        {
            var land = a.Boards["0"].Lands[Square.ToString()];
            (land.Level, land.Locked, land.FinishTs) = (level, locked, finish);
            a.Character.Levels["0"] = characterLevel;
            a.Coin = coin;
        });
        var body = _h.LandOn(id, Square);
        Assert.Equal((option, arrivalCoin, need), (body["option"]!.GetValue<string>(), Int(body, "coin"), Int(body, "need")));
        var stored = _h.Load(id).Boards["0"];
        // Landing on a running upgrade takes 600 s off its timer, so 900 s becomes 300 s; every
        // other option leaves the finish as it was.
        var expectedFinish = option == "acc" ? finish - 600 : finish;
        Assert.Equal(expectedFinish, Int(body, "finish"));
        Assert.Equal(expectedFinish, stored.Lands[Square.ToString()].FinishTs);
        // Only these two leave something to pay for; the other options end with the arrival.
        Assert.Equal(option is "unlock" or "upgrade", stored.PendingOption != null);
    }

    [Fact]
    public void UpgradeChargesTheQuotedCostAndRunsTheTimer()
    {
        var (id, _) = _h.Guest();
        Assert.Equal("upgrade", _h.LandOn(id, Square)["option"]!.GetValue<string>());
        // Read after the landing, so that any arrival coin is already in it and the difference
        // below is the cost alone.
        var coin = _h.Load(id).Coin;
        var body = Ok(_h.Session(id, "chess", "option"));
        Assert.Equal($$"""{"service":"chess","method":"option","tile":"land","coin_need":5000,"finishTime":{{Now7 + 60}}}""", body.ToJsonString());
        Assert.Equal(coin - 5000, _h.Load(id).Coin);
        var land = Ok(_h.Session(id, "chess", "query"))["data"]!["lands"]![Square.ToString()]!.AsObject();
        // The new level is stored as soon as the upgrade starts, while its timer still runs. That
        // is why the table above has a square at level 3 that pays as level 2.
        Assert.Equal((1L, Now7, Now7 + 60), (Int(land, "level"), Int(land, "startTs"), Int(land, "finishTs")));
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "chess", "option")));

        // The finished upgrade counts once for the daily objective.
        _h.Clock.Advance(TimeSpan.FromSeconds(61));
        // 61 s is past the timer of 60 s. The second query must not count the same upgrade again.
        Ok(_h.Session(id, "chess", "query"));
        Ok(_h.Session(id, "chess", "query"));
        Assert.Equal(1, _h.Load(id).Objectives.Progress["upgrade-land"]);
    }

    [Fact]
    public void UnlockClearsTheLockForItsPrice()
    {
        var (id, _) = _h.Guest();
        _h.Edit(id, a => (a.Boards["0"].Lands[Square.ToString()].Level, a.Boards["0"].Lands[Square.ToString()].Locked) = (2, true));
        _h.LandOn(id, Square);
        var body = Ok(_h.Session(id, "chess", "option"));
        // The charge for this locked level 2 square is 7500, while the table above expects the
        // arrival to report a need of 15000 for one.
        Assert.Equal(7500, Int(body, "coin_need"));
        Assert.False(_h.Load(id).Boards["0"].Lands[Square.ToString()].Locked);
        // The guest starts with 20000, and a locked square pays no arrival coin, so only the price
        // is missing.
        Assert.Equal(20000 - 7500, _h.Load(id).Coin);
    }

    [Fact]
    public void AnOptionWithoutTheCoinIsRefusedAndKeepsThePending()
    {
        var (id, _) = _h.Guest();
        _h.LandOn(id, Square);
        // The coin is taken away after the landing, because arriving with too little gives
        // "need_coin" and leaves no option to refuse.
        _h.Edit(id, a => a.Coin = 100);
        Assert.Equal("ERROR_NOT_ENOUGH_COIN", Error(_h.Session(id, "chess", "option")));
        Assert.NotNull(_h.Load(id).Boards["0"].PendingOption);
        Assert.Equal(0, _h.Load(id).Boards["0"].Lands[Square.ToString()].Level);
    }

    [Fact]
    public void ANewMoveDropsThePendingOption()
    {
        var (id, _) = _h.Guest();
        _h.LandOn(id, Square);
        // The move alone drops the option; no arrival is needed.
        Ok(_h.Session(id, "chess", "move-debug", """{"mul":1,"a":1,"b":1}"""));
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "chess", "option")));
    }
}
