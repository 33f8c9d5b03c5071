/*
 * Checks how ChessBoardHandler turns the game data reply into tables and how the level, land and
 * shop lookups behave at the edges of those tables. SharedTables builds the reply from the shared
 * JSON file, optionally edited, and OnGameDataReply reads it straight into a handler. The lookups
 * of character levels reach their tables through the shared sandbox, so that test puts its
 * handlers there before it calls them.
 */
using System.Text.Json.Nodes;
using Data;
using Data.Data;
using Data.Type;
using Orvane.Network;

namespace Game.Tests.Data;

public class GameDataTests
{
    /// <summary>The reply the server builds: the shared table file as the body.</summary>
    private static HttpResponseProtocol SharedTables(Action<JsonObject>? edit = null)
    {
        // The file is parsed anew on each call, so one test's edit cannot leak into the next
        // reply.
        var tables = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets/Data/game-data.json")))!.AsObject();
        edit?.Invoke(tables);
        return DataFixture.Reply(tables.ToJsonString());
    }

    [Fact]
    public void The_tables_arrive_in_full_and_then_the_flag_rises()
    {
        using var fixture = new DataFixture();
        var board = new ChessBoardHandler();
        var flags = new List<(bool?, bool)>();
        // Attached before the reply, since the flag rises while OnGameDataReply runs.
        board.OnPulledGameDataChanged += (old, now) => flags.Add((old, now));

        board.OnGameDataReply(SharedTables());

        Assert.Equal([((bool?)false, true)], flags);
        // These counts mirror the shared table file, so adding or removing a row there means
        // changing the number here.
        Assert.Equal((10, 4, 14, 8, 5, 3, 7, 13, 7, 5), (board.Lands!.Count, board.LandGrade!.Count, board.Chances!.Count, board.Shorts!.Count,
            board.CharactersShopInfos!.Count, board.ChessBoards!.Count, board.Shops!.Count, board.Objectives!.Count, board.CheckInInfos!.Count, board.PaymentInfos!.Count));
        Assert.Equal((3, 17, 3), (board.BuildSlots!.Count, board.BuildSlotRates!.Count, board.BuildAreas!.Count));
        // A table can still be null after a successful reply, so its readers have to allow for
        // that.
        Assert.Null(board.LandPrices);
        Assert.Equal(new FShopInfo { id = "dice-02", price = 5m, coinPrice = 0m, item = "dice", count = 60 }, ShopType.GetShopInfoById(board.Shops, "dice-02"));
        Assert.Equal(new FObjectivePaymentInfo { sum = 30, token = 3 }, board.PaymentInfos[1]);
        Assert.Equal(6f, PlayerSandboxAPI.GetLandInfoByLevel(board.Lands, 6).upgradeMulCoin);
        // The land table has ten rows and none for level 11; the lookup then gives a zeroed record
        // and does not throw.
        Assert.Equal(default, PlayerSandboxAPI.GetLandInfoByLevel(board.Lands, 11));
    }

    [Fact]
    public void A_missing_table_stays_absent_while_a_damaged_one_stops_the_rest_and_the_flag()
    {
        using var fixture = new DataFixture();
        var board = new ChessBoardHandler();
        board.OnGameDataReply(SharedTables(t => t.Remove("shop")));
        Assert.True(board.IsPulledGameData);
        Assert.Null(board.Shops);

        var damaged = new ChessBoardHandler();
        // The table's value is replaced by JSON text in which level is a word where a number is
        // expected. Tables are read in a fixed order: Shorts comes earlier and is kept, while
        // CharactersShopInfos and the later Objectives stay null.
        damaged.OnGameDataReply(SharedTables(t => t["character-level"] = "[{\"level\":\"two\"}]"));
        Assert.False(damaged.IsPulledGameData);
        Assert.NotNull(damaged.Shorts);
        Assert.Null(damaged.CharactersShopInfos);
        Assert.Null(damaged.Objectives);

        var failed = new ChessBoardHandler();
        failed.OnGameDataReply(DataFixture.Reply("{}", success: 0));
        Assert.False(failed.IsPulledGameData);
        Assert.Contains(fixture.Host.Lines, l => l.Contains("Failed to get chess board response: ERROR_NOT_ALLOWED"));
    }

    [Fact]
    public void Character_level_lookups_fall_back_to_the_top_level_then_to_zeros()
    {
        using var fixture = new DataFixture();
        // GetMaxLevel is called on the handler, but the static lookups find both handlers through
        // the sandbox.
        var board = DataFixture.Sandbox.ChessBoardHandler = new ChessBoardHandler();
        var character = DataFixture.Sandbox.CharacterHandler = new CharacterHandler();
        board.OnGameDataReply(SharedTables());

        Assert.Equal(5, board.GetMaxLevel(0));
        Assert.Equal(80000, CharacterSelectionAPI.GetCharacterShopInfoByLevel(3, 0).coinNeeded);
        // Level 6 is above the top level of 5, so the top row answers with its 500000.
        Assert.Equal(500000, CharacterSelectionAPI.GetCharacterShopInfoByLevel(6, 0).coinNeeded);

        // Character 0 at level 1 needs 30000 coins for its next step: 29999 is refused and 30000
        // is enough. Character 1 is already at the top level 5, so even int.MaxValue coins do not
        // help.
        character.Levels = new Dictionary<int, int> { [0] = 1, [1] = 5 };
        character.Coin = 29999;
        Assert.False(CharacterAPI.CanUpgrade(0));
        character.Coin = 30000;
        Assert.True(CharacterAPI.CanUpgrade(0));
        character.Coin = int.MaxValue;
        Assert.False(CharacterAPI.CanUpgrade(1));

        // An empty table counts as a top level of 1, and the level lookup has no row to fall back
        // to.
        board.CharactersShopInfos = [];
        Assert.Equal(1, board.GetMaxLevel(0));
        Assert.Equal(default, CharacterSelectionAPI.GetCharacterShopInfoByLevel(2, 0));
    }

    [Fact]
    public void A_shop_lookup_without_a_table_logs_and_an_unknown_id_gives_zeros_quietly()
    {
        using var fixture = new DataFixture();
        // Ids are matched by exact case, so "dice-01" does not find "Dice-01". This quiet miss is
        // checked before the null table, whose log line would stay in Host.Lines.
        Assert.Equal(default, ShopType.GetShopInfoById([new FShopInfo { id = "Dice-01" }], "dice-01"));
        Assert.DoesNotContain(fixture.Host.Lines, l => l.Contains("shop's data is null!!!"));
        Assert.Equal(default, ShopType.GetShopInfoById(null, "dice-01"));
        Assert.Contains(fixture.Host.Lines, l => l.Contains("shop's data is null!!!"));
    }
}
