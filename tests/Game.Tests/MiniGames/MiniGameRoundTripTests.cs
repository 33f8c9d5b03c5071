using Data;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;

namespace Game.Tests.MiniGames;

/// <summary>A guest walks onto the game square and then the scratch square, plays both under auto-play and comes back each time.</summary>
public class MiniGameRoundTripTests
{
    // PeaceValle: 7 restaurant, 16 game, 24 scratch.
    private const int GameSquare = 16;
    private const int ScratchSquare = 24;

    [Fact]
    public async Task Both_mini_games_play_themselves_and_return_to_the_board_with_the_servers_balances()
    {
        await using var kit = await StartFlowKit.StartAsync();
        try
        {
            kit.Press("BtnGuest");
            kit.Press("BtnGuestLogin");
            kit.Press("BtnGuestLogin");
            var (roll, board) = EnterBoard(kit, 0);
            kit.PassFirstEntryScreens();
            var character = PlayerSandbox.Instance.CharacterHandler!;
            var hosting = GameInstance.Instance.HostingHandler!;

            // A restaurant first, by hand; auto-play takes the next roll onto the game square and plays the match.
            MoveTo(kit, roll, board, 3, 4, 7);
            Assert.True(kit.Host.RunUntil(() => roll.CanRollDice(), 20));
            Assert.Equal(kit.ServerBalances(), StartFlowKit.Balances(character));
            roll.moveType = RollDiceComponent.ECharacterMoveType.MoveDev;
            (roll.diceA, roll.diceB) = (4, 5);
            hosting.Hosting = true;

            Assert.True(kit.Host.RunUntil(() => kit.SceneIs(MatchScene.SceneName), 30), "the match-three scene did not load");
            var coinBefore = character.Coin;
            var tokenBefore = character.Token;
            var match = World.GetRegisteredObject<MatchThreeGameMode>(GameModeBase.WorldObjectRegisterKey)!;
            Assert.True(kit.Host.RunUntil(() => Orvane.UI.UIManager.Instance?.GetLayer(UIStaticsLayer.LayerName) is { IsShowing: true }, 10), "no stats bar over the match");
            Assert.True(kit.Host.RunUntil(() => match.FinalReward is not null, 60), "the match never decided its reward");
            var reward = match.FinalReward!.Value;
            Assert.True(match.GetScore() > 0, "the auto-player cleared nothing");
            Assert.Equal(MatchThreeReward.ForScore(match.GetScore()), reward);
            (roll, board) = EnterBoard(kit, GameSquare, 60, nextRoll: (3, 5));

            Assert.Equal((coinBefore + reward.Coin, tokenBefore + reward.Token), (character.Coin, character.Token));

            // Auto-play goes on on the board: its next roll takes the pawn to the scratch square and the card opens itself.
            Assert.True(kit.Host.RunUntil(() => kit.SceneIs(ScratchScene.SceneName), 30), "the scratch scene did not load");
            coinBefore = character.Coin;
            tokenBefore = character.Token;
            var won = (ScratchGameMode.Coin, ScratchGameMode.Token);
            Assert.True(won.Coin > 0, "the card carries no win");
            var card = World.GetRegisteredObject<ScratchGameMode>(GameModeBase.WorldObjectRegisterKey)!;
            Assert.True(kit.Host.RunUntil(() => card.IsEnd(), 60), "the card never finished");
            Assert.Equal(card.FinishIndex + 1, card.scratchObjects.Count(c => c.Opened));
            (roll, board) = EnterBoard(kit, ScratchSquare, 60);
            Assert.Equal((coinBefore + won.Coin, tokenBefore + won.Token), (character.Coin, character.Token));

            hosting.Hosting = false;
            Assert.True(kit.Host.RunUntil(() => roll.CanRollDice(), 20));
            Assert.Equal(kit.ServerBalances(), StartFlowKit.Balances(character));
            Assert.DoesNotContain(kit.Host.Lines, l => l.Contains("Data ERROR"));
        }
        finally
        {
            if (GameInstance.Instance.HostingHandler is { } hosting)
            {
                hosting.Hosting = false;
            }
        }
    }

    /// <summary>
    /// Waits for the player's board scene to start with the pawn on <paramref name="stand"/>; the dice of the next
    /// roll are set as soon as the scene has its roll control, before auto-play can roll.
    /// </summary>
    private static (RollDiceComponent Roll, ChessGameBoard Board) EnterBoard(StartFlowKit kit, int stand, double seconds = 30, (int A, int B)? nextRoll = null)
    {
        ChessGameMode? mode = null;
        Assert.True(kit.Host.RunUntil(() =>
        {
            mode = kit.SceneIs("PeaceValle") ? GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) : null;
            if (nextRoll is { } dice && mode?.RollDiceRef is { } control)
            {
                control.moveType = RollDiceComponent.ECharacterMoveType.MoveDev;
                (control.diceA, control.diceB) = dice;
            }

            return mode is { IsStarted: true };
        }, seconds), "the board scene did not start");
        var board = mode!.ChessGameBoard!;
        Assert.Equal(stand, board.CharacterStandIndex);
        Assert.Equal(stand, PlayerSandbox.Instance.ChessBoardHandler!.StandIndex);
        var pawn = board.CharacterRef!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(board.GetTileByIndex(stand).GetStandPosition(), pawn) < 0.01f, "the pawn stands at " + pawn);
        if (stand != 0)
        {
            // Back from a mini-game the board is ready at once: its bars show and rolling is allowed again.
            Assert.True(kit.Host.RunUntil(() => UIChessboardLayer.GetLayer() is { IsShowing: true } && GameInstance.Instance.IsChessBoardScene
                && LayerLookup.Get(StartScene.BlackScreenName) is { IsShowing: false }, 10), "the board's bars did not come back");
        }
        return (mode.RollDiceRef!, board);
    }

    private static void MoveTo(StartFlowKit kit, RollDiceComponent roll, ChessGameBoard board, int a, int b, int to)
    {
        var hud = UIChessboardLayer.GetLayer()!;
        var go = ScreenParts.Find<Engine.UI.Button>(hud, "BtnGO")!;
        Assert.True(kit.Host.RunUntil(() => roll.CanRollDice() && go.Interactable, 20), "no roll possible before moving to " + to);
        roll.moveType = RollDiceComponent.ECharacterMoveType.MoveDev;
        (roll.diceA, roll.diceB) = (a, b);
        go.OnClick.Invoke();
        Assert.True(kit.Host.RunUntil(() => board.CharacterStandIndex == to && !board.IsMoving(), 20), "the pawn did not reach " + to);
    }
}
