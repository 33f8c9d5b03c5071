using _Scripts.UI.Common.Grids;
using Data.Data;
using static BuildingAreaType;

namespace Game;

/// <summary>The plot list of an area: one card per plot, each in the state the area's slot map gives it.</summary>
public class BuildingCardContainer : GridsContainerBase
{
    public Dictionary<int, BuildAreaSlot> BuildAreaData { get; private set; } = new();

    public Action<BuildingAreaCard>? SelectCallback { get; private set; }

    public int SlotCount { get; private set; }

    /// <summary>The state of plot <paramref name="index"/> in a slot map, with the times of a running upgrade.</summary>
    public static (EBuildAreaType Type, (int Start, int End) Time) StateOf(IReadOnlyDictionary<int, BuildAreaSlot>? slots, int index)
    {
        if (slots is null || !slots.TryGetValue(index + 1, out var slot))
        {
            return (EBuildAreaType.Locked, (0, 0));
        }

        if (slot.IsUpgrading())
        {
            return (EBuildAreaType.Upgrading, slot.GetTime());
        }

        return (slot.level != 0 ? EBuildAreaType.NotUpgraded : EBuildAreaType.NotBuilt, (0, 0));
    }

    /// <summary>Arguments: the slot map (plot key to plot), the select callback and the number of plots.</summary>
    public override void SpawnAllGrids(object?[]? args)
    {
        base.SpawnAllGrids(args);
        BuildAreaData = args is { Length: > 0 } && args[0] is Dictionary<int, BuildAreaSlot> slots ? slots : new Dictionary<int, BuildAreaSlot>();
        SelectCallback = args is { Length: > 1 } ? args[1] as Action<BuildingAreaCard> : null;
        SlotCount = args is { Length: > 2 } && args[2] is int count ? Math.Max(0, count) : 0;
        for (var k = 0; k < SlotCount; k++)
        {
            var card = SpawnGrid<BuildingAreaCard>();
            card.Setup(k);
            card.OnSelectOperated.RemoveAllListeners();
            if (SelectCallback is { } select)
            {
                card.OnSelectOperated.AddListener(select);
            }

            card.ClearWorldElements();
            var (type, time) = StateOf(BuildAreaData, k);
            card.SetType(type, time);
        }

        LayoutRebuild();
    }

    /// <summary>
    /// Gives card <paramref name="index"/> a new state and the buttons of that state. The card's earlier buttons go
    /// first: a reply's new state would otherwise stand beside what was left of the old one (a second withdraw).
    /// </summary>
    public void SetCardTypeByIndex(int index, EBuildAreaType type, (int Start, int End) timeSpan)
    {
        if (GetGridByIndex<BuildingAreaCard>(index) is not { } card)
        {
            LogTools.LogWarningEditorOnly(this, "No plot card " + index + ".");
            return;
        }

        card.SetType(type, timeSpan);
        card.ClearWorldElements();
        card.OnUpdateUIWorldElementCallback(type);
    }
}
