/*
 * Checks the settings assets that the game loads by name, partly for filled-in fields and partly
 * against the JSON tables under assets/Data that state the same facts. Each test opens a
 * DataFixture before its first load and keeps it to the end. The comparison tests walk the JSON
 * rows and look each one up in the asset, so a value edited on one side alone makes them fail. The
 * last two tests turn to lookup rules and to the process-wide holders, whose contents outlive a
 * test and so have to be left as they were found.
 */
using System.Text.Json;
using _Scripts.Data.Shop;
using Engine;
using Engine.Platform;

namespace Game.Tests.Data;

public class SettingsAssetTests
{
    /// <summary>
    /// The JsonDocument is left undisposed on purpose of use: the returned element reads from it,
    /// and reading an element after its document is disposed throws.
    /// </summary>
    private static JsonElement SharedFile(string name) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets/Data", name))).RootElement;

    [Fact]
    public void Every_settings_asset_loads_with_the_fields_the_game_reads()
    {
        using var fixture = new DataFixture();

        var audio = Resources.Load<AudioSettings>("AudioSettings")!;
        Assert.All(new[] { audio.SoundPrefab, audio.quorinBar, audio.building, audio.chessboard, audio.matchThree, audio.scratch, audio.comboFinish, audio.bad, audio.goodSmall, audio.goodBig, audio.moneyGain, audio.diceGain },
            name => Assert.False(string.IsNullOrEmpty(name)));
        Assert.NotEmpty(audio.playerStep);
        Assert.NotEmpty(audio.dice);

        var effects = Resources.Load<EffectSettings>("EffectSettings")!;
        // The field name is passed as the failure message, so a missing template is reported by
        // the field that lacks it.
        Assert.All(effects.GetTemplateNames(), t => Assert.False(string.IsNullOrEmpty(t.Template), t.Field));
        // The count is pinned because a check over a list says nothing about entries that are not
        // in it. Adding or dropping a template field means changing 38 here too.
        Assert.Equal(38, effects.GetTemplateNames().Count());

        var pieces = Resources.Load<MiniGameSettings>("MiniGameSettings")!;
        Assert.True(pieces.elements.Count >= 4);
        // Piece names must be unique, since the lookup by name keeps just the first of two equal
        // names and a second piece could never be shown.
        Assert.Equal(pieces.elements.Count, pieces.elements.Select(e => e.name).Distinct().Count());
        Assert.All(pieces.elements, e => Assert.False(string.IsNullOrEmpty(e.gameObject) || string.IsNullOrEmpty(e.effect)));

        var cards = Resources.Load<BuildingAreaSettings>("BuildingAreaSettings")!;
        Assert.False(string.IsNullOrEmpty(cards.GrayMaterial) || string.IsNullOrEmpty(cards.ShiningMaterial));
        // Walking the enum instead of the asset's own list makes an area type without a card entry
        // fail here.
        Assert.All(Enum.GetValues<BuildingAreaType.EBuildAreaType>(), t => Assert.False(string.IsNullOrEmpty(cards.GetCardByType(t).areaStatusKey)));

        var links = Resources.Load<URLSettings>("URLSettings")!;
        Assert.Equal(string.Empty, links.websiteURL);
        Assert.All(new[] { links.officialURL, links.dAppUrl, links.youtubeURL, links.twitterURL, links.telegramURL },
            url => Assert.True(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == "https", url));
        Assert.True(MathAPI.IsValidEmail(links.email));

        var missions = Resources.Load<MissionSettings>("MissionSettings")!;
        Assert.Equal(70, missions.GetMaxScore());
        Assert.NotEmpty(missions.MissionDaily);
        Assert.NotNull(Resources.Load<ShopItemSettings>("ShopItemSettings"));
        Assert.NotNull(Resources.Load<ChanceSettings>("ChanceSettings"));
    }

