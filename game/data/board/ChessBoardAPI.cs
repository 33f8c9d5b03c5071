/*
 * Maps board ids to scene names and edits land plots in a map that the caller passes in. The
 * setters share one path: GetDataByIndex supplies the plot or a default, a changed copy is made,
 * and the copy is written back, because the plots are structs. No map is kept here, so edits last
 * only as long as the caller's map does.
 */
using System.Collections.ObjectModel;
using Data.Data;
using Orvane.Core;

namespace Data;

/// <summary>Board ids to board scenes, and the readers and writers of the land plots of a lands map.</summary>
public static class ChessBoardAPI
{
    public static Dictionary<int, string> ChessboardRouter { get; set; } = new()
    {
        [0] = "PeaceValle",
        [1] = "ModernCity",
        [2] = "CyberCity",
    };

    /// <summary>
    /// The wrapper is a live view: later edits to the current router show through it, but assigning
    /// a new dictionary to ChessboardRouter does not.
    /// </summary>
    public static IReadOnlyDictionary<int, string> GetChessboardRouter() => new ReadOnlyDictionary<int, string>(ChessboardRouter);

    public static string? GetChessBoardByIndex(int index) => ChessboardRouter.TryGetValue(index, out var scene) ? scene : null;

    /// <summary>
    /// Null without a character handler, and also while ChessboardId has no route, such as the -1
    /// set by CharacterHandler.ResetData.
    /// </summary>
    public static string? GetCurrentChessBoard() =>
        PlayerSandbox.Instance.CharacterHandler is { } character ? GetChessBoardByIndex(character.ChessboardId) : null;

    /// <summary>The plot of a square; a square the map lacks reads as an unlocked level-1 plot, with a warning.</summary>
    public static FChessBoardLandTile GetDataByIndex(Dictionary<int, FChessBoardLandTile> lands, int index)
    {
        if (lands.TryGetValue(index, out var tile))
        {
            return tile;
        }

        LogTools.LogWarningEditorOnly(nameof(ChessBoardAPI), string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tile uninclude {0}", index));
        // The default is returned but not added to the map; only the setters store it.
        return new FChessBoardLandTile { level = 1, startTs = 0, finishTs = 0, locked = false };
    }

    public static void SetUpgradeTimeByIndex(Dictionary<int, FChessBoardLandTile> lands, int index, int startTs, int finishTs) =>
        lands[index] = GetDataByIndex(lands, index) with { startTs = startTs, finishTs = finishTs };

    public static void SetLockStatusByIndex(Dictionary<int, FChessBoardLandTile> lands, int index, bool locked) =>
        lands[index] = GetDataByIndex(lands, index) with { locked = locked };

    /// <summary>
    /// On a map without square 7, setting level 3 logs the warning and then stores an unlocked plot
    /// with level 3 and both times 0.
    /// </summary>
    public static void SetLevelByIndex(Dictionary<int, FChessBoardLandTile> lands, int index, int level) =>
        lands[index] = GetDataByIndex(lands, index) with { level = level };
}
