using Data;
using Data.Data;
using Game.Tests.Board;

namespace Game.Tests.Squares;

/// <summary>A miniature board with one square of the kind under test, the square screens, the tables and land records.</summary>
internal static class SquareBoard
{
    public static BoardKit Make(int stand, int at, Type kind, int coin = 10000, int landLevel = 3, int squares = 12, IReadOnlyDictionary<int, Type>? more = null, bool tutorials = false)
    {
        var kinds = new Dictionary<int, Type> { [at] = kind };
        foreach (var (index, type) in more ?? new Dictionary<int, Type>())
        {
            kinds[index] = type;
        }

        var board = new BoardKit(squares: squares, stand: stand, coin: coin, kinds: kinds);
        SquareScreenKit.AddScreens();
        var data = BoardKit.BoardData;
        SquareScreenKit.LoadTables(data);
        data.ChessBoardData = new FChessBoardData
        {
            lands = kinds.Where(k => k.Value == typeof(ChessTileLand)).ToDictionary(k => k.Key, _ => new FChessBoardLandTile { level = landLevel }),
        };
        if (!tutorials)
        {
            // The first-visit tutorials count as seen unless a test is about them.
            foreach (var key in new[] { TutorialHandler.FirstStandLandKey, TutorialHandler.FirstStandShortKey, TutorialHandler.FirstStandInvestKey })
            {
                TutorialHandler.Triggered(key);
            }
        }

        return board;
    }

    /// <summary>Rolls a + b and answers the move, so the pawn walks to stand + a + b.</summary>
    public static void Move(BoardKit board, int a, int b)
    {
        var to = (BoardKit.BoardData.StandIndex + a + b) % board.Board.GetTilesCount();
        Assert.True(board.Roll.Move());
        BoardKit.Reply("chess", "move", $$"""{"a":{{a}},"b":{{b}},"stand":{{to}},"coin":0,"reward":0}""");
    }

    /// <summary>Walks onto the square and waits for its arrive request.</summary>
    public static void Arrive(BoardKit board, int a, int b)
    {
        Move(board, a, b);
        Assert.True(board.Run(() => board.Sent.Any(s => s.Method == "arrive"), 4), "no arrive request");
    }

    public static bool Settled(BoardKit board) => !board.Board.IsProcessing() && board.Kit.Queue.ExecutingEvent is null;

    public static CharacterHandler Character => PlayerSandbox.Instance.CharacterHandler!;
}
