using System.Collections;
using Engine;
using Orvane.UI;

namespace Game;

/// <summary>The board selection scene's mode: lifts the black screen and opens the screen a second later.</summary>
public class ChessSelectionGameMode : GameMode
{
    protected override void Start() => StartCoroutine(StartUp());

    private static IEnumerator StartUp()
    {
        // The scene's screens register a frame after it starts; the black screen must be found to be lifted.
        yield return new WaitUntil(() => UIManager.IsInstanced && UIManager.Instance is { IsRouterReady: true });
        MiniGameBoardReturn.BlackScreen(false);
        yield return new WaitForSeconds(1f);
        LayerLookup.Show(UIChessSelectionLayer.LayerName);
    }
}
