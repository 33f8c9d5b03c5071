using Data;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>The way back from a mini-game: the black screen, then the player's board scene after a delay of real time.</summary>
public static class MiniGameBoardReturn
{
    /// <summary>The board scene that was asked for last; null while none was.</summary>
    public static string? LastAsked { get; private set; }

    public static void BlackScreen(bool show)
    {
        if (show)
        {
            LayerLookup.Show(StartScene.BlackScreenName);
        }
        else
        {
            LayerLookup.Hide(StartScene.BlackScreenName);
        }
    }

    public static void Go(float delay, bool clearQueue = false)
    {
        BlackScreen(true);
        var board = ChessBoardAPI.GetCurrentChessBoard();
        LastAsked = board;
        if (board is null)
        {
            LogTools.LogWarningEditorOnly(nameof(MiniGameBoardReturn), "No board scene is known for the player; staying in the mini-game.");
            return;
        }

        if (SceneManager.Instance is { } scenes)
        {
            scenes.AddSceneToLoadQueueByName(board, delay, clearQueue);
            scenes.StartLoad();
        }
    }
}
