/*
 * Tests the building rules at two levels: the slot numbering and upgrade prices as plain
 * functions, and the "build" service through session calls on a guest account. The session tests
 * follow a plot's life in order: unlock, upgrade, wait on the test clock, withdraw. Replies are
 * compared as exact JSON, so property order and number format are part of what is checked, and
 * stored balances are read back through the harness.
 */
using GameServer.Rules;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class BuildTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so accounts and clock changes
    /// do not carry over between rows.
    /// </summary>
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Index counts from 0 within an area, while slot numbers run on across areas. Area 2 starts at
    /// 4, so index 5 is slot 4 + 5 = 9, and area 3 starts right after it at 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 0, 4)]
    [InlineData(2, 5, 9)]
    [InlineData(3, 0, 10)]
    [InlineData(3, 7, 17)]
    [InlineData(4, 0, 18)]
    public void SlotIdsMapBothWays(int area, int index, int slot)
    {
        Assert.Equal(slot, BuildSlots.SlotOf(area, index));
        if (area <= 3)
        {
            Assert.Equal((area, index), BuildSlots.AreaOf(slot));
        }
    }

    /// <summary>
    /// The rate itself changes with the level: slot 5 costs 15000 coins at level 1, but 3 x 40000 =
    /// 120000 at level 3. Attributes cannot hold decimals, so the token column is written as int or
    /// double and converted.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 10000, 0, 600)]
    [InlineData(2, 2, 30000, 1, 3600)]
    [InlineData(5, 1, 15000, 0, 750)]
    [InlineData(5, 3, 120000, 4.5, 18000)]
    [InlineData(12, 2, 60000, 2, 5400)]
    public void UpgradeCostsAreRateTimesLevel(int slot, int level, long coin, decimal token, long duration) =>
        Assert.Equal((coin, token, duration), BuildRules.UpgradeCost(_h.Data, slot, level));

    [Fact]
    public void PlotsUnlockInOrderWithinUnlockedAreas()
    {
        var (id, _) = _h.Guest();
        // Slot 2 must wait for slot 1, slot 4 lies in area 2, which is still locked, and slot 0 is
        // below the first slot.
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "build", "unlock", """{"slot":2}""")));
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "build", "unlock", """{"slot":4}""")));
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "build", "unlock", """{"slot":0}""")));
        Assert.Equal("""{"service":"build","method":"unlock","slot":1}""", Ok(_h.Session(id, "build", "unlock", """{"slot":1}""")).ToJsonString());
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "build", "unlock", """{"slot":1}""")));
        Ok(_h.Session(id, "build", "unlock", """{"slot":2}"""));
        Ok(_h.Session(id, "build", "unlock", """{"slot":3}"""));

        // Areas open in order too, so 3 is refused while 2 is locked. Unlocking area 2 twice
        // succeeds, unlike unlocking a plot twice.
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "build", "unlock_area", """{"area":3}""")));
        Ok(_h.Session(id, "build", "unlock_area", """{"area":2}"""));
        Ok(_h.Session(id, "build", "unlock_area", """{"area":2}"""));
        Ok(_h.Session(id, "build", "unlock", """{"slot":4}"""));
        // Slots are keyed from 1 within their area here, so the global slot 4 appears as slot "1"
        // of area 2.
        Assert.Equal("""{"service":"build","method":"query","areas":{"1":{"slots":{"1":{"level":0,"startTime":0,"endTime":0,"harvestTime":0},"2":{"level":0,"startTime":0,"endTime":0,"harvestTime":0},"3":{"level":0,"startTime":0,"endTime":0,"harvestTime":0}}},"2":{"slots":{"1":{"level":0,"startTime":0,"endTime":0,"harvestTime":0}}}}}""",
            Ok(_h.Session(id, "build", "query")).ToJsonString());
    }

    [Fact]
    public void UpgradeChargesAndProductionIsHarvested()
    {
        var (id, _) = _h.Guest();
        var now = _h.Clock.UtcNow.ToUnixTimeSeconds();
        Ok(_h.Session(id, "build", "unlock", """{"slot":1}"""));
        var body = Ok(_h.Session(id, "build", "upgrade", """{"slot":1}"""));
        Assert.Equal($$"""{"service":"build","method":"upgrade","slot":1,"finish-time":{{now + 600}},"coin":10000,"token":0}""", body.ToJsonString());
        Assert.Equal(10000, _h.Load(id).Coin);
        // The first upgrade is still being built, so a second one is refused.
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "build", "upgrade", """{"slot":1}""")));
        Assert.Equal(0m, Dec(Ok(_h.Session(id, "build", "withdraw", """{"area":1,"slot":1}""")), "token"));

        // Level 1 of slot 1 makes 1 token a day, at most 3 before a harvest.
        _h.Clock.Advance(TimeSpan.FromSeconds(600 + 43200));
        Assert.Equal(0.5m, Dec(Ok(_h.Session(id, "build", "withdraw", """{"area":1,"slot":1}""")), "token"));
        _h.Clock.Advance(TimeSpan.FromDays(10));
        Assert.Equal(3m, Dec(Ok(_h.Session(id, "build", "withdraw", """{"area":1}""")), "token"));
        Assert.Equal(3.5m, _h.Load(id).Token);

        _h.Edit(id, a => (a.Coin, a.Token) = (1_000_000, 0.5m));
        Assert.Equal("ERROR_NOT_ENOUGH_TOKEN", Error(_h.Session(id, "build", "upgrade", """{"slot":1}""")));
        // Each refusal is set up with plenty of the other currency, so the error names the one
        // that is short. The final check shows that a refused upgrade takes neither.
        _h.Edit(id, a => (a.Coin, a.Token) = (100, 5m));
        Assert.Equal("ERROR_NOT_ENOUGH_COIN", Error(_h.Session(id, "build", "upgrade", """{"slot":1}""")));
        Assert.Equal((100L, 5m), (_h.Load(id).Coin, _h.Load(id).Token));
    }

    [Theory]
    [InlineData("""{"area":2,"slot":1}""", "ERROR_BAD_REQUEST")]
    [InlineData("""{"area":1,"slot":2}""", "ERROR_NOT_ALLOWED")]
    [InlineData("""{"area":1,"slot":"one"}""", "ERROR_BAD_REQUEST")]
    [InlineData("""{"area":9}""", "ERROR_BAD_REQUEST")]
    public void WithdrawRefusals(string fields, string error)
    {
        var (id, _) = _h.Guest();
        // Slot 2 is unlocked but never upgraded, so its row is refused for having level 0 and not
        // for being locked.
        Ok(_h.Session(id, "build", "unlock", """{"slot":1}"""));
        Ok(_h.Session(id, "build", "unlock", """{"slot":2}"""));
        Assert.Equal(error, Error(_h.Session(id, "build", "withdraw", fields)));
    }
}
