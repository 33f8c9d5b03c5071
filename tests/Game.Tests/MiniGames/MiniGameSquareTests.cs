/*
 * Feeds hand-built server replies to the board's scratch and game squares and checks what each
 * square keeps and when it leaves the board. The constructor puts the pawn on square 5 and sets
 * the board-scene flag, so a reply that is taken shows itself by clearing that flag. Squares are
 * built by the helper at the end, which initializes them on the same index. Sandbox, flag and
 * scratch data are shared process state, so each test starts from the constructor and ends in
 * Dispose.
 */
using Data;
using Data.Data;
using Data.Type;
using Engine;
using Game.Tests.Data;

namespace Game.Tests.MiniGames;

/// <summary>The board's game and scratch squares: which arrive replies they take and what they carry into their scene.</summary>
public sealed class MiniGameSquareTests : IDisposable
{
    /// <summary>
    /// Pawn and square share this index by default; a case passing 6 leaves the square on 5 and
    /// moves only the pawn.
    /// </summary>
    private const int Stand = 5;
    private readonly DataFixture _data = new();

    public MiniGameSquareTests()
    {
        PlayerSandbox.Instance.ChessBoardHandler = new ChessBoardHandler
        {
            StandIndex = Stand,
            Objectives = [new FObjectiveDailyInfo { id = ChessTileGame.DailyObjective, objective = 1 }],
        };
        PlayerSandbox.Instance.ObjectiveHandler = new ObjectiveHandler();
        GameInstance.Instance.IsChessBoardScene = true;
    }

    public void Dispose()
    {
        // The scratch data is static and would outlive the test, so a full card replaces whatever
        // was handed over.
        ScratchGameMode.SetData([1, 2, 2, 1, 2, 1], 10000, 0f, (50000, 20000, 10000));
        GameInstance.Instance.IsChessBoardScene = false;
        _data.Dispose();
    }

    /// <summary>
    /// Only the first row meets all four conditions. Each other row breaks exactly one: tile kind,
    /// method, pawn position or success flag.
    /// </summary>
    [Theory]
    [InlineData("scratch", "arrive", Stand, 1, true)]
    [InlineData("game", "arrive", Stand, 1, false)]
    [InlineData("scratch", "move", Stand, 1, false)]
    [InlineData("scratch", "arrive", Stand + 1, 1, false)]
    [InlineData("scratch", "arrive", Stand, 0, false)]
    public void A_square_takes_only_the_arrive_reply_of_its_kind_while_the_pawn_stands_on_it(string tile, string method, int stand, int success, bool taken)
    {
        PlayerSandbox.Instance.ChessBoardHandler!.StandIndex = stand;
        var square = Square<ChessTileScratch>();
        square.OnReceiveMessage(DataFixture.Reply($$"""{"tile":"{{tile}}","coin":300,"token":0.5,"results":[0,1,0,0],"3":9,"2":8,"1":7}""", success), "chess", method);

        Assert.Equal(taken, square.ReceiveArriveMessage);
        Assert.Equal(!taken, GameInstance.Instance.IsChessBoardScene);
        if (taken)
        {
            Assert.Equal([0, 1, 0, 0], square.Results);
            // The keys run backwards: "3" fills FirstCoin (9), "2" SecondCoin (8) and "1"
            // ThirdCoin (7).
            Assert.Equal((300, 0.5f, 9, 8, 7), (square.Coin, square.Token, square.FirstCoin, square.SecondCoin, square.ThirdCoin));
        }
    }

    [Fact]
    public void A_scratch_reply_without_results_hands_over_an_empty_card_that_wins_nothing()
    {
        var square = Square<ChessTileScratch>();
        square.OnReceiveMessage(DataFixture.Reply("""{"tile":"scratch","coin":300,"token":0.5,"3":9,"2":8,"1":7}"""), "chess", "arrive");

        Assert.True(square.ReceiveArriveMessage);
        Assert.Null(square.Results);
        // The reply offers 300 coins and 0.5 token, yet a null order must bring both down to zero.
        ScratchGameMode.SetData(square.Results, square.Coin, square.Token, (9, 8, 7));
        Assert.Empty(ScratchGameMode.Sequences);
        Assert.Equal((0, 0f), (ScratchGameMode.Coin, ScratchGameMode.Token));
    }

    [Fact]
    public void The_game_square_sends_arrive_counts_the_daily_match_at_once_and_waits_for_its_reply()
    {
        var square = Square<ChessTileGame>();
        var steps = square.OnArrive()!;

        Assert.Contains(_data.SentRequests, r => r == ("chess", "arrive"));
        Assert.Equal(1, ObjectiveType.GetProgressById(PlayerSandbox.Instance.ObjectiveHandler!.Daily, ChessTileGame.DailyObjective));
        // Arriving again must leave the progress at 1, which is the objective's whole goal.
        square.OnArrive();
        Assert.Equal(1, ObjectiveType.GetProgressById(PlayerSandbox.Instance.ObjectiveHandler!.Daily, ChessTileGame.DailyObjective));
        Assert.False(((Orvane.Core.IQueueableEvent)steps[0]).OnTick());
        square.OnReceiveMessage(DataFixture.Reply("""{"tile":"game"}"""), "chess", "arrive");
        Assert.True(((Orvane.Core.IQueueableEvent)steps[0]).OnTick());
        Assert.False(GameInstance.Instance.IsChessBoardScene);

        // Without ribbons from the board the square brings its own, hidden until the way in shows them.
        var ribbons = square.RibbonsMajorEffectObject!;
        Assert.False(ribbons.ActiveSelf);
        // Step 0 is the wait for the reply, already ticked above, so the next four are executed by
        // hand.
        foreach (var step in steps.Skip(1).Take(4))
        {
            step.OnExecute();
        }

        Assert.True(ribbons.ActiveSelf);
        Assert.NotNull(ribbons.GetComponent<Engine.Rendering.ParticleSystem>());
    }

    private static T Square<T>() where T : ChessTile
    {
        var square = new GameObject("Square").AddComponent<T>();
        square.Initialize(Stand);
        return square;
    }
}
