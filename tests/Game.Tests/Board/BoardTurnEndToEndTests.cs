/*
 * Plays a guest session through the real screens: login, board load, then the rolls in Road, which
 * carry the pawn twice round the 32 squares and back to square 0. Each turn waits until a roll is
 * possible, sets the two dice, clicks the drawn button and waits for the pawn to stand on the
 * listed square. Squares that open a draw or a notice are dealt with before the next turn. At the
 * end the client's balances are compared with a fresh currency reply.
 */
using Data;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Board;

public class BoardTurnEndToEndTests
{
    // PeaceValle: 0 start, 5 tax, 7 restaurant, 10 company, 22 lottery, 29 company.
    private static readonly (int A, int B, int To)[] Road =
    [
        (2, 3, 5), (1, 1, 7), (1, 2, 10), (6, 6, 22), (3, 4, 29), (2, 6, 5), (1, 1, 7), (1, 2, 10), (6, 6, 22), (3, 4, 29), (1, 2, 0),
    ];

    [Fact]
    public async Task A_guest_plays_turns_onto_every_reward_square_and_ends_with_the_servers_balances()
    {
        await using var kit = await StartFlowKit.StartAsync();
        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        kit.Press("BtnGuestLogin");
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle"), 30), "the board scene did not load");

        var mode = GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey);
        // The lookup is repeated inside the condition because the first one may run before the
        // mode is registered; the loop ends with a mode that is both present and started.
        Assert.True(kit.Host.RunUntil(() => (mode = GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey)) is { IsStarted: true }, 30));
        var roll = mode!.RollDiceRef!;
        var board = mode.ChessGameBoard!;
        Assert.Equal(32, board.GetTilesCount());
        Assert.IsType<ChessTileStart>(board.GetTileByIndex(0));
        Assert.IsType<ChessTileTax>(board.GetTileByIndex(5));
        kit.PassFirstEntryScreens();
        var hud = UIChessboardLayer.GetLayer()!;
        var go = ScreenParts.Find<Engine.UI.Button>(hud, "BtnGO")!;

        // In this mode the roll uses the diceA and diceB set in the loop, so the landing squares
        // are known: 29 with 2 and 6 gives 37, which wraps to 5.
        roll.moveType = RollDiceComponent.ECharacterMoveType.MoveDev;
        var character = PlayerSandbox.Instance.CharacterHandler!;
        foreach (var (a, b, to) in Road)
        {
            Assert.True(kit.Host.RunUntil(() => roll.CanRollDice() && go.Interactable, 20), "no roll possible before moving to " + to);
            roll.diceA = a;
            roll.diceB = b;
            // A player's press: the pointer goes down and up over the button where it is drawn.
            kit.Click(hud, "BtnGO");
            Assert.False(roll.CanGo);
            Assert.True(kit.Host.RunUntil(() => board.CharacterStandIndex == to && !board.IsMoving(), 20), "the pawn did not reach " + to);
            if (to == 22)
            {
                var lottery = UILotteryDrawLayer.GetLayer()!;
                Assert.True(kit.Host.RunUntil(() => lottery.IsShowing, 10), "no lottery draw");
                ScreenParts.Find<Engine.UI.Button>(lottery, "BtnStart")!.OnClick.Invoke();
            }

            if (to is 5 or 22)
            {
                // The tax notice, and the lottery's word that the draw pays nothing.
                Assert.True(kit.Host.RunUntil(() => kit.Tip.IsShowing, 30), "no notice on square " + to);
                // Both notice squares are visited twice, so a notice left open would satisfy the
                // wait on a later visit before that visit's own notice came.
                kit.Tip.Hide();
            }
        }

        // The last landing must be settled first, or its reply could still change the balances
        // being compared.
        Assert.True(kit.Host.RunUntil(() => roll.CanRollDice(), 20));
        HttpResponseProtocol? currency = null;
        void Listen(HttpResponseProtocol reply, string service, string method)
        {
            if (method == "query_currency")
            {
                currency = reply;
            }
        }

        // Listening starts before the query is sent, so the reply cannot slip past.
        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        GameSessionAPI.CharacterAPI.QueryCurrency();
        Assert.True(kit.Host.RunUntil(() => currency is not null, 10));
        Assert.Equal(currency!.Value.GetAttachmentAsInt("coin"), character.Coin);
        Assert.Equal(currency.Value.GetAttachmentAsInt("dice"), character.Dice);
        Assert.Equal(currency.Value.GetAttachmentAsFloat("token"), character.Token, 3);
        Assert.True(character.Token > 0f, "the company paid no token");
        Assert.DoesNotContain(kit.Host.Lines, l => l.Contains("Data ERROR"));
    }
}
