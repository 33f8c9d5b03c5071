/*
 * Checks how the board recovers when a reply is lost or the session drops: the game must ask the
 * server for the pawn's square and the balances, adopt the answers and only then allow a roll.
 * Tests start a move on a BoardKit, let time pass with Run and watch the requests sent. Answers
 * come in two ways: BoardKit.Reply raises the message event itself, while Wire and Receive send
 * text through the game's receiver, which also drops replies that nobody waits for.
 */
using Data;
using Game.Tests.Net;
using Game.Tests.Squares;

namespace Game.Tests.Board;

public class BoardResyncTests
{
    /// <summary>
    /// The square index of the restaurant on the kit's ring, five steps from the start at 0.
    /// </summary>
    private const int Restaurant = 5;

    // A ring of recording squares with a restaurant, which answers its arrival without waiting for the player.
    private static BoardKit Board() =>
        new(stand: 0, dice: 10, coin: 1000, kinds: new Dictionary<int, Type> { [Restaurant] = typeof(ChessTileRestaurant) });

    private static CharacterHandler Character => PlayerSandbox.Instance.CharacterHandler!;

    /// <summary>
    /// Requests pile up from the kit's start-up, so tests note the count first and look only at
    /// what came after it.
    /// </summary>
    private static List<(string Service, string Method)> SentSince(BoardKit board, int count) => board.Sent.Skip(count).ToList();

    /// <summary>Binds the game's receiver to the stand-in socket, so texts reach the board as they do off the wire.</summary>
    private static FakeConnection Wire(BoardKit board)
    {
        // The receiver is given the connection's own Awaited object, so it judges an incoming
        // reply by the requests the game really has open. Call this before Receive, which needs
        // the bound receiver.
        var socket = board.Kit.Data.Session!;
        socket.BindEventReceiver(new GameSessionEventReceiver(GameSessionConnection.Instance!.Awaited));
        return socket;
    }

    /// <summary>
    /// Wraps the fields in a successful envelope. The comma is added only when there are fields:
    /// "stand":5 gives a body of service, method and stand, and an empty text gives just the first
    /// two.
    /// </summary>
    private static void Receive(FakeConnection socket, string service, string method, string fields = "") =>
        socket.Receiver!.OnMessage("{\"success\":1,\"error\":null,\"body\":{\"service\":\"" + service + "\",\"method\":\"" + method + "\""
            + (fields.Length > 0 ? "," + fields : "") + "}}");

    /// <summary>
    /// The two cases are the two things a silent server may have done: at 5 it made the move and
    /// only the reply was lost, at 0 the move never happened.
    /// </summary>
    [Theory]
    [InlineData(Restaurant)]
    [InlineData(0)]
    public void A_move_whose_reply_never_comes_gives_way_to_the_servers_stand_and_balances(int serverStand)
    {
        using var board = Board();
        var sent = board.Sent.Count;
        Assert.True(board.Roll.Move());

        // After 9.5 seconds nothing may have been asked, and within one more second it must have
        // been, which places the timeout at about ten seconds after the move.
        board.Run(() => false, 9.5);
        Assert.DoesNotContain(("chess", "query"), SentSince(board, sent));
        Assert.True(board.Run(() => SentSince(board, sent).Contains(("character", "query_currency")), 1));
        Assert.Contains(("chess", "query"), SentSince(board, sent));
        Assert.Equal("Connection timed out. Please check your network and try again.", UITipLayer.GetLayer()!.Content);
        // Rolling stays blocked until the answers are in, as the client cannot yet know where the
        // pawn stands.
        Assert.False(board.Roll.CanRollDice());

        BoardKit.Reply("chess", "query", $$"""{"stand":{{serverStand}}}""");
        BoardKit.Reply("character", "query_currency", """{"coin":900,"dice":9,"token":0.5}""");
        // The server's balances replace the local ones as soon as the reply is handled, with no
        // frame run in between.
        Assert.Equal((900, 9, 0.5f), (Character.Coin, Character.Dice, Character.Token));
        if (serverStand == Restaurant)
        {
            // The server made the move: the pawn goes there and the square's arrival, still pending, plays.
            Assert.True(board.Run(() => board.Board.CharacterStandIndex == Restaurant && board.Sent.Contains(("chess", "arrive")), 5));
            Assert.Equal(Restaurant, BoardKit.BoardData.StandIndex);
            Assert.False(board.Roll.CanGo);
            // The arrival's 2 dice are added to the 9 just received, which gives the 11 awaited
            // below.
            BoardKit.Reply("chess", "arrive", """{"tile":"restaurant","dice":2}""");
            Assert.True(board.Run(() => Character.Dice == 11, 5));
        }

        // Reached in both cases. With the stand at 0 there is no walk and no arrival, and the roll
        // is simply freed.
        Assert.True(board.Run(() => board.Roll.CanRollDice(), 5));
        Assert.DoesNotContain(board.Kit.Host.Lines, l => l.Contains("Data ERROR"));
    }

