/*
 * Plays one turn in process as a guest, from the sign-in to the settled balances. GuestRun
 * supplies the client, the server and the clock; the test presses BtnGO itself, steps until the
 * watch counts one completed turn, then compares the client's pawn and balances with what
 * ServerAccount reads from the database.
 */
using Engine.UI;
using Game;

namespace EndToEnd;

[Collection(EndToEndCollection.Name)]
public class MainRoadTests
{
    [Fact]
    public async Task A_guest_signs_in_reaches_the_board_and_plays_a_turn_the_server_answered()
    {
        // Seed 6 throws 6 and 4 first: from the start square to the company at 10.
        await using var run = await GuestRun.StartAsync(seed: 6);
        var mode = run.SignInToBoard("PeaceValle");
        Assert.True(GameSessionConnection.Instance!.IsConnected(), "no session after the sign-in");
        var board = mode.ChessGameBoard!;
        var roll = mode.RollDiceRef!;

        // The first entry's title, announcement and welcome, passed as a player would.
        run.Kit.PassFirstEntryScreens();
        var hud = UIChessboardLayer.GetLayer()!;
        var go = ScreenParts.Find<Button>(hud, "BtnGO")!;
        Assert.True(run.Play(() => hud.IsShowing && go.Interactable && roll.CanRollDice(), 10), run.Describe());
        // Read before the press, so the later differences are this one turn's cost and payout.
        var (coinBefore, diceBefore, _) = GuestRun.ClientBalances();

        run.Kit.Click(hud, "BtnGO");
        Assert.False(roll.CanGo, "the press sent no roll");
        var walked = false;
        // Movement may be over by the time the turn completes, so it is sampled after each step
        // and latched with |=.
        Assert.True(run.Play(() => run.Watch.CompletedTurns == 1, 60, () => walked |= board.IsMoving()), run.Describe());

        Assert.True(walked, "the pawn did not walk");
        Assert.Equal(10, board.CharacterStandIndex);
        Assert.Equal(run.Account.Stand(0), board.CharacterStandIndex);
        var (coin, dice, token) = run.Account.Balances();
        var client = GuestRun.ClientBalances();
        Assert.Equal((coin, dice), (client.Coin, client.Dice));
        Assert.Equal(token, client.Token, 3);
        Assert.True(client.Coin > coinBefore && client.Token > 0, "the company paid nothing");
        Assert.Equal(diceBefore - 1, client.Dice);
    }
}
