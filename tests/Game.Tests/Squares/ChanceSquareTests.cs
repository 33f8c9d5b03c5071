/*
 * Plays a chance square through a whole turn on a test board: the pawn arrives, a canned server
 * reply names an event, a card shows, and hiding that card lets the rest of the event run. Each
 * test makes its own board with Chance, and those that expect a card go through Draw, which
 * returns once it is up. Coin, dice and token are checked right after the reply, while effects on
 * the board are awaited after Hidelayer.
 */
using Data.Data;
using Game.Tests.Board;

namespace Game.Tests.Squares;

public class ChanceSquareTests
{
    /// <summary>
    /// The pawn starts on 2, so a throw of 1 and 1 brings it to the chance square on 4. Square 6 is
    /// a land because events 8 and 13 name index 6 in their replies.
    /// </summary>
    private static BoardKit Chance(int landLevel = 3) =>
        SquareBoard.Make(stand: 2, at: 4, typeof(ChessTileChance), landLevel: landLevel, more: new Dictionary<int, Type> { [6] = typeof(ChessTileLand) });

    /// <summary>
    /// The arrival comes first because the reply answers it; the wait then makes sure later steps
    /// have a card to look at or hide.
    /// </summary>
    private static void Draw(BoardKit board, string body)
    {
        SquareBoard.Arrive(board, 1, 1);
        BoardKit.Reply("chess", "arrive", body);
        Assert.True(board.Run(UIChanceLayer.Showing, 3), "no card");
    }

    /// <summary>
    /// The board starts with 10000 coins, 10 dice and no token. Losses stop at zero: 10000 - 20000
    /// gives 0 coins, and a token change of -1 leaves 0.
    /// </summary>
    [Theory]
    [InlineData("""{"tile":"chance","event":2,"dice":0,"coin":5000,"token":0}""", 15000, 10, 0f)]
    [InlineData("""{"tile":"chance","event":12,"dice":0,"coin":-20000,"token":0}""", 0, 10, 0f)]
    [InlineData("""{"tile":"chance","event":7,"dice":0,"coin":1000,"token":0.1}""", 11000, 10, 0.1f)]
    [InlineData("""{"tile":"chance","event":5,"dice":2,"coin":0,"token":-1}""", 10000, 12, 0f)]
    public void Ordinary_events_apply_their_amounts_at_the_reply_and_present_them_after_the_card(string body, int coin, int dice, float token)
    {
        using var board = Chance();
        Draw(board, body);
        var character = SquareBoard.Character;
        Assert.Equal((coin, dice), (character.Coin, character.Dice));
        Assert.Equal(token, character.Token, 4);

        UIChanceLayer.Hidelayer();
        Assert.True(board.Run(() => SquareBoard.Settled(board), 8));
        // Checked a second time after the card has gone, so an amount added again on closing would
        // show up here.
        Assert.Equal((coin, dice), (character.Coin, character.Dice));
    }

    [Fact]
    public void Event_9_shows_the_steps_forward_and_jumps_the_pawn_whose_new_square_then_arrives()
    {
        using var board = Chance();
        Draw(board, """{"tile":"chance","event":9,"stand":8}""");
        var card = UIChanceLayer.GetLayer()!;
        // The reply names the target square, not the distance: 8 - 4 = 4 steps.
        Assert.Equal(4, card.Step);
        Assert.EndsWith("Move forward 4 squares!", card.ShownCard!.description!.Value, StringComparison.Ordinal);

        UIChanceLayer.Hidelayer();
        Assert.True(board.Run(() => board.Log.Contains("arrive 8"), 6));
        Assert.Equal(8, BoardKit.BoardData.StandIndex);
    }

    [Fact]
    public void Event_13_locks_the_land_it_names()
    {
        using var board = Chance();
        Draw(board, """{"tile":"chance","event":13,"index":6}""");
        UIChanceLayer.Hidelayer();

        var land = (ChessTileLand)board.Board.GetTileByIndex(6);
        Assert.True(board.Run(() => land.Locked, 4));
        Assert.NotNull(land.LockedWorldElement);
        Assert.True(board.Run(() => SquareBoard.Settled(board), 6));
    }

    [Fact]
    public void Event_8_adds_dice_and_token_only_and_re_shows_the_land_without_its_upgrade_marker()
    {
        using var board = Chance();
        var land = (ChessTileLand)board.Board.GetTileByIndex(6);
        land.landUpgradeObject = new Engine.GameObject("Upgrading");
        Draw(board, """{"tile":"chance","event":8,"index":6,"dice":1,"token":0.2,"coin":999}""");
        // The 999 coins in the reply are ignored for this event, so the coin stays at 10000 while
        // the dice go from 10 to 11.
        Assert.Equal((10000, 11), (SquareBoard.Character.Coin, SquareBoard.Character.Dice));
        UIChanceLayer.Hidelayer();

        Assert.True(board.Run(() => !land.landUpgradeObject.ActiveSelf, 8));
        Assert.Equal(0.2f, SquareBoard.Character.Token, 4);
    }

    [Fact]
    public void An_event_the_settings_do_not_hold_is_logged_and_the_card_skipped()
    {
        using var board = Chance();
        SquareBoard.Arrive(board, 1, 1);
        BoardKit.Reply("chess", "arrive", """{"tile":"chance","event":99,"coin":100}""");

        // Nobody hides a card here: the turn has to settle by itself.
        Assert.True(board.Run(() => SquareBoard.Settled(board), 6));
        Assert.False(UIChanceLayer.Showing());
        Assert.Contains(board.Kit.Host.Lines, l => l.Contains("Chance event 99", StringComparison.Ordinal));
        // The amount still counts although the event is unknown: 10000 + 100.
        Assert.Equal(10100, SquareBoard.Character.Coin);
    }
}
