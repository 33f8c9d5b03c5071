/*
 * Tests the loading of the game's data files: the shipped content first, then what happens when a
 * file is damaged or missing. The constructor copies the shipped files to a temporary folder, and
 * the damage is done to that copy, which Dispose deletes. Broken tables and boards must stop the
 * load with a GameDataException, whereas faults in the shared rules file are logged and replaced
 * by defaults. The last test checks land prices computed from the shipped tables.
 */
using System.Text.Json.Nodes;
using GameServer.Data;
using GameServer.Rules;
using GameServer.Tests.Support;

namespace GameServer.Tests;

public sealed class DataFileTests : IDisposable
{
    private static readonly string Shipped = GameDataLoader.DataFolder(Path.Combine(AppContext.BaseDirectory, "assets"));
    /// <summary>
    /// The random part keeps test cases apart. Each case gets its own instance and so a fresh,
    /// undamaged copy.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "orvane-data-" + Guid.NewGuid().ToString("N"));

    public DataFileTests()
    {
        Directory.CreateDirectory(_copy);
        foreach (var file in Directory.GetFiles(Shipped))
        {
            File.Copy(file, Path.Combine(_copy, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    [Fact]
    public void ShippedFilesHoldTheDefaultTables()
    {
        var d = GameDataLoader.Load(Shipped);
        Assert.Equal(10, d.TopLandLevel);
        Assert.Equal(5, d.RechargeTiers.Count);
        // The rates add up to 90, which is the divisor that turns a rate into a chance further
        // down.
        Assert.Equal(90, d.ChanceEvents.Sum(e => e.Rate));
        Assert.Equal(new[] { 0, 1, 2 }, d.Boards.Select(b => b.Id));
        Assert.All(d.Boards, b => Assert.Equal(16, b.LandIndexes().Count()));
        // Compared as a sequence, so the order of the tables matters as well as their names.
        Assert.Equal(GameData.WireTableKeys, d.WireTables.Select(p => p.Key));
        Assert.Equal(new[] { 1000, 2000, -1000, 5000, 0, 10000, -3000, 20000 }, d.Shorts.Select(s => s.Coin));
        // The chance table agrees with the event list: coinMul = coin / 10000, chance = rate / 90.
        var chance = d.WireTables["chance"]!.AsArray();
        foreach (var e in d.ChanceEvents)
        {
            // Event indexes start at 1 and array positions at 0. The floats are compared exactly,
            // so the file must hold the single precision results of these divisions; 5000 coins,
            // for example, would be 0.5.
            var row = chance[e.Index - 1]!;
            Assert.Equal(e.Coin / 10000f, row["coinMul"]!.GetValue<float>());
            Assert.Equal(e.Rate / 90f, row["chance"]!.GetValue<float>());
            Assert.Equal(e.Dice, row["dice"]!.GetValue<int>());
            Assert.Equal(e.Special, row["special"]!.GetValue<bool>());
        }
        Assert.Equal("PeaceValle", d.Board(0)!.Name);
        Assert.Equal("scratch", d.Board(1)!.Squares[16]);
        Assert.Equal("lottery", d.Board(2)!.Squares[28]);
    }

    /// <summary>
    /// The message column is a fragment of the exception text, so the cases are told apart by what
    /// the error says and not just by its type.
    /// </summary>
    [Theory]
    [InlineData("land", "gap", "without gaps")]
    [InlineData("payment-objective", "empty", "at least one recharge tier")]
    [InlineData("shop", "missing", "\"shop\" is missing")]
    [InlineData("land", "malformed", "malformed row")]
    public void BrokenTablesFailClearly(string table, string damage, string message)
    {
        var path = Path.Combine(_copy, GameDataLoader.GameDataFile);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        switch (damage)
        {
            case "gap":
                // Taking out the fourth row leaves a hole in the level sequence while the rows
                // around it stay valid.
                root[table]!.AsArray().RemoveAt(3);
                break;
            case "empty":
                root[table] = new JsonArray();
                break;
            case "missing":
                root.Remove(table);
                break;
            case "malformed":
                // Text where a number belongs makes the row unreadable, although the file is still
                // valid JSON.
                root[table]!.AsArray()[0]!["standMul"] = "lots";
                break;
        }
        File.WriteAllText(path, root.ToJsonString());
        var e = Assert.Throws<GameDataException>(() => GameDataLoader.Load(_copy));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ABoardOfTheWrongSizeOrAMissingFileFails()
    {
        var path = Path.Combine(_copy, GameDataLoader.BoardsFile);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // A board has 32 squares, so removing one leaves the 31 named in the error.
        root["boards"]![1]!["squares"]!.AsArray().RemoveAt(0);
        File.WriteAllText(path, root.ToJsonString());
        Assert.Contains("31 squares", Assert.Throws<GameDataException>(() => GameDataLoader.Load(_copy)).Message);

        // The file can go now that the size check is done; a missing file has its own message.
        File.Delete(path);
        Assert.Contains("cannot be read", Assert.Throws<GameDataException>(() => GameDataLoader.Load(_copy)).Message);
    }

    [Fact]
    public void TheSharedRulesFileIsReadAndItsFaultsFallBackToTheDefaults()
    {
        var shipped = GameDataLoader.Load(Shipped).Rules;
        Assert.Equal([1, 6], shipped.FreeDoubles);
        Assert.Equal(24, shipped.PrisonEscapeSum);
        Assert.Equal(SharedRules.Defaults.CoinObjectives, shipped.CoinObjectives);

        var path = Path.Combine(_copy, SharedRules.FileName);
        // 9 is not a face of a die, so the whole list falls back to the default and the valid 2 is
        // not kept. The escape sum of 30 is accepted, which shows that one bad value does not
        // discard the others. The dice objectives are a string where a list is expected.
        File.WriteAllText(path, """{"free-doubles": [2, 9], "prison-escape-sum": 30, "dice-objectives": "dice-01"}""");
        using var logs = new LogCapture();
        var rules = GameDataLoader.Load(_copy, logs.CreateLogger("data")).Rules;
        Assert.Equal(SharedRules.Defaults.FreeDoubles, rules.FreeDoubles);
        Assert.Equal(30, rules.PrisonEscapeSum);
        Assert.Equal(SharedRules.Defaults.DiceObjectives, rules.DiceObjectives);
        // Counted before the next load, which writes to the same log.
        Assert.Equal(4, logs.Lines.Count(l => l.StartsWith("Warning", StringComparison.Ordinal)));

        File.Delete(path);
        // Without the file the load still succeeds and hands back the default object itself,
        // unlike a missing boards file.
        Assert.Same(SharedRules.Defaults, GameDataLoader.Load(_copy, logs.CreateLogger("data")).Rules);
        Assert.Contains(logs.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Level 0 is unbuilt land: its unlock price is 0 and the first building costs 5000. Level 10
    /// is the top, so its next cost is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5000)]
    [InlineData(1, 5000, 10000)]
    [InlineData(2, 7500, 15000)]
    [InlineData(4, 15000, 40000)]
    [InlineData(9, 40000, 160000)]
    [InlineData(10, 50000, 0)]
    public void LandPricesInSinglePrecision(int level, long unlock, long next)
    {
        var d = GameDataLoader.Load(Shipped);
        Assert.Equal(unlock, LandPricing.UnlockPrice(d, level));
        Assert.Equal(next, LandPricing.NextCost(d, level));
    }
}
