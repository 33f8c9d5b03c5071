using _Scripts.UI.Common.Grids;
using Data;

namespace Game;

/// <summary>The inventory's cells: one per owned item, in the order the player's item map holds them.</summary>
public class UIInventoryContainer : GridsContainerBase
{
    public override void SpawnAllGrids(object?[]? args)
    {
        base.SpawnAllGrids(args);
        foreach (var (item, count) in PlayerSandbox.Instance.CharacterHandler?.Items ?? [])
        {
            var cell = SpawnGrid<UIInventoryItem>();
            cell.SetItem(item);
            cell.SetNum(count);
        }

        LayoutRebuild();
    }
}
