using System.Numerics;
using _Scripts.UI.Common.Grids;
using Engine.UI;

namespace Game;

/// <summary>One lottery reel: its rows laid from the top down, one row height apart.</summary>
public class LotteryDrawContainer : GridsContainerBase
{
    public float RowHeight { get; set; } = 150f;

    public override void SpawnAllGrids(object?[]? args)
    {
        base.SpawnAllGrids(args);
        if (args is not { Length: > 0 } || args[0] is not IEnumerable<ELotteryDrawType> symbols)
        {
            return;
        }

        foreach (var symbol in symbols)
        {
            var slot = SpawnGrid<LotteryDrawSlot>();
            if (slot.Transform is RectTransform rect)
            {
                rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -RowHeight * (Grids.Count - 1)), new Vector2(RowHeight, RowHeight));
            }

            slot.SetGrid([symbol]);
        }
    }

    public int GetElementsCount() => Grids.Count;

    public LotteryDrawSlot? GetGrid(int index) => GetGridByIndex<LotteryDrawSlot>(index);
}
