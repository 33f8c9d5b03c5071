/*
 * Plays whole turns on a board with one special square and checks what that square does to the
 * player's coin, dice and tokens. A turn is a roll, a faked server reply with the dice and landing
 * square, the walk, then for most of the squares here an arrive request that the test answers by
 * hand. Balances are read from the player's character handler, and the floating numbers from the
 * world layer. The order matters: a test waits for the arrive request to be sent before it
 * answers, and a tax notice must be closed before the coin is taken unless automatic play is on.
 */
using Data;
using Engine;

namespace Game.Tests.Board;

public class RewardSquareTests
{
    /// <summary>
    /// Puts the given kind of square at one index and the pawn at another. The player begins with
    /// 1000 coin unless a test asks for less.
    /// </summary>
    private static BoardKit Board(int stand, int at, Type kind, int coin = 1000) =>
        new(stand: stand, coin: coin, kinds: new Dictionary<int, Type> { [at] = kind });

    /// <summary>
    /// Works out the landing square itself, because the faked reply has to name it. The stand index
    /// is read before the reply goes in. The roll must be accepted first, or there would be no
    /// request for the reply to answer.
    /// </summary>
    private static void Move(BoardKit board, int a, int b)
    {
        var to = (BoardKit.BoardData.StandIndex + a + b) % board.Board.GetTilesCount();
        Assert.True(board.Roll.Move());
        BoardKit.Reply("chess", "move", $$"""{"a":{{a}},"b":{{b}},"stand":{{to}},"coin":0,"reward":0}""");
    }

    /// <summary>
    /// Reads the numbers on screen now; those whose objects are switched off are left out, so a
    /// number that has finished does not count.
    /// </summary>
    private static List<string> Numbers(BoardKit board) =>
        board.Kit.WorldLayer.Elements.OfType<UIWSNumber>().Where(n => n.GameObject.ActiveSelf).Select(n => n.animatedNumber!.textCom!.Value).ToList();

    /// <summary>
    /// Looked up on each access, so an assertion sees the handler of the board that is running at
    /// that moment.
    /// </summary>
    private static CharacterHandler Character => PlayerSandbox.Instance.CharacterHandler!;

    [Fact]
    public void Walking_over_start_pays_the_pushed_pass_coin_and_stopping_on_it_pays_the_arrive_coin()
    {
        using var board = Board(stand: 10, at: 0, typeof(ChessTileStart));
        var start = (ChessTileStart)board.Board.GetTileByIndex(0);
        start.Cash = new GameObject("Cash");
        start.CashMajor = new GameObject("CashMajor");
        // Initialize runs after both cash objects are assigned, and the next check expects it to
        // leave them hidden.
        start.Initialize(0);
        Assert.False(start.Cash.ActiveSelf || start.CashMajor.ActiveSelf);

        // The numbers fit a ring of 12 squares: 10 + 1 + 2 = 13 wraps to 1, so the pawn crosses
        // start at 0 without stopping. The pass coin then makes 1000 + 500 = 1500.
        Move(board, 1, 2);
        BoardKit.Reply("chess", "pass", """{"tile":"start","coin":500}""");
        Assert.True(board.Run(() => board.Log.Contains("arrive-step 1"), 5));
        Assert.Equal(1500, Character.Coin);
        Assert.True(start.Cash.ActiveSelf);
        Assert.Contains("500", Numbers(board));

        BoardKit.Reply("chess", "arrive", "{}");
        board.Run(() => board.Roll.CanRollDice(), 3);
        // From square 1, 5 + 6 reaches 12, which wraps to 0, so this time the pawn stops on start
        // and 1500 + 2000 gives 3500.
        Move(board, 5, 6);
        Assert.True(board.Run(() => board.Sent.Count(s => s.Method == "arrive") == 1, 5));
        BoardKit.Reply("chess", "arrive", """{"tile":"start","coin":2000}""");
        Assert.True(board.Run(() => Character.Coin == 3500, 2));
        Assert.True(start.CashMajor.ActiveSelf);
    }

    [Fact]
    public void A_pass_message_that_never_comes_gives_up_after_ten_seconds_says_so_and_takes_the_servers_balances()
    {
        using var board = Board(stand: 10, at: 0, typeof(ChessTileStart));
        Move(board, 1, 2);

        // No pass message is sent. After 5 s the pawn must still be held up; the further 6.5 s
        // allow for the ten-second limit plus the walking around it.
        board.Run(() => false, 5);
        Assert.DoesNotContain("arrive-step 1", board.Log);
        Assert.True(board.Run(() => board.Log.Contains("arrive-step 1"), 6.5));
        Assert.Equal(1000, Character.Coin);
        Assert.True(UITipLayer.GetLayer()!.IsShowing);

        // The pass coin is unknown: once the turn's steps are done the board asks the server, and rolls again after.
        var asked = board.Sent.Count;
        // Skips what was sent before the marker, so an earlier query cannot satisfy the check.
        Assert.True(board.Run(() => board.Sent.Skip(asked).Contains(("character", "query_currency")), 5));
        Assert.Contains(("chess", "query"), board.Sent.Skip(asked));
        Assert.False(board.Roll.CanGo);
        BoardKit.Reply("chess", "query", """{"stand":1}""");
        // The reply carries a full balance, not a gain: coin goes from 1000 straight to 1500, and
        // the roll is free again after both answers.
        BoardKit.Reply("character", "query_currency", """{"coin":1500,"dice":9,"token":0}""");
        Assert.Equal(1500, Character.Coin);
        Assert.True(board.Roll.CanGo);
        Assert.True(board.Run(() => !board.Board.IsProcessing(), 1));
    }

