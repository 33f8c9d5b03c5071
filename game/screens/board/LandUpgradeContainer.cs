using _Scripts.UI.Common.Grids;
using Data;
using Data.Data;

namespace Game;

/// <summary>The upgrade dialog's cards: one per level of the land table, the first row of a level winning.</summary>
public class LandUpgradeContainer : GridsContainerBase
{
    public Dictionary<int, UpgradeLand> UpgradeLands { get; } = new();

    public Dictionary<int, FLand> FLands { get; } = new();

    /// <summary>The cost on a level's card: its upgrade multiplier times 10000, rounded half to even.</summary>
    public static long GetNeedCoin(FLand row, float markup = 0f)
    {
        var product = (1f + markup) * (row.upgradeMulCoin * 10000f);
        return (long)MathF.Round(product, MidpointRounding.ToEven);
    }

    public long GetNeedCoin(int level) =>
        FLands.TryGetValue(level, out var row) ? GetNeedCoin(row, TilesAPI.GetFeeMarkupRate(null)) : 0L;

    public override void SpawnAllGrids(object?[]? args)
    {
        base.SpawnAllGrids(args);
        UpgradeLands.Clear();
        FLands.Clear();
        foreach (var row in PlayerSandbox.Instance.ChessBoardHandler?.Lands ?? [])
        {
            FLands.TryAdd(row.level, row);
        }

        for (var level = 1; level <= FLands.Count; level++)
        {
            if (!FLands.ContainsKey(level))
            {
                // A gap in the table: the cards stop at the last level that can be built.
                LogTools.LogWarningEditorOnly(this, "Land table has no level " + level + ".");
                break;
            }

            var card = SpawnGrid<UpgradeLand>();
            card.SetLevel(level);
            card.SetCoin(GetNeedCoin(level));
            card.Transform.LocalScale = System.Numerics.Vector3.One;
            UpgradeLands[level] = card;
        }

        LayoutRebuild();
    }
}
