/*
 * Tracks one account's unlocked areas and its built plots, which are keyed by decimal text.
 */
namespace GameServer.Storage;

public sealed class BuildingState
{
    public List<int> UnlockedAreas { get; set; } = [1];

    /// <summary>Built plots by slot id (decimal text).</summary>
    public Dictionary<string, BuildSlotState> Slots { get; set; } = new();

    /// <summary>
    /// Null when the slot has no entry.
    /// </summary>
    public BuildSlotState? Slot(int slot) => Slots.GetValueOrDefault(Key(slot));

    public static string Key(int slot) => slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