    [Theory]
    [InlineData(-300, false)]
    [InlineData(300, false)]
    [InlineData(300, true)]
    public void Tax_shows_its_notice_first_and_takes_the_absolute_amount_once_it_closes(int tax, bool autoPlay)
    {
        using var board = Board(stand: 2, at: 4, typeof(ChessTileTax));
        Move(board, 1, 1);
        Assert.True(board.Run(() => board.Sent.Any(s => s.Method == "arrive"), 2));
        // Set after the arrive request and before its answer, so the mode is already in force when
        // the tax is applied.
        GameInstance.Instance.HostingHandler!.Hosting = autoPlay;
        BoardKit.Reply("chess", "arrive", $$"""{"tile":"tax","coin":{{tax}}}""");
        var tip = UITipLayer.GetLayer()!;
        // Either sign of progress ends the wait, because under automatic play the coin may change
        // without the test closing a notice.
        Assert.True(board.Run(() => tip.IsShowing || Character.Coin != 1000, 2));

        if (!autoPlay)
        {
            // Leaves the notice open for a second to show that the coin waits for it to close.
            board.Run(() => false, 1);
            Assert.Equal(1000, Character.Coin);
            tip.Hide();
        }

        Assert.True(board.Run(() => Character.Coin == 700, 2));
        Assert.Contains("-300", Numbers(board));
    }

    [Fact]
    public void Tax_above_the_balance_leaves_no_coin()
    {
        // A tax of 300 on a balance of 100 must stop at 0 and not go to -200.
        using var board = Board(stand: 2, at: 4, typeof(ChessTileTax), coin: 100);
        Move(board, 1, 1);
        board.Run(() => board.Sent.Any(s => s.Method == "arrive"), 2);
        BoardKit.Reply("chess", "arrive", """{"tile":"tax","coin":300}""");
        board.Run(() => UITipLayer.GetLayer()!.IsShowing, 2);
        UITipLayer.GetLayer()!.Hide();
        Assert.True(board.Run(() => Character.Coin == 0, 2));
    }

    [Theory]
    [InlineData("""{"tile":"company","coin":-1,"token":-1}""", 1000, 0f, 0)]
    [InlineData("""{"tile":"company"}""", 1000, 0f, 0)]
    [InlineData("""{"tile":"company","coin":0,"token":0.5}""", 1000, 0.5f, 1)]
    [InlineData("""{"tile":"company","coin":2500,"token":1.5}""", 3500, 1.5f, 2)]
    public void The_company_pays_coin_and_tokens_and_shows_no_number_for_nothing(string body, int coinAfter, float tokenAfter, int numbers)
    {
        using var board = Board(stand: 2, at: 4, typeof(ChessTileCompany));
        Move(board, 1, 1);
        board.Run(() => board.Sent.Any(s => s.Method == "arrive"), 2);
        BoardKit.Reply("chess", "arrive", body);

        // Waits for the board and the event queue together, since a reward still being played from
        // the queue could add a number after the count.
        Assert.True(board.Run(() => !board.Board.IsProcessing() && board.Kit.Queue.ExecutingEvent is null, 4));
        Assert.Equal(coinAfter, Character.Coin);
        Assert.Equal(tokenAfter, Character.Token, 4);
        Assert.Equal(numbers, Numbers(board).Count);
    }

    [Fact]
    public void The_restaurant_adds_its_dice()
    {
        using var board = Board(stand: 2, at: 4, typeof(ChessTileRestaurant));
        Move(board, 1, 1);
        board.Run(() => board.Sent.Any(s => s.Method == "arrive"), 2);
        BoardKit.Reply("chess", "arrive", """{"tile":"restaurant","dice":2}""");

        // The player starts with 10 dice, so the reply's 2 make 12.
        Assert.True(board.Run(() => Character.Dice == 12, 3));
        Assert.Contains("2", Numbers(board));
    }

    [Fact]
    public void A_building_square_asks_nothing_and_gives_the_roll_back()
    {
        using var board = Board(stand: 2, at: 4, typeof(ChessTileBuilding));
        Move(board, 1, 1);
        // The roll comes back without a faked arrive reply, which is the point: this square must
        // not wait for one.
        Assert.True(board.Run(() => board.Roll.CanRollDice(), 3));
        Assert.DoesNotContain(board.Sent, s => s.Method == "arrive");
    }

    [Fact]
    public void A_refused_arrive_skips_the_rule_says_why_and_gives_the_roll_back()
    {
        using var board = Board(stand: 2, at: 4, typeof(ChessTileRestaurant));
        Move(board, 1, 1);
        board.Run(() => board.Sent.Any(s => s.Method == "arrive"), 2);
        // The refused reply still carries dice in its body. The count has to stay at 10, so
        // success is what decides, not the presence of a reward.
        BoardKit.Reply("chess", "arrive", """{"tile":"restaurant","dice":2}""", success: 0);

        Assert.True(board.Run(() => board.Roll.CanRollDice(), 3));
        Assert.Equal(10, Character.Dice);
        Assert.True(UITipLayer.GetLayer()!.IsShowing);
        Assert.Equal(Orvane.UI.LocalizationManager.Instance!.GetContent("ERROR_NOT_ALLOWED"), UITipLayer.GetLayer()!.Content);
        // Guards the comparison above: if the text were missing on both sides, two empty strings
        // would match.
        Assert.NotEqual(string.Empty, UITipLayer.GetLayer()!.Content);
    }
}