    [Fact]
    public void A_move_the_server_made_before_it_died_is_shown_once_the_session_is_back_and_its_late_reply_is_dropped()
    {
        using var board = Board();
        var socket = Wire(board);
        var sent = board.Sent.Count;
        Assert.True(board.Roll.Move());

        // The server goes away: what was open is lost, and nothing is asked while the session is down.
        socket.Connected = false;
        // The flag and the close call go together: the first makes the session read as down, the
        // second tells the receiver that it closed.
        socket.Receiver!.OnClose(false);
        board.Run(() => false, 3);
        Assert.DoesNotContain(("chess", "query"), SentSince(board, sent));

        socket.Connected = true;
        // The questions go out by themselves within a second of the connection's return; no player
        // action is needed.
        Assert.True(board.Run(() => SentSince(board, sent).Contains(("character", "query_currency")), 1));
        Receive(socket, "chess", "query", "\"stand\":5");
        Receive(socket, "character", "query_currency", "\"coin\":1000,\"dice\":9,\"token\":0");
        Assert.True(board.Run(() => board.Board.CharacterStandIndex == Restaurant && board.Sent.Contains(("chess", "arrive")), 5));
        Receive(socket, "chess", "arrive", "\"tile\":\"restaurant\",\"dice\":2");
        Assert.True(board.Run(() => Character.Dice == 11 && board.Roll.CanRollDice(), 5));

        // The lost move's reply, were it to come now, is nobody's.
        Receive(socket, "chess", "move", "\"a\":1,\"b\":2,\"stand\":8,\"coin\":0");
        // Two seconds would be enough for a wrongly accepted reply to show. Had it counted, the
        // stand would be 8; pawn, data and dice must stay at 5, 5 and 11.
        board.Run(() => false, 2);
        Assert.Equal((Restaurant, Restaurant, 11), (board.Board.CharacterStandIndex, BoardKit.BoardData.StandIndex, Character.Dice));
    }

    [Fact]
    public void A_session_lost_between_turns_brings_back_the_servers_balances_before_the_next_roll()
    {
        using var board = Board();
        var socket = Wire(board);
        var sent = board.Sent.Count;

        // Whatever was in flight (a land option's reply, say) went with the session.
        socket.Connected = false;
        socket.Receiver!.OnClose(false);
        board.Run(() => false, 1);
        // Being offline is enough to block the roll, even though no move is open here.
        Assert.False(board.Roll.CanRollDice());
        socket.Connected = true;
        Assert.True(board.Run(() => SentSince(board, sent).Contains(("character", "query_currency")), 1));
        Receive(socket, "chess", "query", "\"stand\":0");
        Receive(socket, "character", "query_currency", "\"coin\":400,\"dice\":10,\"token\":0");
        Assert.True(board.Run(() => board.Roll.CanRollDice(), 2));
        // The 1000 coins held locally give way to the server's 400, while the pawn stays put
        // because the stand is the same.
        Assert.Equal(400, Character.Coin);
        Assert.Equal(0, board.Board.CharacterStandIndex);
    }

    [Fact]
    public void An_arrival_left_unanswered_is_played_once_more_before_the_server_is_asked()
    {
        using var board = Board();
        Assert.True(board.Roll.Move());
        BoardKit.Reply("chess", "move", """{"a":2,"b":3,"stand":5,"coin":0}""");
        // Counts each arrive request since the kit was made, so 2 means the first attempt and a
        // single repeat.
        int Arrivals() => board.Sent.Count(s => s.Method == "arrive");
        Assert.True(board.Run(() => Arrivals() == 1, 5));

        Assert.True(board.Run(() => Arrivals() == 2, 11), "the arrival was not played again");
        var sent = board.Sent.Count;
        // The repeat is also left unanswered for longer than the timeout. No third attempt may
        // follow; the game turns to the server's balances instead.
        board.Run(() => false, 11);
        Assert.Equal(2, Arrivals());
        Assert.Contains(("character", "query_currency"), SentSince(board, sent));
        BoardKit.Reply("chess", "query", """{"stand":5}""");
        BoardKit.Reply("character", "query_currency", """{"coin":1000,"dice":11,"token":0}""");
        Assert.True(board.Run(() => board.Roll.CanRollDice(), 2));
        // The 11 comes straight from the queried balance. The arrival is not played again,
        // although the server names the same square 5.
        Assert.Equal(11, Character.Dice);
    }

    [Fact]
    public void Unsolicited_move_and_option_replies_change_nothing()
    {
        // No roll is made, so neither reply below has a request it could belong to.
        using var board = SquareBoard.Make(stand: 3, at: 3, typeof(ChessTileLand), coin: 50000);
        var socket = Wire(board);
        Receive(socket, "chess", "move", "\"a\":2,\"b\":3,\"stand\":8,\"coin\":500");
        Receive(socket, "chess", "option", "\"tile\":\"land\",\"coin_need\":10000,\"finishTime\":0");
        board.Run(() => false, 2);

        Assert.Equal((3, 3), (board.Board.CharacterStandIndex, BoardKit.BoardData.StandIndex));
        Assert.Equal((50000, 10), (Character.Coin, Character.Dice));
        Assert.False(board.Board.IsProcessing());
        // One line for each of the two replies shows that they were refused at the receiver, and
        // were not merely without effect.
        Assert.Equal(2, board.Kit.Host.Lines.Count(l => l.Contains("A reply nobody waits for was dropped")));
    }
}
