using Data;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>What both selection screens share: the notice tip and the way back to the player's board.</summary>
internal static class SelectionFlow
{
    /// <summary>
    /// True when the player's board scene can be queued. Behind the black screen a board that cannot load would
    /// leave the player stuck for good, so the screen stays instead (logged).
    /// </summary>
    public static bool CanReturn(object caller)
    {
        var board = ChessBoardAPI.GetCurrentChessBoard();
        if (board is not null && SceneManager.IsInstanced && SceneManager.Instance?.AllScenes?.SearchLevelByName(board) is not null)
        {
            return true;
        }

        LogTools.LogWarningEditorOnly(caller, "No board scene to return to (" + (board ?? "none") + "); staying here.");
        return false;
    }

    /// <summary>The black screen, then the player's board scene after <paramref name="delay"/> real seconds.</summary>
    public static void Return(float delay, bool clearQueue) => MiniGameBoardReturn.Go(delay, clearQueue);

    /// <summary>The Normal tip titled "notice" with the text of <paramref name="key"/>.</summary>
    public static void Notice(string? key) =>
        UITipLayer.DisplayTip(typeof(SelectionFlow).GetLocalizedText("notice"), typeof(SelectionFlow).GetLocalizedText(key), UITipLayer.ETipType.Normal, null);
}
