/*
 * Checks what the client does with the server's move and arrive replies. A good move reply updates
 * the stored stand, dice and coins at once, and the pawn then walks there through the event queue;
 * a bad one changes nothing and frees the roll. The tests use a BoardKit, whose Log records
 * squares passed and reached along with their queued steps, and whose small board wraps from
 * square 11 to 0. They call Move first where the roll itself matters, then hand in a reply and run
 * frames until the log shows the arrival.
 */
using Data;
using Data.Type;
using Orvane.Network;

namespace Game.Tests.Board;

public class MoveReplyTests
{
    /// <summary>
    /// From 10, a 3 and a 4 make 17, which wraps to 5. Double one and double six leave the 10 dice
    /// untouched, while double two costs one. Double six is also a full lap of 12, so the pawn
    /// arrives where it stood and passes nothing. In the last row 300 - 500 stops at 0 coins.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 4, 5, 0, "11 0 1 2 3 4", 5, 9, 300)]
    [InlineData(10, 1, 1, 0, 200, "11", 0, 10, 500)]
    [InlineData(10, 6, 6, 10, 0, "", 10, 10, 300)]
    [InlineData(10, 2, 2, 2, 0, "11 0 1", 2, 9, 300)]
    [InlineData(3, 5, 6, 2, -500, "4 5 6 7 8 9 10 11 0 1", 2, 9, 0)]
    public void A_move_reply_walks_its_dice_stores_the_stand_and_spends_a_die_unless_double_one_or_six(
        int from, int a, int b, int stand, int coin, string passed, int arrived, int diceAfter, int coinAfter)
    {
        using var board = new BoardKit(stand: from);
        Assert.True(board.Roll.Move());
        Assert.Equal(("chess", "move"), board.Sent.Last());
        Assert.False(board.Roll.CanRollDice());
        BoardKit.Reply("chess", "move", $$"""{"a":{{a}},"b":{{b}},"stand":{{stand}},"coin":{{coin}},"reward":0}""");

        // No frame has run since the reply, so stand, dice, coins and objectives are shown to be
        // stored before the pawn walks.
        Assert.Equal(stand, BoardKit.BoardData.StandIndex);
        Assert.Equal(diceAfter, PlayerSandbox.Instance.CharacterHandler!.Dice);
        Assert.Equal(coinAfter, PlayerSandbox.Instance.CharacterHandler.Coin);
        var daily = PlayerSandbox.Instance.ObjectiveHandler!.Daily;
        Assert.All(ChessGameMode.DiceObjectives, id => Assert.Equal(1, ObjectiveType.GetProgressById(daily, id)));

        Assert.True(board.Run(() => board.Log.Contains("arrive-step " + arrived), 6));
        var expected = passed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(i => "pass " + i).Append("arrive " + arrived).ToList();
        // Entries with "-step" come from the queued steps and are checked on their own below; what
        // remains is the walk, square by square.
        Assert.Equal(expected, board.Log.Where(l => !l.Contains("-step")).ToList());
        // The full-lap row has no pass step to compare.
        if (passed.Length > 0)
        {
            var lastPassStep = board.Log.FindLastIndex(l => l.StartsWith("pass-step", StringComparison.Ordinal));
            Assert.True(lastPassStep < board.Log.IndexOf("arrive-step " + arrived));
        }

        Assert.Equal(arrived, board.Board.CharacterStandIndex);
        // Reaching the square does not free the roll; that waits for the arrive reply, which is
        // not sent here.
        Assert.False(board.Roll.CanGo);
    }

    /// <summary>
    /// The first row is well formed but marked as failed. The others succeed but lack a die, show a
    /// 7 on one, name a stand beyond the board or lack the stand.
    /// </summary>
    [Theory]
    [InlineData("""{"a":2,"b":3,"stand":5,"coin":0}""", 0)]
    [InlineData("""{"b":3,"stand":5,"coin":0}""", 1)]
    [InlineData("""{"a":7,"b":3,"stand":5,"coin":0}""", 1)]
    [InlineData("""{"a":2,"b":3,"stand":99,"coin":0}""", 1)]
    [InlineData("""{"a":2,"b":3,"coin":0}""", 1)]
    public void A_failed_or_malformed_move_reply_moves_nothing_spends_nothing_gives_the_roll_back_and_says_why(string body, int success)
    {
        using var board = new BoardKit(stand: 1);
        // Taken away by hand, as if a roll were under way, so that finding it true at the end
        // shows the reply gave it back.
        board.Roll.CanGo = false;
        BoardKit.Reply("chess", "move", body, success);
        // Leaves a second in which a wrongly started walk would show up in the log.
        board.Run(() => false, 1);

        Assert.Empty(board.Log);
        Assert.Equal(1, BoardKit.BoardData.StandIndex);
        Assert.Equal(10, PlayerSandbox.Instance.CharacterHandler!.Dice);
        Assert.Equal(300, PlayerSandbox.Instance.CharacterHandler.Coin);
        Assert.True(board.Roll.CanGo);
        var tip = UITipLayer.GetLayer()!;
        Assert.True(tip.IsShowing);
        Assert.NotEqual(string.Empty, tip.Content);
    }

