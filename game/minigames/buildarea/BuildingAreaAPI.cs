using Data;
using Data.Data;

namespace Game;

/// <summary>
/// The building areas' slot numbering, the look-ups in the building tables of the game data, and the edits of the
/// player's copy of the areas as the build replies arrive.
/// </summary>
public static class BuildingAreaAPI
{
    /// <summary>The slot id that stands for a plot of an area the numbering does not know.</summary>
    public const int UnknownAreaSlot = 18;

    /// <summary>
    /// The global slot id of plot <paramref name="index"/> of an area. Area 2 starts at slot 4 and area 3 at slot 10,
    /// so areas 1, 2 and 3 hold at most 3, 6 and 8 plots: a scene with more would give its extra plots the slots of
    /// the next area (or the slot of the unknown area).
    /// </summary>
    public static int GetSlotId(int areaId, int index) => areaId switch
    {
        1 => index + 1,
        2 => index + 4,
        3 => index + 10,
        _ => UnknownAreaSlot,
    };

    /// <summary>The area and plot index of a slot id; a slot id of 0 or below gives a negative index.</summary>
    public static (int AreaId, int Index) GetIndexBySlotId(int slotId) => slotId switch
    {
        <= 3 => (1, slotId - 1),
        <= 9 => (2, slotId - 4),
        _ => (3, slotId - 10),
    };

    public static FBuildSlotRate GetSlotRateBySlotId(int slotId) =>
        Board?.BuildSlotRates?.FirstOrDefault(r => r.slot == slotId) ?? default;

    public static FBuildSlot GetSlotByLevel(int level) =>
        Board?.BuildSlots?.FirstOrDefault(r => r.level == level) ?? default;

    public static FBuildArea GetAreaByAreaId(int areaId) =>
        Board?.BuildAreas?.FirstOrDefault(r => r.area == areaId) ?? default;

    /// <summary>
    /// The row whose figures a plot card shows for a plot at <paramref name="level"/>: that level's, or, for a plot
    /// with nothing built yet, the first level's, so that the card tells what building there costs and yields.
    /// </summary>
    public static FBuildSlot GetCardSlotRow(int level) =>
        level <= 0 && Board?.BuildSlots is { Count: > 0 } rows ? rows.MinBy(r => r.level) : GetSlotByLevel(level);

    /// <summary>
    /// The card's figures of a slot at a table row: each product formed in single precision and rounded to the
    /// nearest whole number, halves to the even neighbour.
    /// </summary>
    public static (int Coin, int Token, int Seconds, int Production) GetCardFigures(FBuildSlotRate rate, FBuildSlot row) =>
        (Round(rate.coin * row.coin), Round(rate.token * row.token), Round(rate.durationRate * row.duration), Round(rate.production * row.production));

    /// <summary>What taking a slot to the row's level asks, as the server counts it: coin and seconds cut to whole numbers.</summary>
    public static (long Coin, float Token, int Seconds) GetUpgradePrice(FBuildSlotRate rate, FBuildSlot row)
    {
        float coin = rate.coin * row.coin, token = rate.token * row.token, seconds = rate.durationRate * row.duration;
        return ((long)MathF.Truncate(coin), token, (int)MathF.Truncate(seconds));
    }

    /// <summary>The player's areas; none while the build query has not filled them (or no game runs).</summary>
    public static BuildAreas GetBuildAreas() => PlayerSandbox.Instance.BuildingAreaHandler?.BuildAreas ?? default;

    public static bool IsAreaUnlocked(int areaId) => GetBuildAreas().IsUnlocked(areaId);

    /// <summary>The slot map of an area (plot key = plot index + 1); an empty map when there are no areas or the area is absent.</summary>
    public static Dictionary<int, BuildAreaSlot> GetBuildingSlots(int areaId) =>
        GetBuildAreas().areas is { } areas && areas.TryGetValue(areaId, out var area) && area.slots is { } slots ? slots : new Dictionary<int, BuildAreaSlot>();

    /// <summary>Adds an all-zero plot under <paramref name="key"/> when the area exists and has none there.</summary>
    public static void UnlockBySlotId(int areaId, int key)
    {
        if (GetBuildAreas().areas is not { } areas || !areas.TryGetValue(areaId, out var area))
        {
            return;
        }

        if (area.slots is null)
        {
            area.slots = new Dictionary<int, BuildAreaSlot>();
            areas[areaId] = area;
        }

        area.slots.TryAdd(key, default);
    }

    /// <summary>Raises the level of the plot under <paramref name="key"/> by one when the area and the plot exist; its times stay.</summary>
    public static void UpgradeBySlotId(int areaId, int key) => Upgrade(areaId, key, slot => slot with { level = slot.level + 1 });

    /// <summary>
    /// As <see cref="UpgradeBySlotId(int, int)"/>, with the times of the upgrade that starts: without them the copy
    /// would read as built at the new level already, until the next build query.
    /// </summary>
    public static void UpgradeBySlotId(int areaId, int key, int startTime, int endTime) =>
        Upgrade(areaId, key, slot => slot with { level = slot.level + 1, startTime = startTime, endTime = endTime });

    private static void Upgrade(int areaId, int key, Func<BuildAreaSlot, BuildAreaSlot> raise)
    {
        if (GetBuildAreas().areas is { } areas && areas.TryGetValue(areaId, out var area) && area.slots is { } slots && slots.TryGetValue(key, out var slot))
        {
            slots[key] = raise(slot);
        }
    }

    private static ChessBoardHandler? Board => PlayerSandbox.Instance.ChessBoardHandler;

    private static int Round(float product) => (int)MathF.Round(product, MidpointRounding.ToEven);
}
