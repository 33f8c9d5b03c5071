using System.Text.Json;
using Data;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Squares;

public class LandLevelEndToEndTests
{
    private const int LandSquare = 2;

    [Fact]
    public async Task The_board_shows_the_level_the_server_counts_during_and_after_an_upgrade()
    {
        await using var kit = await StartFlowKit.StartAsync();
        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        kit.Press("BtnGuestLogin");
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle"), 30), "the board scene did not load");
        ChessGameMode? mode = null;
        Assert.True(kit.Host.RunUntil(() => (mode = GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey)) is { IsStarted: true }, 30));
        kit.PassFirstEntryScreens();
        var roll = mode!.RollDiceRef!;
        var land = (ChessTileLand)mode.ChessGameBoard!.GetTileByIndex(LandSquare);
        Assert.Equal(0, land.Level);

        // Onto the empty land: its first-visit tutorial, then the upgrade dialog for level 1.
        roll.moveType = RollDiceComponent.ECharacterMoveType.MoveDev;
        (roll.diceA, roll.diceB) = (1, 1);
        Assert.True(kit.Host.RunUntil(() => roll.CanRollDice(), 20));
        roll.Move();
        var tutorial = UITutorialLayer.GetLayer(ChessTileLand.TutorialName)!;
        Assert.True(kit.Host.RunUntil(() => tutorial.IsShowing, 20), "no land tutorial");
        tutorial.Hide();
        var dialog = UILandUpgradeLayer.GetLayer()!;
        Assert.True(kit.Host.RunUntil(() => dialog.IsShowing, 20), "no upgrade dialog");
        dialog.OnConfirmClick(null);
        Assert.True(kit.Host.RunUntil(() => land.Timer is not null, 20), "the upgrade timer did not start");

        // While it runs the server holds the target level, which its query lowers back to what stands built.
        Assert.Equal((0, 0), (land.Level, ServerLevel(kit, out var upgrading)));
        Assert.True(upgrading);
        Assert.Equal("Lv. 0", land.tmpLevel?.Value);

        // Standing there again cuts the one-minute build by ten: the timer ends and both sides count level 1.
        var coin = PlayerSandbox.Instance.CharacterHandler!.Coin;
        roll.moveType = RollDiceComponent.ECharacterMoveType.Stay;
        Assert.True(kit.Host.RunUntil(() => roll.CanRollDice(), 20));
        roll.Move();
        Assert.True(kit.Host.RunUntil(() => land.Level == 1 && roll.CanRollDice(), 20), "the cut upgrade did not finish");
        Assert.Equal(1, ServerLevel(kit, out upgrading));
        Assert.False(upgrading);
        Assert.Equal("Lv. 1", land.tmpLevel?.Value);

        // Nothing stood built while the upgrade ran, so that arrival paid nothing.
        Assert.Equal(coin, PlayerSandbox.Instance.CharacterHandler!.Coin);
    }

    /// <summary>The land's level as the board query makes it for the client, and whether its upgrade still runs.</summary>
    private static int ServerLevel(StartFlowKit kit, out bool upgrading)
    {
        HttpResponseProtocol? query = null;
        void Listen(HttpResponseProtocol reply, string service, string method)
        {
            if (service == "chess" && method == "query")
            {
                query = reply;
            }
        }

        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        try
        {
            GameSessionAPI.ChessBoardAPI.Query();
            Assert.True(kit.Host.RunUntil(() => query is not null, 10), "no board query reply");
        }
        finally
        {
            EventDispatcher.RemoveEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        }

        using var data = JsonDocument.Parse(query!.Value.GetAttachmentAsString("data"));
        var land = data.RootElement.GetProperty("lands").GetProperty(LandSquare.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var level = land.GetProperty("level").GetInt32();
        upgrading = land.GetProperty("finishTs").GetInt64() > _Scripts.Utils.TimeAPI.GetVietnamTimeStamp();
        return upgrading ? level - 1 : level;
    }
}
