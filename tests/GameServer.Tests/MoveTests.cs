/*
 * Plays moves on the board through a harness and checks the reply, the pushes and the stored
 * account together. xUnit builds a new instance for each test case, so each has its own harness,
 * which Dispose releases. A test signs in a guest, may edit the stored account to set the stand,
 * dice or character level, then sends chess requests; move-debug fixes both dice so that the sums
 * are known. A move leaves a pending arrival, which is settled by an arrive request or by the next
 * move.
 */
using GameServer.Storage;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class MoveTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A roll normally costs one die, but 1-1 and 6-6 are free; 3-3 is among the cases to show that
    /// another double still costs one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(6, 6, 0)]
    [InlineData(1, 2, -1)]
    [InlineData(3, 3, -1)]
    [InlineData(6, 5, -1)]
    public void ADieIsSpentExceptOnDoubleOneAndDoubleSix(int a, int b, int diceChange)
    {
        var (id, _) = _h.Guest();
        var before = Int(_h.Currency(id), "dice");
        var body = Ok(_h.Session(id, "chess", "move-debug", $$"""{"mul":1,"a":{{a}},"b":{{b}}}"""));
        Assert.Equal("move", body["method"]!.GetValue<string>());
        Assert.Equal(a + b, Int(body, "stand"));
        Assert.Equal(before + diceChange, Int(_h.Currency(id), "dice"));
        // DiceUsed counts only dice paid for, so a free roll leaves it at 0, while the dice-01
        // objective below counts the roll itself and reaches 1 either way.
        Assert.Equal(-diceChange, _h.Load(id).DiceUsed);
        Assert.Equal(1, _h.Load(id).Objectives.Progress["dice-01"]);
    }

    [Fact]
    public void ARandomMoveRepliesInOrderAndWalks()
    {
        var (id, _) = _h.Guest();
        var reply = _h.Session(id, "chess", "move", """{"mul":1}""");
        Assert.Equal(["success", "error", "body"], reply.Select(p => p.Key));
        var body = Ok(reply);
        Assert.Equal(["service", "method", "a", "b", "stand", "coin", "reward"], body.Select(p => p.Key));
        long a = Int(body, "a"), b = Int(body, "b");
        Assert.InRange(a, 1, 6);
        Assert.InRange(b, 1, 6);
        Assert.Equal(a + b, Int(body, "stand"));
        Assert.Equal(0, Int(body, "coin"));
    }

    /// <summary>
    /// The board has 32 squares and the stand wraps round. From 20, 6 and 5 reach 31, just short of
    /// the start; from 31, 6 and 6 make 43, which is square 11 after one crossing.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 2, 1)]  // 30 -> 1 crosses the start
    [InlineData(30, 1, 1, 0)]  // ends on the start: no pass, the start square pays on arrival
    [InlineData(20, 6, 5, 0)]
    [InlineData(31, 6, 6, 1)]
    public void EachCrossingOfTheStartPushesOnePassAfterTheReply(int from, int a, int b, int passes)
    {
        var (id, _) = _h.Guest();
        _h.Edit(id, x => x.Boards["0"].Stand = from);
        var coin = Int(_h.Currency(id), "coin");
        var result = _h.SessionResult(id, "chess", "move-debug", $$"""{"mul":1,"a":{{a}},"b":{{b}}}""");
        Assert.Equal(passes, result.Pushes.Count);
        foreach (var push in result.Pushes)
        {
            Assert.True(push.SenderOnly);
            Assert.Equal(id, push.AccountId);
            var body = Ok(Wire(push.Message));
            Assert.Equal("""{"service":"chess","method":"pass","tile":"start","coin":1000}""", body.ToJsonString());
        }
        // The pass coins are in the account as soon as the move returns, with no arrive request
        // needed.
        Assert.Equal(coin + 1000 * passes, Int(_h.Currency(id), "coin"));
    }

    /// <summary>
    /// With Levels["0"] at 2 the usual 1000 coins become 1250, a factor of 1.25. The roll of 5 from
    /// square 30 ends on square 3, so there is exactly one pass for Single to take.
    /// </summary>
    [Fact]
    public void PassCoinFollowsTheCharacterMultiplier()
    {
        var (id, _) = _h.Guest();
        _h.Edit(id, x =>
        {
            x.Boards["0"].Stand = 30;
            x.Character.Levels["0"] = 2;
        });
        var push = _h.SessionResult(id, "chess", "move-debug", """{"mul":1,"a":2,"b":3}""").Pushes.Single();
        Assert.Equal(1250, Int(Ok(Wire(push.Message)), "coin"));
    }

    [Fact]
    public void NoDiceRefusesAndChangesNothing()
    {
        var (id, _) = _h.Guest();
        _h.Edit(id, x => x.Dice = 0);
        var reply = _h.Session(id, "chess", "move", """{"mul":1}""");
        Assert.Equal("ERROR_NO_DICE", Error(reply));
        Assert.Equal("""{"service":"chess","method":"move"}""", reply["body"]!.ToJsonString());
        Assert.Equal(0, _h.Load(id).Boards["0"].Stand);
    }

    [Fact]
    public void DiceRefillOneEvery8640Seconds()
    {
        var (id, _) = _h.Guest();
        _h.Edit(id, x => x.Dice = 0);
        // 17380 seconds hold two full periods of 8640 and 100 seconds over. The query must keep
        // that remainder, for only then do another 8540 seconds complete the third die at 25920.
        _h.Clock.Advance(TimeSpan.FromSeconds(8640 * 2 + 100));
        Assert.Equal(2, Int(_h.Currency(id), "dice"));
        _h.Clock.Advance(TimeSpan.FromSeconds(8540));
        Assert.Equal(3, Int(_h.Currency(id), "dice"));
    }

    /// <summary>
    /// As a number it must be written as the integer 1, so 1.0 is refused although equal in value;
    /// a string passes if it is 1 once the spaces around it are ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"mul":2}""", "ERROR_BAD_REQUEST")]
    [InlineData("""{"mul":1.0}""", "ERROR_BAD_REQUEST")]
    [InlineData("""{"mul":true}""", "ERROR_BAD_REQUEST")]
    [InlineData("""{"mul":"x1"}""", "ERROR_BAD_REQUEST")]
    [InlineData("""{}""", "ERROR_BAD_REQUEST")]
    [InlineData("""{"mul":" 1 "}""", null)]
    [InlineData("""{"mul":"1"}""", null)]
    public void MulMustBeOneAsANumberOrDigits(string fields, string? error)
    {
        var (id, _) = _h.Guest();
        var reply = _h.Session(id, "chess", "move", fields);
        if (error == null)
        {
            Ok(reply);
        }
        else
        {
            Assert.Equal(error, Error(reply));
        }
    }

    [Theory]
    [InlineData("move-debug", """{"mul":1,"a":1,"b":2}""")]
    [InlineData("stay", """{"mul":1}""")]
    public void DebugMovesNeedTheDevelopmentOption(string method, string fields)
    {
        using var h = new Harness(development: false);
        var (id, _) = h.Guest();
        var reply = h.Session(id, "chess", method, fields);
        Assert.Equal("ERROR_NOT_ALLOWED", Error(reply));
        // The refusal echoes the method as move for stay too, not the name that was sent.
        Assert.Equal("move", reply["body"]!["method"]!.GetValue<string>());
    }

    [Fact]
    public void StayKeepsTheStandAndSpendsADie()
    {
        var (id, _) = _h.Guest();
        _h.Edit(id, x => x.Boards["0"].Stand = 5);
        var body = Ok(_h.Session(id, "chess", "stay", """{"mul":1}"""));
        // Stay reports dice of 1 and 2 but does not add them to the stand. Square 5 still becomes
        // a pending arrival, so it can be settled without walking to it.
        Assert.Equal((1, 2, 5), (Int(body, "a"), Int(body, "b"), Int(body, "stand")));
        Assert.Equal(19, Int(_h.Currency(id), "dice"));
        Assert.Equal(5, _h.Load(id).Boards["0"].PendingArrival);
    }

    [Fact]
    public void AnUnansweredArrivalIsSettledByTheNextMove()
    {
        var (id, _) = _h.Guest();
        _h.Edit(id, x => x.Boards["0"].Stand = 3);
        Ok(_h.Session(id, "chess", "move-debug", """{"mul":1,"a":1,"b":1}"""));   // onto the tax square
        // Read between the two moves: the tax of 1500 is not yet taken while the arrival is
        // pending, so the later difference belongs to the settlement.
        var coin = Int(_h.Currency(id), "coin");
        Ok(_h.Session(id, "chess", "move-debug", """{"mul":1,"a":1,"b":1}"""));   // no arrive sent
        Assert.Equal(coin - 1500, Int(_h.Currency(id), "coin"));
        // The second move ends on 7 and leaves that pending, while the settled result of square 5
        // is kept in LastArrive under that square's key.
        var stored = _h.Load(id).Boards["0"];
        Assert.Equal(7, stored.PendingArrival);
        Assert.Equal("tax", stored.LastArrive[BoardState.Key(5)]["tile"]!.GetValue<string>());
    }

    [Fact]
    public void ARestartBetweenTwoMovesLosesNothing()
    {
        var (id, token) = _h.Guest();
        var first = Ok(_h.Session(id, "chess", "move-debug", """{"mul":1,"a":2,"b":3}"""));
        var before = _h.Currency(id);
        _h.Restart();
        Assert.True(_h.Backend.ValidateSession(id, token));
        Assert.Equal(before.ToJsonString(), _h.Currency(id).ToJsonString());
        // The roll of 2 and 3 ended on square 5. Its arrival stayed pending across the restart and
        // is settled here, which costs the 1500 coins checked at the end.
        var arrive = Ok(_h.Session(id, "chess", "arrive"));
        Assert.Equal("tax", arrive["tile"]!.GetValue<string>());
        var second = Ok(_h.Session(id, "chess", "move-debug", """{"mul":1,"a":1,"b":2}"""));
        Assert.Equal(Int(first, "stand") + 3, Int(second, "stand"));
        Assert.Equal(Int(before, "coin") - 1500, Int(_h.Currency(id), "coin"));
    }
}
