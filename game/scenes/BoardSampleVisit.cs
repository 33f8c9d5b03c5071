using Data;
using Data.Data;
using Engine;
using Orvane.UI;

namespace Game;

/// <summary>
/// A board scene opened on its own (no start scene ran, no one signed in): a sample player stands on the start square
/// with the bars shown, in the language saved on the device, and no server behind it.
/// </summary>
public sealed class BoardSampleVisit : Behaviour
{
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

    /// <summary>Waits for the scene's screens and board, puts the pawn on the start square and shows the three bars.</summary>
    public static System.Collections.IEnumerator Open()
    {
        while (!(UIManager.IsInstanced && UIManager.Instance is { IsRouterReady: true }) || ChessGameBoard.GetChessGameBoard() is null)
        {
            yield return null;
        }

        yield return SavedLanguage.MakeCurrent();
        yield return null;
        ChessGameBoard.GetChessGameBoard()!.InitializeChessBoard(0);
        LayerLookup.Hide(StartScene.BlackScreenName);
        UIStaticsLayer.ShowUIStaticsLayer();
        UIChessboardLayer.ShowLayer();
        UIActivityLayer.ShowUIActivityLayer();
    }

    /// <summary>No server here: the session watchdog would give up after a few seconds, cover the bars with its tip and leave the scene.</summary>
    public static void DropWatchdog() => Destroy(GameObject.FindFirstActive<ReconnectToServerComponent>());

    protected override void Start()
    {
        DropWatchdog();
        StartCoroutine(Open());
    }
}
