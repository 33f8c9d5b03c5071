/*
 * Tests how server replies become the stored board and bank data, and how the static board helpers
 * read and change that data. Replies are built as JSON and handed to the handler with a service
 * and method name; the method, "query" or "query_bank", decides which part is updated. Several
 * tests send a second, partly unreadable reply to show which values are taken and which are kept.
 */
using Data;
using Data.Data;

namespace Game.Tests.Data;

public class BoardDataTests
{
    private const long Now = 1_800_000_000;
    /// <summary>
    /// Finish times are compared with a clock 25200 seconds, or seven hours, ahead of UTC. For this
    /// Now that is 1,800,025,200, which still fits an int.
    /// </summary>
    private const int ServerNow = (int)Now + 25200;

    /// <summary>
    /// Builds a board reply with the player on square 5, one item, and a plot for each tuple; the
    /// square index becomes a quoted JSON key.
    /// </summary>
    private static string Lands(params (int Index, int Level, int FinishTs)[] lands) =>
        "{\"stand\":5,\"data\":{\"items\":{\"3\":\"x\"},\"lands\":{"
        + string.Join(",", lands.Select(l => $"\"{l.Index}\":{{\"level\":{l.Level},\"startTs\":1,\"finishTs\":{l.FinishTs},\"locked\":false}}"))
        + "}}}";

    [Fact]
    public void A_board_query_lowers_each_plot_still_upgrading_by_one_level_once()
    {
        using var fixture = new DataFixture();
        DataFixture.SetUtcNow(Now);
        var board = new ChessBoardHandler();
        // Plots 1 and 6 finish after the server's now and drop a level (3 to 2, 1 to 0). Plot 2 is
        // done, and plot 4, finishing at this very second, counts as done too, so both stay at 3.
        var reply = DataFixture.Reply(Lands((1, 3, ServerNow + 100), (2, 3, ServerNow - 100), (4, 3, ServerNow), (6, 1, ServerNow + 1)));

        board.OnReceiveMessage(reply, "chess", "query");
        // The same reply arrives twice; levels are worked out from the reply, not from the stored
        // board, so plot 1 stays at 2 and does not sink to 1.
        board.OnReceiveMessage(reply, "chess", "query");

        var lands = board.ChessBoardData.lands!;
        Assert.Equal(5, board.StandIndex);
        Assert.Equal([2, 3, 3, 0], new[] { 1, 2, 4, 6 }.Select(i => lands[i].level));
        Assert.Equal("x", board.ChessBoardData.items![3]);

        // A record that does not read keeps the previous board; the stand is already taken.
        board.OnReceiveMessage(DataFixture.Reply("{\"stand\":9,\"data\":\"[]\"}"), "chess", "query");
        Assert.Equal(9, board.StandIndex);
        Assert.Same(lands, board.ChessBoardData.lands);
    }

    [Fact]
    public void Plot_writers_change_the_stored_board_in_place_and_default_a_missing_square()
    {
        using var fixture = new DataFixture();
        var board = new ChessBoardHandler();
        board.OnReceiveMessage(DataFixture.Reply(Lands((1, 2, 0))), "chess", "query");
        var lands = board.ChessBoardData.lands!;

        // Reading a square the board lacks gives a level 1 plot and a log line instead of
        // throwing.
        Assert.Equal(new FChessBoardLandTile { level = 1 }, ChessBoardAPI.GetDataByIndex(lands, 7));
        Assert.Contains(fixture.Host.Lines, l => l.Contains("Tile uninclude 7"));

        // Writing to the missing square 7 adds it, with the other fields at their defaults.
        ChessBoardAPI.SetLevelByIndex(lands, 7, 4);
        ChessBoardAPI.SetLockStatusByIndex(lands, 1, true);
        ChessBoardAPI.SetUpgradeTimeByIndex(lands, 1, 10, 20);

        // The board is read from the handler again to show that the helpers changed its own data
        // and not a copy.
        var stored = board.ChessBoardData.lands!;
        Assert.Equal(new FChessBoardLandTile { level = 4 }, stored[7]);
        Assert.Equal(new FChessBoardLandTile { level = 2, startTs = 10, finishTs = 20, locked = true }, stored[1]);
    }

    [Fact]
    public void The_bank_reply_stores_deposit_inviter_invitees_and_record_in_order()
    {
        using var fixture = new DataFixture();
        var board = new ChessBoardHandler();
        var invest = new List<(int?, int)>();
        var children = 0;
        board.OnInvestChanged += (old, now) => invest.Add((old, now));
        board.OnChildrenChanged += (_, _) => children++;

        board.OnReceiveMessage(DataFixture.Reply(
            "{\"invest\":300,\"inviter\":\"Lan\",\"children\":[{\"id\":\"100002\",\"name\":\"Bo\",\"email\":\"b***@x.org\",\"code\":\"K\",\"inviterEmail\":\"m***@x.org\"}],"
            + "\"bank\":{\"logs\":[{\"time\":5,\"coin\":300,\"user\":\"100002\",\"name\":\"Bo\",\"avt\":1}],\"invites\":[\"100002\"]}}"),
            "chess", "query_bank");

        // The old value is null because no deposit was known before this reply.
        Assert.Equal([((int?)null, 300)], invest);
        Assert.Equal(("Lan", 1, "Bo"), (board.Invitee, children, board.Children![0].name));
        Assert.Equal(300, board.Inviters.GetLogs()[0].coin);
        Assert.Equal(["100002"], board.Inviters.GetInvites());

        // A bank record that does not read: the values before it are taken, the record stays.
        board.OnReceiveMessage(DataFixture.Reply("{\"invest\":400,\"bank\":\"nope\"}"), "chess", "query_bank");
        // The second reply has no inviter or children, so those are cleared, whereas the
        // unreadable bank record leaves the one earlier log in place.
        Assert.Equal((400, "", 1), (board.InvestCoin, board.Invitee, board.Inviters.GetLogs().Count));
        Assert.Null(board.Children);
        // A bank record that was never filled still gives an empty list, so callers need no null
        // check.
        Assert.Empty(default(FBankData).GetLogs());
    }

    [Fact]
    public void Board_ids_name_the_board_scenes()
    {
        using var fixture = new DataFixture();
        Assert.Equal(["PeaceValle", "ModernCity", "CyberCity"], ChessBoardAPI.GetChessboardRouter().OrderBy(p => p.Key).Select(p => p.Value));
        Assert.Null(ChessBoardAPI.GetChessBoardByIndex(3));
        // No current board is reported without a character handler, nor with a new one whose board
        // id has not been set; the lookup does not fall back to a first board.
        Assert.Null(ChessBoardAPI.GetCurrentChessBoard());

        DataFixture.Sandbox.CharacterHandler = new CharacterHandler();
        Assert.Null(ChessBoardAPI.GetCurrentChessBoard());
        DataFixture.Sandbox.CharacterHandler.ChessboardId = 1;
        Assert.Equal("ModernCity", ChessBoardAPI.GetCurrentChessBoard());
    }
}