    [Fact]
    public void A_move_reply_that_finds_a_step_queued_after_the_roll_walks_once_the_queue_is_free()
    {
        using var board = new BoardKit(stand: 2);
        Assert.True(board.Roll.Move());
        var release = false;
        // The blocked step and the one behind it are queued between the roll and its reply, so the
        // reply meets a busy queue.
        board.Kit.Queue.Enqueue(new WaitForTrueEvent(() => release));
        board.Kit.Queue.Enqueue(new CustomEvent(() => board.Log.Add("late step")));
        board.Run(() => false, 0.3);
        BoardKit.Reply("chess", "move", """{"a":2,"b":3,"stand":7,"coin":0,"reward":0}""");
        board.Run(() => false, 1);
        // The walk is held back, not dropped: the pawn is still on 2 a second after the reply and
        // sets off for 2 + 5 = 7 once the queue is released.
        Assert.Equal(2, board.Board.CharacterStandIndex);

        release = true;
        Assert.True(board.Run(() => board.Log.Contains("arrive-step 7"), 6), string.Join(", ", board.Log));
        Assert.Equal(7, board.Board.CharacterStandIndex);
        Assert.True(board.Log.IndexOf("late step") < board.Log.IndexOf("arrive 7"));
    }

    [Fact]
    public void A_reply_without_a_coin_counts_it_as_nothing()
    {
        // The coin may be missing, unlike a die or the stand, whose absence makes a reply
        // malformed.
        Assert.True(MoveReply.TryRead(Game.Tests.Data.DataFixture.Reply("""{"a":1,"b":2,"stand":3}"""), 12, out var move, out _));
        Assert.Equal(0, move.Coin);
    }

    [Fact]
    public void The_board_is_idle_without_a_pawn_even_with_steps_waiting()
    {
        using var board = new BoardKit();
        board.Kit.Queue.Enqueue(new WaitForTrueEvent(() => false));
        board.Kit.Queue.Enqueue(new WaitForTrueEvent(() => false));
        board.Run(() => false, 0.3);
        Assert.True(board.Board.IsProcessing());

        // The two endless steps are still in the queue, so it is the missing pawn that makes this
        // board count as idle.
        var bare = new Engine.GameObject("Bare").AddComponent<ChessGameBoard>();
        Assert.False(bare.IsProcessing());
    }

    /// <summary>
    /// The first row meets every condition and each later one changes a single value: the stored
    /// stand, the success flag, the service, the method or the tile's kind.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "chess", "arrive", "tax", true)]
    [InlineData(5, 1, "chess", "arrive", "tax", false)]
    [InlineData(4, 0, "chess", "arrive", "tax", false)]
    [InlineData(4, 1, "chess", "move", "tax", false)]
    [InlineData(4, 1, "character", "arrive", "tax", false)]
    [InlineData(4, 1, "chess", "arrive", "company", false)]
    public void A_square_takes_only_a_successful_arrive_naming_its_kind_while_the_stand_is_its_own(
        int stored, int success, string service, string method, string tile, bool taken)
    {
        using var board = new BoardKit(stand: 0);
        // Only the stored stand is changed and the pawn stays on 0, so the square goes by the data
        // and not by where the pawn is drawn.
        BoardKit.BoardData.StandIndex = stored;
        var square = board.Board.GetTileByIndex(4);
        var reply = Game.Tests.Data.DataFixture.Reply($$"""{"tile":"{{tile}}"}""", success);

        Assert.Equal(taken, square.TakesArriveReply(reply, service, method, "tax"));
    }
}
