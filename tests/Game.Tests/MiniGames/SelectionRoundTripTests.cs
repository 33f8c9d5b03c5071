using Data;
using Engine;
using Engine.UI;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game.Tests.MiniGames;

/// <summary>
/// A guest on the board reaches 30,000 coins, sees the upgrade tutorial, goes to the character selection,
/// upgrades and takes the character, then visits the board selection and comes back, against the real server.
/// </summary>
public class SelectionRoundTripTests
{
    [Fact]
    public async Task A_player_upgrades_and_takes_a_character_and_picks_a_board_and_the_balances_match_the_server()
    {
        await using var kit = await StartFlowKit.StartAsync();
        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        kit.Press("BtnGuestLogin");
        EnterBoard(kit);
        kit.PassFirstEntryScreens();

        // As the first roll would: later entries go straight to the bars.
        TutorialHandler.Triggered(TutorialHandler.FirstEnterKey);
        var character = PlayerSandbox.Instance.CharacterHandler!;
        Assert.Equal(20000, character.Coin);

        // A daily reward of 10,000 coins on the server, and its local credit as the reward's last step makes it.
        GameSessionAPI.ObjectiveAPI.CompleteDay("coin-05", 1000000);
        Ask(kit, "reward_daily", () => GameSessionAPI.ObjectiveAPI.RewardDaily("coin-05"));
        character.Coin += 10000;

        // The first time the coins reach 30,000 the tutorial takes the board; its end points at the character button.
        var tutorial = UITutorialLayer.GetLayer(UIStaticsLayer.UpgradeTutorialName)!;
        var bar = UIActivityLayer.GetLayer()!;
        Assert.True(kit.Host.RunUntil(() => tutorial.IsShowing, 5), "the upgrade tutorial did not show");
        Assert.False(bar.IsShowing);
        Assert.False(TutorialHandler.IsTriggerable(TutorialHandler.FirstUpgradeCharacterKey));
        while (tutorial.IsShowing)
        {
            tutorial.NextStep(true);
        }

        Assert.True(bar.IsShowing && bar.fingerUpgradeCharacter!.ActiveSelf && bar.characterNotice!.ActiveSelf);
        character.Coin += 1;
        kit.Host.RunUntil(() => tutorial.IsShowing, 1);
        Assert.False(tutorial.IsShowing, "the tutorial showed a second time");

        // The character selection reads the server's balances and upgrades character 0 for its 30,000.
        kit.Click(bar, "BtnCharacter");
        Assert.True(kit.Host.RunUntil(() => UICharacterSelectionLayer.GetLayer() is { IsShowing: true }, 20), "the character selection did not open");
        var selection = UICharacterSelectionLayer.GetLayer()!;
        var upgrade = ScreenParts.Find<Button>(selection, "BtnUpgrade")!;
        Assert.True(kit.Host.RunUntil(() => character.Coin == 30000 && upgrade.Interactable, 5), $"coin {character.Coin}, upgrade {upgrade.Interactable}");
        kit.Click(selection, "BtnUpgrade");
        kit.Click(UIConfirmLayer.GetLayer()!, "ButtonOK");
        Assert.True(kit.Host.RunUntil(() => character.GetLevelById(0) == 2, 10), "no upgrade reply");
        Assert.Equal(0, character.Coin);
        Assert.Equal(selection.GetLocalizedText("upgrade-succeed"), kit.Tip.Content);
        Assert.Equal(ServerBalances(kit), (character.Coin, character.Dice));
        var record = Ask(kit, "query_character", GameSessionAPI.CharacterAPI.QueryCharacter).GetAttachmentAsString("character");
        Assert.Contains("\"levels\":{\"0\":2}", record, StringComparison.Ordinal);
        kit.Tip.Hide();

        kit.Click(selection, "BtnGet");
        EnterBoard(kit);
        Assert.DoesNotContain(kit.Host.Lines, line => line.Contains("ERROR_NOT_ALLOWED", StringComparison.Ordinal));

        // The board selection: the next board is locked; back on the first, go returns to the board.
        kit.Click(UIActivityLayer.GetLayer()!, "BtnTeleport");
        Assert.True(kit.Host.RunUntil(() => UIChessSelectionLayer.GetLayer() is { IsShowing: true }, 20), "the board selection did not open");
        var boards = UIChessSelectionLayer.GetLayer()!;
        kit.Click(boards, "BtnNext");
        Assert.True(ScreenParts.Find<Button>(boards, "BtnLock")!.GameObject.ActiveInHierarchy);
        Assert.True(kit.Host.RunUntil(() => !boards.IsProcessing, 2));
        kit.Click(boards, "BtnPrev");
        Assert.True(kit.Host.RunUntil(() => !boards.IsProcessing, 2));
        kit.Click(boards, "BtnGo");
        EnterBoard(kit);
        Assert.Equal((0, 0), (character.CharacterId, character.ChessboardId));
        Assert.Equal(ServerBalances(kit), (character.Coin, character.Dice));
    }

    private static void EnterBoard(StartFlowKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs(GameScenes.Boards[0])
            && GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is { IsStarted: true }, 30), "the board scene did not start");
        if (!TutorialHandler.IsTriggerable(TutorialHandler.FirstEnterKey))
        {
            // Back on the board: the bars come up once the black screen has gone.
            Assert.True(kit.Host.RunUntil(() => UIActivityLayer.GetLayer() is { IsShowing: true }
                && LayerLookup.Get(StartScene.BlackScreenName) is { IsShowing: false }, 15), "the board's bars did not come back");
        }
    }

    private static (int Coin, int Dice) ServerBalances(StartFlowKit kit)
    {
        var reply = Ask(kit, "query_currency", GameSessionAPI.CharacterAPI.QueryCurrency);
        return (reply.GetAttachmentAsInt("coin"), reply.GetAttachmentAsInt("dice"));
    }

    /// <summary>Sends a request and waits for the successful reply of its method.</summary>
    private static HttpResponseProtocol Ask(StartFlowKit kit, string method, Action send)
    {
        HttpResponseProtocol? answer = null;
        void Listen(HttpResponseProtocol reply, string service, string replied)
        {
            if (replied == method)
            {
                answer = reply;
            }
        }

        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        try
        {
            send();
            Assert.True(kit.Host.RunUntil(() => answer is not null, 10), "no " + method + " reply");
        }
        finally
        {
            EventDispatcher.RemoveEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        }

        Assert.True(answer!.Value.IsSuccess(), method + " failed: " + answer.Value.error);
        return answer.Value;
    }
}