    [Fact]
    public void Chance_cards_equal_the_shared_chance_events()
    {
        using var fixture = new DataFixture();
        var cards = Resources.Load<ChanceSettings>("ChanceSettings")!;
        var events = SharedFile("chance-events.json").GetProperty("events").EnumerateArray().ToList();

        // Equal counts come first: the loop below starts from the JSON rows, so it would not
        // notice a surplus card in the asset.
        Assert.Equal(events.Count, cards.chanceEvents.Count);
        foreach (var e in events)
        {
            // Cards are found by their index, which starts at 1, and a miss gives null. With N
            // events, 1 to N must be found, while 0 and N + 1 are the two nearest misses, checked
            // after the loop.
            var card = cards.GetChanceEvent(e.GetProperty("index").GetInt32())!.Value;
            Assert.Equal(e.GetProperty("descriptionKey").GetString(), card.GetDescriptionKey());
            // Enum values are compared by name, so the spelling and letter case in the JSON must
            // match the enum member exactly.
            Assert.Equal(e.GetProperty("chanceType").GetString(), card.chanceType.ToString());
            Assert.Equal(e.GetProperty("effectType").GetString(), card.effectType.ToString());
            Assert.Equal(e.GetProperty("rate").GetInt32(), card.rate);
        }

        Assert.Null(cards.GetChanceEvent(0));
        Assert.Null(cards.GetChanceEvent(events.Count + 1));
    }

    [Fact]
    public void Missions_tasks_and_chests_equal_the_shared_game_data()
    {
        using var fixture = new DataFixture();
        var missions = Resources.Load<MissionSettings>("MissionSettings")!;
        var data = SharedFile("game-data.json");

        var objectives = data.GetProperty("objective").EnumerateArray().ToList();
        // Both id lists are compared as sequences: the same ids in another order fail too.
        Assert.Equal(objectives.Select(o => o.GetProperty("id").GetString()), missions.MissionDaily.Select(m => m.id));
        Assert.Equal(objectives.Select(o => o.GetProperty("id").GetString()), missions.taskDaily.Select(t => t.id));
        foreach (var o in objectives)
        {
            var id = o.GetProperty("id").GetString()!;
            var (mission, task) = (missions.GetMissionDaily(id), missions.GetTaskDailyRouteById(id));
            Assert.Equal((o.GetProperty("objective").GetInt32(), o.GetProperty("coin").GetInt32(), o.GetProperty("dice").GetInt32()), (mission.maxProgress, mission.coin, mission.dice));
            // Tokens are compared as floats without a tolerance, which holds as long as both sides
            // parse the same decimal number.
            Assert.Equal((o.GetProperty("coin").GetInt64(), o.GetProperty("dice").GetInt32(), o.GetProperty("token").GetSingle()), (task.coin, task.dice, task.token));
        }

        foreach (var s in data.GetProperty("social-task").EnumerateArray())
        {
            // Enum.Parse is case-sensitive and throws on an unknown name, so a JSON platform that
            // the enum lacks fails the test here.
            var task = missions.GetTaskMainRouteById(Enum.Parse<EFollowSocialPlatform>(s.GetProperty("platform").GetString()!));
            Assert.Equal((s.GetProperty("coin").GetInt64(), s.GetProperty("dice").GetInt32(), s.GetProperty("token").GetSingle()), (task.coin, task.dice, task.token));
        }

        var chests = data.GetProperty("weekly-chest").EnumerateArray().ToList();
        // A chest's rank becomes the mission's id and its score becomes the progress to reach; row
        // order counts as well.
        Assert.Equal(chests.Select(c => (c.GetProperty("rank").GetString(), c.GetProperty("score").GetInt32(), c.GetProperty("coin").GetInt32(), c.GetProperty("dice").GetInt32())),
            missions.MissionWeekly.Select(w => (w.id, w.progress, w.coin, w.dice)));
        // The top score is taken from the last row, so the chest with the highest score has to
        // stay at the end of the table.
        Assert.Equal(chests[^1].GetProperty("score").GetInt32(), missions.maxScore);
        // An unknown id gives the default value and does not throw.
        Assert.Equal(default, missions.GetTaskDailyRouteById("no-such-task"));
    }

