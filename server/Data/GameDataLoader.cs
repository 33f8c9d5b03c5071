/*
 * Turns the three JSON files of a data folder into one GameData. Load parses the files, copies the
 * wire tables, converts the rows to typed lists and runs Validate before returning, so a caller
 * receives either checked tables or an exception. ReadObject, Rows and Ids report unreadable or
 * malformed input as GameDataException, naming the file. The shared rules go through
 * SharedRulesReader, which gets the logger.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace GameServer.Data;

/// <summary>Reads and checks boards.json, game-data.json and chance-events.json of a data folder.</summary>
public static class GameDataLoader
{
    public const string BoardsFile = "boards.json";
    public const string GameDataFile = "game-data.json";
    public const string ChanceEventsFile = "chance-events.json";

    /// <summary>
    /// Row fields match camel-case names exactly, so CoinNeeded reads "coinNeeded". A missing or
    /// misspelt field raises no error here; the property keeps its default, and only a check in
    /// Validate can notice.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The data folder under an assets folder ("assets/Data").</summary>
    public static string DataFolder(string assetsPath) => Path.Combine(assetsPath, "Data");

    /// <summary>The tables, checked (a fault throws <see cref="GameDataException"/>), and the shared rules (a fault is logged).</summary>
    public static GameData Load(string dataFolder, ILogger? log = null)
    {
        var boards = ReadObject(dataFolder, BoardsFile);
        var tables = ReadObject(dataFolder, GameDataFile);
        var chances = ReadObject(dataFolder, ChanceEventsFile);

        var wire = new JsonObject();
        // Only the listed keys are copied. "social-task", "weekly-chest" and "bank-slots" are not
        // among them and so stay out of the wire tables.
        foreach (var key in GameData.WireTableKeys)
        {
            if (tables[key] is not JsonArray array)
            {
                throw new GameDataException($"{GameDataFile}: the table \"{key}\" is missing or not a list");
            }

            // A JSON node can have only one parent, so adding the array itself while it still
            // belongs to the parsed file would throw.
            wire[key] = array.DeepClone();
        }

        // The initialisers run from top to bottom, so with several faulty tables the first one in
        // this order is reported. A "bank-slots" of 2.5 fails as not being a whole number.
        var data = new GameData
        {
            Lands = Rows<LandLevel>(tables, "land", GameDataFile),
            Shorts = Rows<ShortSector>(tables, "short", GameDataFile),
            CharacterLevels = Rows<CharacterLevel>(tables, "character-level", GameDataFile),
            Chessboards = Ids(tables, "chessboard", "id"),
            Shop = Rows<ShopProduct>(tables, "shop", GameDataFile),
            Objectives = Rows<DailyObjective>(tables, "objective", GameDataFile),
            CheckIns = Rows<CheckInDay>(tables, "check-in", GameDataFile),
            RechargeTiers = Rows<RechargeTier>(tables, "payment-objective", GameDataFile),
            BuildSlots = Rows<BuildSlotLevel>(tables, "build-slot", GameDataFile),
            BuildSlotRates = Rows<BuildSlotRate>(tables, "build-slot-rate", GameDataFile),
            BuildAreas = Ids(tables, "build-area", "area"),
            SocialTasks = Rows<SocialTask>(tables, "social-task", GameDataFile),
            WeeklyChests = Rows<WeeklyChest>(tables, "weekly-chest", GameDataFile),
            BankSlots = tables["bank-slots"] is JsonValue slots && slots.TryGetValue(out int n)
                ? n
                : throw new GameDataException($"{GameDataFile}: \"bank-slots\" is missing or not a whole number"),
            ChanceEvents = Rows<ChanceEvent>(chances, "events", ChanceEventsFile),
            Boards = Rows<BoardLayout>(boards, "boards", BoardsFile),
            WireTables = wire,
            Rules = SharedRulesReader.Read(dataFolder, log ?? NullLogger.Instance),
        };
        Validate(data);
        return data;
    }

    /// <summary>
    /// Checks rules that span rows or tables, which converting single rows can't see. The first
    /// broken rule throws.
    /// </summary>
    private static void Validate(GameData d)
    {
        Sequence(d.Lands.Select(r => r.Level), "land", "level");
        Sequence(d.CharacterLevels.Select(r => r.Level), "character-level", "level");
        Sequence(d.CheckIns.Select(r => r.Id), "check-in", "id");
        Sequence(d.BuildSlots.Select(r => r.Level), "build-slot", "level");
        Sequence(d.BuildSlotRates.Select(r => r.Slot), "build-slot-rate", "slot");
        Sequence(d.ChanceEvents.Select(r => r.Index), "events", "index", ChanceEventsFile);
        // A rank that is not a number becomes -1, which never equals an expected value, so
        // Sequence rejects it.
        Sequence(d.WeeklyChests.Select(r => int.TryParse(r.Rank, out var k) ? k : -1), "weekly-chest", "rank");
        // Mission ids start at 0, so they are shifted by one to fit Sequence: 0, 1, 2, 3 become 1,
        // 2, 3, 4.
        Sequence(d.SocialTasks.Select(r => r.Id + 1), "social-task", "id + 1");
        if (d.RechargeTiers.Count == 0)
        {
            throw new GameDataException($"{GameDataFile}: \"payment-objective\" needs at least one recharge tier");
        }

        // Together with the sequence check above, a count of 7 proves that the ids are exactly 1
        // to 7.
        if (d.CheckIns.Count != 7)
        {
            throw new GameDataException($"{GameDataFile}: \"check-in\" needs the 7 days of a run");
        }

        // More than 17 rows are accepted; the sequence check guarantees that 1 to 17 are among
        // them.
        if (d.BuildSlotRates.Count < 17)
        {
            throw new GameDataException($"{GameDataFile}: \"build-slot-rate\" needs a row for each slot 1 to 17");
        }

        if (d.SocialTasks.Count != 4)
        {
            throw new GameDataException($"{GameDataFile}: \"social-task\" needs the 4 missions 0 to 3");
        }

        // A single sector may have chance 0, but the total must be positive so that something can
        // be drawn.
        if (d.Shorts.Count == 0 || d.Shorts.Any(s => s.Chance < 0) || d.Shorts.Sum(s => s.Chance) <= 0)
        {
            throw new GameDataException($"{GameDataFile}: \"short\" needs sectors with chances above 0");
        }

        if (d.ChanceEvents.Any(e => e.Rate < 0) || d.ChanceEvents.Sum(e => e.Rate) <= 0)
        {
            throw new GameDataException($"{ChanceEventsFile}: the events need rates above 0");
        }

        if (d.BankSlots < 0)
        {
            throw new GameDataException($"{GameDataFile}: \"bank-slots\" is below 0");
        }

        Unique(d.Objectives.Select(o => o.Id), "objective");
        Unique(d.Shop.Select(p => p.Id), "shop");
        if (d.Objectives.Any(o => o.Objective < 1))
        {
            throw new GameDataException($"{GameDataFile}: every \"objective\" row needs a target of 1 or more");
        }

        // Board 0 has to be both listed in "chessboard" and laid out in the boards file; either
        // one alone is not enough.
        if (!d.Chessboards.Contains(0) || d.Boards.All(b => b.Id != 0))
        {
            throw new GameDataException("board 0 is missing");
        }

        foreach (var board in d.Boards)
        {
            if (board.Squares.Length != BoardLayout.Size)
            {
                throw new GameDataException($"{BoardsFile}: board {board.Id} has {board.Squares.Length} squares, not {BoardLayout.Size}");
            }

            var unknown = board.Squares.FirstOrDefault(s => !SquareKinds.All.Contains(s));
            if (unknown != null)
            {
                throw new GameDataException($"{BoardsFile}: board {board.Id} has the unknown square kind \"{unknown}\"");
            }

            // Reading the first square needs the length check above, which has already ruled out
            // an empty ring.
            if (board.Squares[0] != SquareKinds.Start)
            {
                throw new GameDataException($"{BoardsFile}: board {board.Id} does not start with \"start\"");
            }
        }
        // Board returns the first match, so a repeated id would hide the later layout.
        Unique(d.Boards.Select(b => b.Id.ToString()), "boards", BoardsFile);
        // This runs one way only: a listed chessboard needs a layout, but a layout that is not
        // listed is accepted.
        foreach (var id in d.Chessboards)
        {
            if (d.Board(id) == null)
            {
                throw new GameDataException($"{BoardsFile}: no layout for the chessboard {id}");
            }
        }
    }

    /// <summary>
    /// Compares each value with a counter that starts at 1. For 1, 2, 4 it throws at the third
    /// value, reporting 4 where 3 was due; a repeated value fails the same way.
    /// </summary>
    private static void Sequence(IEnumerable<int> values, string table, string field, string file = GameDataFile)
    {
        var expected = 1;
        foreach (var v in values)
        {
            if (v != expected)
            {
                throw new GameDataException($"{file}: \"{table}\" must hold {field} 1 to N in order without gaps; found {v} where {expected} was due");
            }

            expected++;
        }
        // Still 1 means the loop saw no values, since a wrong first value would have thrown
        // already.
        if (expected == 1)
        {
            throw new GameDataException($"{file}: \"{table}\" is empty");
        }
    }

    /// <summary>
    /// The comparison is case-sensitive, so "a" and "A" count as different ids.
    /// </summary>
    private static void Unique(IEnumerable<string> ids, string table, string file = GameDataFile)
    {
        var seen = new HashSet<string>();
        foreach (var id in ids)
        {
            if (!seen.Add(id))
            {
                throw new GameDataException($"{file}: \"{table}\" holds the id \"{id}\" twice");
            }
        }
    }

    private static JsonObject ReadObject(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        try
        {
            // Comments are skipped, but a trailing comma is still a parse error. The exception for
            // a root that is not an object passes the filter below unwrapped.
            return JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
            }) as JsonObject ?? throw new GameDataException($"{path}: not a JSON object");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new GameDataException($"{path}: cannot be read ({e.Message})", e);
        }
    }

    private static List<T> Rows<T>(JsonObject root, string key, string file)
    {
        if (root[key] is not JsonArray array)
        {
            throw new GameDataException($"{file}: the table \"{key}\" is missing or not a list");
        }

        try
        {
            // ToList has to stay inside the try: Select is lazy, and without it a bad row would
            // throw later, outside this catch.
            return array.Select(row => row.Deserialize<T>(Json)
                ?? throw new GameDataException($"{file}: \"{key}\" holds a null row")).ToList();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new GameDataException($"{file}: \"{key}\" has a malformed row ({e.Message})", e);
        }
    }

    /// <summary>
    /// Keeps one whole-number field of each row, in file order, and drops the rest. Repeated ids
    /// are not rejected here.
    /// </summary>
    private static List<int> Ids(JsonObject root, string key, string field)
    {
        if (root[key] is not JsonArray array)
        {
            throw new GameDataException($"{GameDataFile}: the table \"{key}\" is missing or not a list");
        }

        return array.Select(row => row is JsonObject o && o[field] is JsonValue v && v.TryGetValue(out int id)
            ? id
            : throw new GameDataException($"{GameDataFile}: a \"{key}\" row has no whole \"{field}\"")).ToList();
    }
}
