using _Scripts.UI.Common.Grids;
using Data;
using Data.Type;

namespace Game;

/// <summary>A leader board's list: one row per entry of its board, in the order the server sent them.</summary>
public abstract class RankContainer : GridsContainerBase
{
    /// <summary>This container's board out of the three.</summary>
    public abstract List<RankHandlerType.FUser>? Board(RankHandlerType.FRanks ranks);

    /// <summary>The text key naming what this board counts, shown before each row's figure.</summary>
    public abstract string FigureKey { get; }

    public override void SpawnAllGrids(object?[]? args)
    {
        base.SpawnAllGrids(args);
        var users = Board(PlayerSandbox.Instance.RankHandler?.Ranks ?? default) ?? [];

        // A row's place is its index: equal entries (same name, same figure) still get a place each.
        for (var i = 0; i < users.Count; i++)
        {
            var row = SpawnGrid<RankUser>();
            row.FigureKey = FigureKey;
            row.SetGrid([users[i], i]);
        }

        LayoutRebuild();
    }
}
