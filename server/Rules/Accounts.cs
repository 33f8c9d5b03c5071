/*
 * Builds new account records and the land state of their boards. Create fills in the starting
 * values, adds a fresh board for each known layout and inserts the record in the scope's
 * transaction. CurrentBoard later finds the board a player is on and completes it where parts are
 * missing.
 */
using GameServer.Data;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>New accounts and their boards.</summary>
internal static class Accounts
{
    public static AccountRecord Create(RequestScope s, string? email, string? guestHash, string? inviterId)
    {
        var num = AccountStore.NextNum(s.Tx);
        var id = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string code;
        // Draws again while the code belongs to another account, since IdByInviteCode looks
        // accounts up by it.
        do
        {
            code = Secrets.NewInviteCode();
        }
        while (AccountStore.IdByInviteCode(s.Tx, code) != null);
        var a = new AccountRecord
        {
            Num = num,
            Id = id,
            Email = email,
            GuestHash = guestHash,
            Name = "player-" + id,
            InviteCode = code,
            InviterId = inviterId,
            InviterBoundAt = inviterId == null ? 0 : s.NowUtc,
            CreatedAt = s.NowUtc,
            Coin = 20000,
            Dice = 20,
            Token = 0,
            Usdt = 100,
            RefillStamp = s.NowUtc,
        };
        foreach (var layout in s.Data.Boards)
        {
            a.Boards[BoardState.Key(layout.Id)] = NewBoard(layout);
        }

        // ResetPeriods receives just the scope, so the account must be set on it first. Inserting
        // last stores the boards and whatever the reset changed on the record.
        s.Account = a;
        Upkeep.ResetPeriods(s);
        AccountStore.Insert(s.Tx, a);
        return a;
    }

    public static BoardState NewBoard(BoardLayout layout)
    {
        var board = new BoardState();
        foreach (var i in layout.LandIndexes())
        {
            board.Lands[BoardState.Key(i)] = new LandState();
        }

        return board;
    }

    /// <summary>The state of the current board, made on first use.</summary>
    public static (BoardState Board, BoardLayout Layout) CurrentBoard(RequestScope s)
    {
        var id = s.Me.Character.ChessboardId;
        // An id without a layout falls back to board 0. The key below comes from the layout found,
        // so the state is then kept under board 0.
        var layout = s.Data.Board(id) ?? s.Data.Board(0)!;
        var key = BoardState.Key(layout.Id);
        if (!s.Me.Boards.TryGetValue(key, out var board))
        {
            board = NewBoard(layout);
            s.Me.Boards[key] = board;
        }
        // Adds lands the stored board lacks, for example after a layout gained one; the arrival
        // rules read each land without a null check.
        foreach (var i in layout.LandIndexes())
        {
            if (board.Land(i) == null)
            {
                board.Lands[BoardState.Key(i)] = new LandState();
            }
        }
        return (board, layout);
    }
}
