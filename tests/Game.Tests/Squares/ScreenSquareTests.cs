/*
 * Covers the squares that open a screen of their own or pay without a card: wheel, lottery,
 * prison, special event and invest. Each test puts one such square on 4, walks the pawn there from
 * 2, and feeds in the server's reply. The first three run under auto play, so their screens finish
 * without clicks, and the tests wait for them to close before the turn settles. Unless the reply
 * changes them, coin, dice and token stay at 10000, 10 and 0.
 */
using Data;
using Engine;
using Game.Tests.Board;

namespace Game.Tests.Squares;

public class ScreenSquareTests
{
    /// <summary>
    /// The wheel's coin carries its own sign: -3000 takes 10000 down to 7000.
    /// </summary>
    [Theory]
    [InlineData(3, 20000, 30000)]
    [InlineData(6, -3000, 7000)]
    [InlineData(4, 0, 10000)]
    public void Under_auto_play_the_wheel_spins_to_the_sector_and_the_coin_changes_once_it_has_closed(int sector, int coin, int after)
    {
        using var board = SquareBoard.Make(stand: 2, at: 4, typeof(ChessTileShort));
        GameInstance.Instance.HostingHandler!.Hosting = true;
        SquareBoard.Arrive(board, 1, 1);
        BoardKit.Reply("chess", "arrive", $$"""{"tile":"short","id":{{sector}},"coin":{{coin}}}""");

        var wheel = UIShortLayer.GetLayer()!;
        Assert.True(board.Run(() => wheel.IsShowing, 2));
        Assert.Equal(sector, wheel.Result);
        // Already true while the wheel still shows, so it cannot be used to tell that the screen
        // has closed.
        Assert.True(wheel.Finished);
        // Lets time pass without a condition, to show that the coin has not moved yet.
        board.Run(() => false, 8);
        Assert.Equal(10000, SquareBoard.Character.Coin);
        Assert.True(board.Run(() => !wheel.IsShowing, 6));
        Assert.True(board.Run(() => SquareBoard.Character.Coin == after && SquareBoard.Settled(board), 8));
    }

    [Fact]
    public void The_lottery_draw_opens_after_the_reply_and_never_pays()
    {
        using var board = SquareBoard.Make(stand: 2, at: 4, typeof(ChessTileLottery));
        GameInstance.Instance.HostingHandler!.Hosting = true;
        SquareBoard.Arrive(board, 1, 1);
        BoardKit.Reply("chess", "arrive", """{"tile":"lottery"}""");

        var lottery = UILotteryDrawLayer.GetLayer()!;
        Assert.True(board.Run(() => lottery.IsShowing, 2));
        // The pull starts by itself under auto play; without it the screen would stay open and the
        // next wait would run out.
        Assert.True(board.Run(() => lottery.Pull is not null, 3));
        Assert.True(board.Run(() => !lottery.IsShowing, 15));
        Assert.True(board.Run(() => SquareBoard.Settled(board), 3));
        // The draw is for show as far as the player's balance goes: the reply names no amounts,
        // and nothing is added on closing.
        Assert.Equal((10000, 10, 0f), (SquareBoard.Character.Coin, SquareBoard.Character.Dice, SquareBoard.Character.Token));
    }

    /// <summary>
    /// The first list totals 30 and escapes with nothing to pay; the second ends at 19 and costs
    /// 3000. Here the coin is a positive fine that gets subtracted, unlike the wheel's signed
    /// amount.
    /// </summary>
    [Theory]
    [InlineData("[3,4,6,6,5,6]", 0, 10000)]
    [InlineData("[1,2,3,3,5,5]", 3000, 7000)]
    public void Prison_throws_under_auto_play_and_takes_the_coin_the_reply_names(string dices, int coin, int after)
    {
        using var board = SquareBoard.Make(stand: 2, at: 4, typeof(ChessTilePrison));
        GameInstance.Instance.HostingHandler!.Hosting = true;
        SquareBoard.Arrive(board, 1, 1);
        BoardKit.Reply("chess", "arrive", $$"""{"tile":"prison","dices":{{dices}},"coin":{{coin}}}""");

        var prison = UIPrisonLayer.GetLayer()!;
        Assert.True(board.Run(() => prison.IsShowing, 3));
        // Each throw waits for the dice of the one before to settle.
        Assert.True(board.Run(() => prison.Finish, 30), "throws: " + prison.RollTimes);
        // Both lists need all three pairs: the first has only 19 after two throws.
        Assert.Equal(3, prison.RollTimes);
        Assert.True(board.Run(() => !prison.IsShowing, 7));
        Assert.True(board.Run(() => SquareBoard.Character.Coin == after && SquareBoard.Settled(board), 4));
    }

    /// <summary>
    /// A reply without has-price and token counts as no prize, the same as an explicit false.
    /// </summary>
    [Theory]
    [InlineData("""{"tile":"event","has-price":true,"token":0.25}""", 0.25f, false)]
    [InlineData("""{"tile":"event","has-price":false,"token":0}""", 0f, true)]
    [InlineData("""{"tile":"event"}""", 0f, true)]
    public void A_special_event_pays_its_token_or_shows_the_no_prize_notice(string body, float token, bool notice)
    {
        using var board = SquareBoard.Make(stand: 2, at: 4, typeof(ChessTileSpecialEvent));
        SquareBoard.Arrive(board, 1, 1);
        BoardKit.Reply("chess", "arrive", body);

        Assert.True(board.Run(() => SquareBoard.Settled(board), 6));
        Assert.Equal(token, SquareBoard.Character.Token, 4);
        var tip = UITipLayer.GetLayer()!;
        // The notice appears only without a prize; a paid token shows none.
        Assert.Equal(notice, tip.IsShowing);
        if (notice)
        {
            Assert.Equal("Nothing happened this time. Better luck next roll!", tip.Content);
        }
    }

    [Fact]
    public void An_invest_counts_into_the_bank_over_the_bank_building()
    {
        using var board = SquareBoard.Make(stand: 2, at: 4, typeof(ChessTileInvest));
        var bank = new GameObject("Bank");
        bank.Transform.Position = new System.Numerics.Vector3(0f, 0f, 3f);
        // Registered before the arrival, since the tip that counts up the investment is placed
        // over this object.
        Orvane.Frame.World.RegisterWorldObject(ChessGameMode.BankKey, bank);
        BoardKit.BoardData.InvestCoin = 12000;
        SquareBoard.Arrive(board, 1, 1);
        BoardKit.Reply("chess", "arrive", """{"tile":"invest","invest":3000}""");

        Assert.True(board.Run(() => board.Kit.WorldLayer.Elements.OfType<UIWSBankTip>().Any(), 3));
        // The tip is up while the bank still holds the old 12000; the 3000 are added only
        // afterwards.
        Assert.Equal(12000, BoardKit.BoardData.InvestCoin);
        Assert.True(board.Run(() => BoardKit.BoardData.InvestCoin == 15000 && SquareBoard.Settled(board), 5));
        // The investment goes into the bank's sum alone and does not touch the player's coin.
        Assert.Equal(10000, SquareBoard.Character.Coin);
    }
}
