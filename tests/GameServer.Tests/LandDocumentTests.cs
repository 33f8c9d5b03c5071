/*
 * Checks the JSON in which boards are stored, in both directions. Writing leaves out fields of a
 * square that are at their start value, and reading must fill them in again; text with every field
 * spelled out must be read as well.
 */
using System.Text.Json;
using GameServer.Storage;

namespace GameServer.Tests;

public class LandDocumentTests
{
    private static readonly DocumentJson Json = DocumentJson.Default;

    [Fact]
    public void A_square_at_its_start_is_stored_short_and_every_square_reads_back_as_it_was()
    {
        var boards = new Dictionary<string, BoardState>
        {
            ["0"] = new()
            {
                Stand = 5,
                Lands =
                {
                    ["1"] = new LandState(),
                    ["2"] = new LandState { Level = 3, StartTs = 10, FinishTs = 20, Locked = true, Counted = false },
                    ["4"] = new LandState { Counted = false },
                },
            },
        };

        var json = JsonSerializer.Serialize(boards, Json.DictionaryStringBoardState);
        var back = JsonSerializer.Deserialize(json, Json.DictionaryStringBoardState)!;

        // Counted starts as true and is written even then. Were it left out whenever it is false,
        // the usual default for a bool, square 4 would read back as true.
        Assert.Contains("\"1\":{\"counted\":true}", json);
        Assert.Equal(5, back["0"].Stand);
        foreach (var (key, land) in boards["0"].Lands)
        {
            var read = back["0"].Lands[key];
            // Compared field by field, so a field added to LandState is covered only once it is in
            // both tuples.
            Assert.Equal((land.Level, land.StartTs, land.FinishTs, land.Locked, land.Counted),
                (read.Level, read.StartTs, read.FinishTs, read.Locked, read.Counted));
        }
    }

    [Fact]
    public void A_document_stored_with_every_field_written_reads_as_before()
    {
        const string stored = """{"0":{"stand":4,"lands":{"1":{"level":0,"startTs":0,"finishTs":0,"locked":false,"counted":false},"2":{"level":2,"startTs":7,"finishTs":9,"locked":true,"counted":true}}}}""";

        var lands = JsonSerializer.Deserialize(stored, Json.DictionaryStringBoardState)!["0"].Lands;

        // Square 1 spells out "counted":false, which must win over the starting value of true.
        Assert.Equal((0, 0L, 0L, false, false), (lands["1"].Level, lands["1"].StartTs, lands["1"].FinishTs, lands["1"].Locked, lands["1"].Counted));
        Assert.Equal((2, 7L, 9L, true, true), (lands["2"].Level, lands["2"].StartTs, lands["2"].FinishTs, lands["2"].Locked, lands["2"].Counted));
    }
}
