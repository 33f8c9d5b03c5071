/*
 * Holds the loaded tables as typed lists, beside the JSON form that is sent to clients. Land
 * computes a list position from the level, while the other lookups scan for the first match and
 * give null when there is none. Both ways lean on GameDataLoader, which checks the order and
 * uniqueness of the keys before it returns an instance.
 */
using System.Text.Json.Nodes;

namespace GameServer.Data;

/// <summary>The shared data files as the rules read them; built and checked by <see cref="GameDataLoader"/>.</summary>
public sealed class GameData
{
    /// <summary>The wire tables of user/queryGameData, in the order the client parses them.</summary>
    public static readonly string[] WireTableKeys =
    [
        "land", "land-grade", "chance", "short", "character-level", "chessboard", "shop", "objective", "check-in",
        "payment-objective", "build-slot", "build-slot-rate", "build-area",
    ];

    /// <summary>
    /// Level n must sit at position n - 1, because Land indexes by it.
    /// </summary>
    public required IReadOnlyList<LandLevel> Lands { get; init; }
    public required IReadOnlyList<ShortSector> Shorts { get; init; }
    public required IReadOnlyList<CharacterLevel> CharacterLevels { get; init; }
    public required IReadOnlyList<int> Chessboards { get; init; }
    public required IReadOnlyList<ShopProduct> Shop { get; init; }
    public required IReadOnlyList<DailyObjective> Objectives { get; init; }
    public required IReadOnlyList<CheckInDay> CheckIns { get; init; }
    public required IReadOnlyList<RechargeTier> RechargeTiers { get; init; }
    public required IReadOnlyList<BuildSlotLevel> BuildSlots { get; init; }
    public required IReadOnlyList<BuildSlotRate> BuildSlotRates { get; init; }
    public required IReadOnlyList<int> BuildAreas { get; init; }
    public required IReadOnlyList<SocialTask> SocialTasks { get; init; }
    public required IReadOnlyList<WeeklyChest> WeeklyChests { get; init; }
    /// <summary>
    /// Zero is accepted, a negative count is not.
    /// </summary>
    public required int BankSlots { get; init; }
    public required IReadOnlyList<ChanceEvent> ChanceEvents { get; init; }
    public required IReadOnlyList<BoardLayout> Boards { get; init; }
    /// <summary>
    /// Optional, unlike the tables: an instance built without it gets the defaults.
    /// </summary>
    public SharedRules Rules { get; init; } = SharedRules.Defaults;

    /// <summary>The wire tables as read from the file, sent as they stand.</summary>
    public required JsonObject WireTables { get; init; }

    /// <summary>
    /// The row count equals the top level only because the levels run from 1 without gaps.
    /// </summary>
    public int TopLandLevel => Lands.Count;

    public int TopCharacterLevel => CharacterLevels.Count;

    /// <summary>The land row of a level (1..N), or null for level 0 and beyond the top.</summary>
    public LandLevel? Land(int level) => level >= 1 && level <= Lands.Count ? Lands[level - 1] : null;

    public CharacterLevel? CharacterLevel(int level) => CharacterLevels.FirstOrDefault(r => r.Level == level);

    public BoardLayout? Board(int id) => Boards.FirstOrDefault(b => b.Id == id);

    public ShopProduct? Product(string id) => Shop.FirstOrDefault(p => p.Id == id);

    public DailyObjective? Objective(string id) => Objectives.FirstOrDefault(o => o.Id == id);

    public BuildSlotLevel? BuildSlot(int level) => BuildSlots.FirstOrDefault(r => r.Level == level);

    public BuildSlotRate? BuildSlotRate(int slot) => BuildSlotRates.FirstOrDefault(r => r.Slot == slot);

    /// <summary>
    /// Ranks are compared as text, so "1" does not match a row written "01".
    /// </summary>
    public WeeklyChest? WeeklyChest(string rank) => WeeklyChests.FirstOrDefault(c => c.Rank == rank);

    /// <summary>
    /// Takes the 1-based event number, not the list position: 1 finds the first event, 0 gives
    /// null.
    /// </summary>
    public ChanceEvent? ChanceEvent(int index) => ChanceEvents.FirstOrDefault(e => e.Index == index);
}
