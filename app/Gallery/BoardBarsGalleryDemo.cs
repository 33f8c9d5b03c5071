using Data;
using Data.Data;
using Engine;
using Game;
using Orvane.UI;

namespace App.Gallery;

/// <summary>Places the pawn on the start square and shows the board's bars (and the announcement) with sample values.</summary>
public sealed class BoardBarsGalleryDemo : Behaviour
{
    public string Screen { get; set; } = string.Empty;

    /// <summary>A player with a claimable task, a check-in due, an unread announcement and coins for an upgrade.</summary>
    public static void SampleData()
    {
        var sandbox = PlayerSandbox.Instance;
        sandbox.ChessBoardHandler ??= new ChessBoardHandler();
        sandbox.ChessBoardHandler.StandIndex = 0;
        sandbox.ChessBoardHandler.CharactersShopInfos = [new FCharacterShopInfo { level = 1 }, new FCharacterShopInfo { level = 2, coinNeeded = 20000 }];
        sandbox.ChessBoardHandler.Objectives = [new FObjectiveDailyInfo { id = "dice-01", objective = 5 }];
        sandbox.CharacterHandler ??= new CharacterHandler();
        sandbox.CharacterHandler.Dice = 42;
        sandbox.CharacterHandler.Coin = 38500;
        sandbox.CharacterHandler.Token = 125.5f;
        sandbox.TemporaryHandler ??= new TemporaryHandler();
        sandbox.ObjectiveHandler ??= new ObjectiveHandler();
        sandbox.ObjectiveHandler.Daily = new FObjectiveDaily { progress = new Dictionary<string, int> { ["dice-01"] = 5 } };
    }

    protected override void Start()
    {
        // No server here: the session watchdog would give up after a few seconds, cover the bars with its tip and
        // leave the scene. A disabled one still hears the connection's status, so it goes altogether.
        Destroy(GameObject.FindFirstActive<ReconnectToServerComponent>());
        StartCoroutine(OpenWhenReady());
    }

    private System.Collections.IEnumerator OpenWhenReady()
    {
        while (!(UIManager.IsInstanced && UIManager.Instance is { IsRouterReady: true }) || ChessGameBoard.GetChessGameBoard() is null)
        {
            yield return null;
        }

        yield return null;
        ChessGameBoard.GetChessGameBoard()!.InitializeChessBoard(0);
        UIStaticsLayer.ShowUIStaticsLayer();
        UIChessboardLayer.ShowLayer();
        UIActivityLayer.ShowUIActivityLayer();
        UIActivityLayer.GetLayer()?.ActiveUpgradeCharacterFinger(true);
        if (Screen == BoardBarsGalleryScene.Announcement)
        {
            UIAnnLayer.GetLayer()?.Show();
        }
    }
}