    [Fact]
    public void Shop_entries_equal_the_shared_shop_table()
    {
        using var fixture = new DataFixture();
        var shop = Resources.Load<ShopItemSettings>("ShopItemSettings")!;
        var rows = SharedFile("game-data.json").GetProperty("shop").EnumerateArray().ToList();

        Assert.Equal(rows.Select(r => r.GetProperty("id").GetString()), shop.GetShops().Select(s => s.id));
        foreach (var r in rows)
        {
            var entry = shop.GetShopItemById(r.GetProperty("id").GetString()!);
            // The table's "price" is the asset's money field. The icon has no counterpart in the
            // table, so it is only checked for being set.
            Assert.Equal((r.GetProperty("count").GetInt64(), r.GetProperty("price").GetSingle()), (entry.count, entry.money));
            Assert.False(string.IsNullOrEmpty(entry.icon));
        }

        // A miss gives an entry equal to a newly made ShopDataRaw, so a caller can't recognise it
        // by a null check.
        Assert.Equal(new ShopDataRaw(), shop.GetShopItemById("no-such-item"));
    }

    [Fact]
    public void Lookups_keep_asset_order_and_the_first_of_a_kind()
    {
        using var fixture = new DataFixture();
        var shop = ScriptableAsset.CreateInstance<ShopItemSettings>();
        // Entries a and c keep the default shop type. The filter must pass over them and return b
        // before d, as they stand in the list.
        shop.shops = [new() { id = "a" }, new() { id = "b", shopType = EShopType.Blueprint }, new() { id = "c" }, new() { id = "d", shopType = EShopType.Blueprint }];
        Assert.Equal(["b", "d"], shop.GetShopsByType(EShopType.Blueprint).Select(s => s.id));
        Assert.Equal(70, ScriptableAsset.CreateInstance<MissionSettings>().maxScore);
        Assert.Empty(ScriptableAsset.CreateInstance<ChanceSettings>().chanceEvents);

        var match = MatchThreeInstance.Instance;
        var pieces = ScriptableAsset.CreateInstance<MiniGameSettings>();
        pieces.elements = [new() { name = "Coin", gameObject = "first", effect = "first-fx" }, new() { name = "Coin", gameObject = "second", effect = "second-fx" }, new() { name = "Dice", gameObject = "d" }];
        // The list inside the held settings object is exchanged, not the object itself, and the
        // real list is kept for the finally block.
        var held = match.Settings!;
        var original = held.elements;
        held.elements = pieces.elements;
        try
        {
            // The lookups answer from what Initialized registered, so it has to run after the list
            // is exchanged. The second "Coin" is refused with one log line and leaves "first" and
            // "first-fx" in place.
            match.Initialized();

            Assert.Equal(["Coin", "Dice"], match.GetMatchesType().Order());
            Assert.Equal(("first", "first-fx"), (match.GetMatchThreeElement("Coin"), match.GetMatchThreeEffect("Coin")));
            Assert.Null(match.GetMatchThreeElement("Star"));
            Assert.Single(fixture.Host.Lines, l => l.Contains("Coin is already registered"));
        }
        finally
        {
            // The holder lives for the process: later tests (the match-three scene) need the real pieces back.
            held.elements = original;
            // Putting the list back is not enough: without this call the lookups would go on
            // answering with the test's Coin and Dice.
            match.Initialized();
        }
    }

    [Fact]
    public void A_holder_loads_once_and_ignores_a_later_write()
    {
        using var fixture = new DataFixture();
        var loaded = URLInstance.Instance.URLSettings!;
        Assert.Same(loaded, URLInstance.Instance.URLSettings);
        // The first read has already filled the holder, so this write has no effect and needs no
        // undoing.
        URLInstance.Instance.URLSettings = ScriptableAsset.CreateInstance<URLSettings>();
        Assert.Same(loaded, URLInstance.Instance.URLSettings);
        Assert.Same(AudioInstance.Instance.Settings, AudioInstance.Instance.Settings);
        Assert.NotNull(EffectInstance.Instance.Settings);
        Assert.NotNull(MissionInstance.Instance.Settings);
        Assert.NotNull(ShopInstance.Instance.ShopItemSettings);
        Assert.NotNull(BuildingAreaInstance.Instance.Settings);
        Assert.NotNull(ChanceInstance.Instance.Settings);
    }
}
