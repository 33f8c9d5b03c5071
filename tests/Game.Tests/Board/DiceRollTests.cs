/*
 * Checks when a dice roll may be sent, when it is given back, how auto-play repeats it and how
 * dice refill over time. The roll tests use a BoardKit, which records sent messages and lets a
 * test hand in the server's replies itself. Sending a move takes the roll away, and an arrive
 * reply returns it, so each test plays the server's part by sending replies in that order. The
 * refill test needs only a DataFixture and a component of its own.
 */
using Data;
using Engine;
using Game.Tests.Data;

namespace Game.Tests.Board;

public class DiceRollTests
{
    /// <summary>
    /// Starting from a board where a roll is allowed, each row breaks one condition, so a failure
    /// points at the check that was lost; "none" is the control.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("can-go")]
    [InlineData("pawn-moving")]
    [InlineData("dice-rolling")]
    [InlineData("no-dice")]
    [InlineData("disconnected")]
    [InlineData("step-waiting")]
    [InlineData("step-running")]
    [InlineData("not-board-scene")]
    public void A_roll_needs_every_condition_and_sends_nothing_when_one_fails(string broken)
    {
        using var board = new BoardKit();
        switch (broken)
        {
            case "can-go":
                board.Roll.CanGo = false;
                break;
            case "pawn-moving":
                board.Board.MoveCharacterForwards(3, ChessTile.EArriveAnimationType.None);
                break;
            case "dice-rolling":
                board.Dice.SpawnDices(2, 3, true);
                break;
            case "no-dice":
                PlayerSandbox.Instance.CharacterHandler!.Dice = 0;
                break;
            case "disconnected":
                board.Kit.Data.Session!.Connected = false;
                break;
            case "step-waiting":
                // The first step never finishes and so holds the queue, which leaves the second
                // one waiting behind it. The short run gives the queue time to take up the first.
                board.Kit.Queue.Enqueue(new WaitForTrueEvent(() => false));
                board.Kit.Queue.Enqueue(new CustomEvent(() => { }));
                board.Run(() => false, 0.2);
                break;
            case "step-running":
                // Nothing waits behind it, so only the running step itself holds the roll.
                board.Kit.Queue.Enqueue(new WaitForTrueEvent(() => false));
                board.Run(() => false, 0.2);
                Assert.Equal(0, board.Kit.Queue.GetEventCount());
                break;
            case "not-board-scene":
                GameInstance.Instance.IsChessBoardScene = false;
                break;
        }

        // Counted after the condition is broken, so that messages sent while setting it up are
        // left out.
        var sentBefore = board.Sent.Count;
        var allowed = broken == "none";
        Assert.Equal(allowed, board.Roll.CanRollDice());
        Assert.Equal(allowed, board.Roll.Move());
        Assert.Equal(allowed ? 1 : 0, board.Sent.Count - sentBefore);
        // Running out of dice is the one refusal here that tells the player why; the others are
        // silent.
        Assert.Equal(broken == "no-dice", UITipLayer.GetLayer()!.IsShowing);
    }

    [Fact]
    public void Any_arrive_reply_even_a_refusal_gives_the_roll_back_and_a_move_reply_does_not()
    {
        using var board = new BoardKit();
        Assert.True(board.Roll.Move());
        Assert.False(board.Roll.CanGo);
        BoardKit.Reply("chess", "move", """{"a":1,"b":2,"stand":3,"coin":0}""");
        Assert.False(board.Roll.CanGo);
        // Even an empty, unsuccessful arrive reply must release the roll, or the player would be
        // stuck after a refusal.
        BoardKit.Reply("chess", "arrive", "{}", success: 0);
        Assert.True(board.Roll.CanGo);
    }

    [Fact]
    public void Auto_play_rolls_by_itself_pauses_while_out_of_dice_and_goes_on_when_dice_come_back()
    {
        using var board = new BoardKit(dice: 1);
        GameInstance.Instance.HostingHandler!.Hosting = true;
        Assert.True(board.Run(() => board.Sent.Count(s => s.Method == "move") == 1, 3));
        // A 1 and a 2 are no free double, so this move spends the only die and leaves auto-play
        // with none.
        BoardKit.Reply("chess", "move", """{"a":1,"b":2,"stand":3,"coin":0}""");
        board.Run(() => board.Log.Contains("arrive-step 3"), 5);
        BoardKit.Reply("chess", "arrive", "{}");
        Assert.Equal(0, PlayerSandbox.Instance.CharacterHandler!.Dice);

        // The condition is never true, so this just lets three seconds pass, as long as the first
        // roll was given to happen.
        board.Run(() => false, 3);
        Assert.Equal(1, board.Sent.Count(s => s.Method == "move"));
        Assert.True(board.Roll.IsAutoRolling);

        // Auto-play was paused, not ended, so new dice alone set it going again, with no second
        // switch of Hosting.
        PlayerSandbox.Instance.CharacterHandler.Dice = 2;
        Assert.True(board.Run(() => board.Sent.Count(s => s.Method == "move") == 2, 3));
        GameInstance.Instance.HostingHandler.Hosting = false;
        Assert.False(board.Roll.IsAutoRolling);
    }

    /// <summary>
    /// An interval of 8640 seconds is a day of 86400 divided by 10 dice.
    /// </summary>
    [Fact]
    public void The_refill_adds_a_die_every_day_divided_by_dice_per_day_of_unscaled_time()
    {
        using var data = new DataFixture();
        var character = PlayerSandbox.Instance.CharacterHandler = new CharacterHandler { Dice = 0 };
        var refill = new GameObject("Refill").AddComponent<DiceRecoverComponent>();
        Assert.Equal(8640f, refill.RecoverInterval);
        // At half speed, 8660 seconds of frames are only 4330 of scaled time, so a refill counted
        // in scaled time would not give the die expected below.
        Time.TimeScale = 0.5f;

        Run(data, 8000);

        Assert.Equal(0, character.Dice);
        // This brings the total from 8000 to 8660 seconds, just past one interval and far short of
        // two.
        Run(data, 660);
        Assert.Equal(1, character.Dice);
    }

    // Frames of a quarter second, the longest frame the engine takes.
    private static void Run(DataFixture data, int seconds)
    {
        for (var i = 0; i < seconds * 4; i++)
        {
            data.Host.Step(0.25);
        }
    }
}
