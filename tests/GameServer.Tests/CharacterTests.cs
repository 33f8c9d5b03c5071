/*
 * Tests account state through the "character" service, with its effects on the board, the bank and
 * the rankings. The usual pattern is to create a guest, force a state with Edit, send one or more
 * calls, then check both the reply and the account loaded again. Session calls act as the account
 * whose id is passed, while the HTTP calls pass the guest's token. Several tests depend on call
 * order, because an earlier bind or payout decides how the next call is answered.
 */
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class CharacterTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void ANewAccountStartsWithTheDefaults()
    {
        var (id, token) = _h.Guest();
        Assert.Equal("""{"service":"character","method":"query_currency","coin":20000,"dice":20,"token":0}""", _h.Currency(id).ToJsonString());
        Assert.Equal("""{"service":"character","method":"query_character","character":{"characterId":0,"chessboardId":0,"chessboards":[0],"characters":[0],"levels":{"0":1},"items":{},"blueprints":[]}}""",
            Ok(_h.Session(id, "character", "query_character")).ToJsonString());
        Assert.Equal(100m, Dec(Ok(_h.Http("user/queryUSDT", token, ("email", "visitor"))), "balance"));
        Assert.Equal("""{"users":[]}""", Ok(_h.Http("user/queryUsers", token)).ToJsonString());
    }

    /// <summary>
    /// A null error marks a row that must succeed. The pair 30000 and 29999 fixes the price of
    /// level 2 to the coin, and level 5 is the top, where the level error is given whatever the
    /// balance.
    /// </summary>
    [Theory]
    [InlineData(1, 30000, 2, null)]
    [InlineData(1, 29999, 1, "ERROR_NOT_ENOUGH_COIN")]
    [InlineData(4, 500000, 5, null)]
    [InlineData(5, 999999, 5, "ERROR_MAX_LEVEL")]
    public void UpgradeRaisesTheLevelForItsPrice(int level, long coin, int after, string? error)
    {
        var (id, _) = _h.Guest();
        _h.Edit(id, a => (a.Character.Levels["0"], a.Coin) = (level, coin));
        var reply = _h.Session(id, "character", "upgrade", """{"id":0}""");
        if (error == null)
        {
            // The price sits in the row of the level being reached, not the one being left, so
            // going from 1 to 2 reads row 2.
            var cost = _h.Data.CharacterLevel(after)!.CoinNeeded;
            Assert.Equal((long)after, Int(Ok(reply), "level"));
            Assert.Equal(cost, Int(Ok(reply), "coin"));
            Assert.Equal(coin - cost, _h.Load(id).Coin);
        }
        else
        {
            Assert.Equal(error, Error(reply));
        }
        // The level is checked after refusals as well, to show that they leave it alone. Character
        // 3 is not owned, so upgrading it is refused in each row.
        Assert.Equal(after, _h.Load(id).Character.LevelOf(0));
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(id, "character", "upgrade", """{"id":3}""")));
    }

    /// <summary>
    /// A new account owns character 0 and board 0. An id may be a number or a numeric string, so
    /// "0" works, while "zero" is a malformed request and not an unowned id.
    /// </summary>
    [Theory]
    [InlineData("set_character", """{"id":1}""", "ERROR_NOT_ALLOWED")]
    [InlineData("set_chessboard", """{"id":2}""", "ERROR_NOT_ALLOWED")]
    [InlineData("set_character", """{"id":"0"}""", null)]
    [InlineData("set_chessboard", """{"id":0}""", null)]
    [InlineData("purchase", """{"id":"dice"}""", "ERROR_NOT_ALLOWED")]
    [InlineData("set_character", """{"id":"zero"}""", "ERROR_BAD_REQUEST")]
    public void OnlyOwnedCharactersAndBoards(string method, string fields, string? error)
    {
        var (id, _) = _h.Guest();
        var reply = _h.Session(id, "character", method, fields);
        if (error == null)
        {
            Assert.Equal($$"""{"service":"character","method":"{{method}}"}""", Ok(reply).ToJsonString());
        }
        else
        {
            Assert.Equal(error, Error(reply));
        }
    }

    [Fact]
    public void SwitchingBoardsDropsPendingStates()
    {
        var (id, _) = _h.Guest();
        // Board 1 has to be owned first, or the switch would be refused.
        _h.Edit(id, a => a.Character.Chessboards.Add(1));
        _h.LandOn(id, 4);
        Ok(_h.Session(id, "character", "set_chessboard", """{"id":1}"""));
        // The state is checked on the board that was left, because board states are stored per
        // board under their id.
        Assert.Null(_h.Load(id).Boards["0"].PendingOption);
        var query = Ok(_h.Session(id, "chess", "query"));
        Assert.Equal(0, Int(query, "stand"));
        // The land keys must match those of board 1 in the same order, which shows that the query
        // now describes the new board.
        Assert.Equal(_h.Data.Board(1)!.LandIndexes().Select(i => i.ToString()), query["data"]!["lands"]!.AsObject().Select(p => p.Key));
    }

    [Fact]
    public void BindInviterOnceToAnotherAccountWithoutALoop()
    {
        var (me, _) = _h.Guest();
        var (other, _) = _h.Guest();
        var myCode = _h.Load(me).InviteCode;
        var otherCode = _h.Load(other).InviteCode;
        // An account's own code gets the same error as a code that belongs to nobody.
        Assert.Equal("ERROR_INVALID_CODE", Error(_h.Session(me, "character", "bind_inviter", $$"""{"id":"{{myCode}}"}""")));
        Assert.Equal("ERROR_INVALID_CODE", Error(_h.Session(me, "character", "bind_inviter", """{"id":"NOPE2345"}""")));
        // This bind must come before the next call: once other has me as inviter, binding me to
        // other would close a loop.
        Ok(_h.Session(other, "character", "bind_inviter", $$"""{"id":"{{myCode}}"}"""));
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(me, "character", "bind_inviter", $$"""{"id":"{{otherCode}}"}""")));
        Assert.Equal("ERROR_ALREADY_DONE", Error(_h.Session(other, "character", "bind_inviter", $$"""{"id":"{{myCode}}"}""")));
        // The invited side shows its inviter as an invite code, while the inviter's bank lists its
        // invitees by account id.
        Assert.Equal(myCode, Ok(_h.Session(other, "chess", "query_bank", """{"email":"visitor"}"""))["inviter"]!.GetValue<string>());
        Assert.Equal($$"""["{{other}}"]""", Ok(_h.Session(me, "chess", "query_bank", """{"email":"visitor"}"""))["bank"]!["invites"]!.ToJsonString());
    }

    [Fact]
    public void TheBankPaysOutWithThreeInvitees()
    {
        var (me, _) = _h.Guest();
        var code = _h.Load(me).InviteCode;
        _h.Edit(me, a => a.Bank.Deposit = 6000);
        for (var i = 0; i < 3; i++)
        {
            // Each pass tries the payout before adding an invitee, so it is refused with 0, 1 and
            // 2 of them. The third bind happens at the end of the last pass.
            Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(me, "chess", "withdraw_bank", """{"email":"visitor"}""")));
            Ok(_h.Session(_h.Guest().Id, "character", "bind_inviter", $$"""{"id":"{{code}}"}"""));
        }
        Assert.Equal(6000, Int(Ok(_h.Session(me, "chess", "withdraw_bank", """{"email":"visitor"}""")), "coin"));
        // The starting 20000 coins plus the 6000 deposit make 26000. The deposit is then zero, so
        // another withdrawal is refused even with three invitees.
        Assert.Equal((26000L, 0L), (_h.Load(me).Coin, _h.Load(me).Bank.Deposit));
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Session(me, "chess", "withdraw_bank", """{"email":"visitor"}""")));
    }

    [Fact]
    public void DisconnectClosesTheSessionInDevelopmentOnly()
    {
        var (id, _) = _h.Guest();
        // The raw result is needed here because a disconnect has no reply to read, just the flag
        // that closes the session.
        var result = _h.SessionResult(id, "character", "disconnect");
        Assert.True(result.CloseSession);
        Assert.Null(result.Reply);
        using var h = new Harness(development: false);
        Assert.Equal("ERROR_NOT_ALLOWED", Error(h.Session(h.Guest().Id, "character", "disconnect")));
    }

    [Fact]
    public void RanksOrderByCoinTokenAndDiceUsed()
    {
        var (a, token) = _h.Guest();
        var (b, _) = _h.Guest();
        var (c, _) = _h.Guest();
        // The values are picked for ties: a and b both have 7 whole tokens, and a and c have both
        // used 5 dice.
        _h.Edit(a, x => (x.Coin, x.Token, x.DiceUsed) = (100, 7.9m, 5));
        _h.Edit(b, x => (x.Coin, x.Token, x.DiceUsed) = (300, 7.1m, 9));
        _h.Edit(c, x => (x.Coin, x.Token, x.DiceUsed) = (200, 2m, 5));
        var body = Ok(_h.Http("user/queryRanks", token, ("user", a)));
        // Skips the first seven characters of the display name, which leaves the account id, and
        // joins it with the score.
        string Names(string key) => string.Join(",", body["data"]![key]!.AsArray().Select(r => r!["name"]!.GetValue<string>()[7..] + ":" + r["data"]));
        Assert.Equal($"{b}:300,{c}:200,{a}:100", Names("coinRanks"));
        // Tokens are reported without their fraction, so 7.9 and 7.1 both show as 7, with a still
        // ahead of b.
        Assert.Equal($"{a}:7,{b}:7,{c}:2", Names("tokenRanks"));
        Assert.Equal($"{b}:9,{a}:5,{c}:5", Names("diceRanks"));
        // The caller's own rank and score come from the dice ranking: a is second there with 5,
        // but third by coin and first by token.
        Assert.Equal((2L, 5L), (Int(body, "rank"), Int(body, "self")));
    }
}
