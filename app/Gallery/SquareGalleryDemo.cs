/*
 * Opens one of the square screens in a fixed state, such as a prison round halfway through or a
 * wheel at rest. The static Tables loads the land and short tables and puts the player on a level
 * 3 land; other gallery scenes call it too, and it has to run before a screen reads the board.
 * Once the screens are registered, Open registers this object as the prison dice and switches on
 * Screen. Several cases then set texts and swap panels directly, so the state appears without
 * being played through.
 */
using System.Text.Json;
using Data;
using Data.Data;
using Engine;
using Game;
using Orvane.Frame;
using Orvane.UI;

namespace App.Gallery;

/// <summary>Fills the sample game data and opens the gallery scene's square screen with sample values.</summary>
public sealed class SquareGalleryDemo : Behaviour, IPrisonDice
{
    /// <summary>
    /// Serves as both the key of the sample land and the player's position, so that the player
    /// stands on a land that has data.
    /// </summary>
    private const int Stand = 4;

    public string Screen { get; set; } = string.Empty;

    /// <summary>
    /// Always false, and the two methods below do nothing: no dice are thrown here, so a caller
    /// never sees a roll under way.
    /// </summary>
    public bool IsProcessing() => false;

    public void SpawnDices(int a, int b, bool walkTiming)
    {
    }

    public void SetPrisonDice(bool prison)
    {
    }

    protected override void Start() => StartCoroutine(OpenWhenReady());

    private System.Collections.IEnumerator OpenWhenReady()
    {
        yield return GalleryReady.ScreensRegistered();
        Open();
    }

    /// <summary>
    /// Has to follow the wait for registration: many cases reach their layer through a null check
    /// and would quietly show nothing if it weren't there yet. A name with no case opens nothing
    /// either.
    /// </summary>
    private void Open()
    {

        // Comes before the switch so that the dice can already be found under their key when a
        // prison screen opens.
        World.RegisterWorldObject(IPrisonDice.WorldObjectRegisterKey, GameObject);
        switch (Screen)
        {
            case "SquareUpgrade":
                UILandUpgradeLayer.ShowUILandUpgradeLayer(25000, null);
                break;
            case "SquareChance":
                UIChanceLayer.ShowLayer(7, 1000, 0, 0.1f, 0);
                break;
            case "SquareChanceBad":
                UIChanceLayer.ShowLayer(11, -5000, 0, 0f, 0);
                break;
            case "SquarePrison":
                // The screen as it reads once two throws (3 + 4, 6 + 6) have counted in.
                UIPrisonLayer.ShowUIPrisonLayer([3, 4, 6, 6, 5, 6], 3000);
                // Two of the three pairs are used up, so one throw remains, and the points so far
                // are 3 + 4 + 6 + 6 = 19.
                UIPrisonLayer.GetLayer()?.SetRemainingText(1);
                UIPrisonNormalLayer.GetLayer()?.SetRollPointsText(19);
                break;
            case "SquarePrisonFailed":
                // The result panel as it shows after the last pair, held still for the picture.
                UIPrisonLayer.ShowUIPrisonLayer([1, 2, 3, 3, 5, 5], 3000);
                UIPrisonLayer.GetLayer()?.SetRemainingText(0);
                // The normal panel is hidden before the result panel is shown, so that the two
                // don't appear together; the coin text is set ahead of Show.
                UIPrisonNormalLayer.GetLayer()?.Hide();
                UIPrisonFailedLayer.GetLayer()?.SetPunishCoin(3000);
                UIPrisonFailedLayer.GetLayer()?.Show();
                break;
            case "SquareWheel":
                UIShortLayer.ShowUIShortLayer(3);
                if (UIShortLayer.GetLayer() is { center: { } center } wheel)
                {
                    // The wheel as it comes to rest on sector 3.
                    center.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, UIShortLayer.GetSpin(3, wheel.shortElements.Length, wheel.defaultRound, wheel.intervalUnit).Angle);
                }

                break;
            case "SquareTutorialLand":
                UITutorialLayer.GetLayer(ChessTileLand.TutorialName)?.Show();
                break;
            case "SquareTutorialShort":
                UITutorialLayer.GetLayer(ChessTileShort.TutorialName)?.Show();
                break;
            case "SquareTutorialInvest":
                UITutorialLayer.GetLayer(ChessTileInvest.TutorialName)?.Show();
                break;
            case "SquarePrisonSucceed":
                // The escape panel as it shows after the deciding throw.
                UIPrisonLayer.ShowUIPrisonLayer([3, 4, 6, 6, 5, 6], 3000);
                // All three pairs count as thrown here, hence no throws remain.
                UIPrisonLayer.GetLayer()?.SetRemainingText(0);
                UIPrisonNormalLayer.GetLayer()?.Hide();
                UIPrisonSucceedLayer.GetLayer()?.Show();
                break;
            case "SquareUnlock":
                // A locked land of level 3 asks its unlock price.
                LandTileOptionEvent.ShowUnlockPrice(3, null);
                break;
            case "SquareEventNoPrize":
                UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("special-event-has-no-price"), UITipLayer.ETipType.Bad, null);
                break;
            case "SquareLottery":
                UILotteryDrawLayer.GetLayer()?.Show();
                break;
        }
    }

    /// <summary>
    /// Reads the same JSON file as the shop sample and throws if the file or one of its two keys is
    /// missing. An existing ChessBoardHandler is kept, but its tables, board data and position are
    /// overwritten.
    /// </summary>
    public static void Tables()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "Data", "game-data.json");
        var options = new JsonSerializerOptions { IncludeFields = true, PropertyNameCaseInsensitive = true };
        using var data = JsonDocument.Parse(File.ReadAllText(file));
        var board = PlayerSandbox.Instance.ChessBoardHandler ??= new ChessBoardHandler();
        board.Lands = data.RootElement.GetProperty("land").Deserialize<List<FLand>>(options);
        board.Shorts = data.RootElement.GetProperty("short").Deserialize<List<FShort>>(options);
        board.ChessBoardData = new FChessBoardData { lands = new Dictionary<int, FChessBoardLandTile> { [Stand] = new() { level = 3 } } };
        board.StandIndex = Stand;
    }
}
