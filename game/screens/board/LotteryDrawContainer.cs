using System.Numerics;
using _Scripts.UI.Common.Grids;
using Engine.UI;

namespace Game;

/// <summary>One lottery reel: its rows laid from the top down, one row height apart.</summary>
public class LotteryDrawContainer : GridsContainerBase
{
    // A draw lays 150 rows: each symbol's arguments are made once (rows only read them), not boxed for every row.
    private static readonly object?[][] SymbolArgs = Enum.GetValues<ELotteryDrawType>().Select(symbol => new object?[] { symbol }).ToArray();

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

            slot.SetGrid(ArgsOf(symbol));
        }
    }

    public int GetElementsCount() => Grids.Count;

    // The symbols are numbered from 0 without gaps; any other value gets arguments of its own.
    private static object?[] ArgsOf(ELotteryDrawType symbol) =>
        (int)symbol >= 0 && (int)symbol < SymbolArgs.Length ? SymbolArgs[(int)symbol] : [symbol];

    public LotteryDrawSlot? GetGrid(int index) => GetGridByIndex<LotteryDrawSlot>(index);
}
