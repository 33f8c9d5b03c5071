/*
 * Checks the handlers that hold a player's state: balances, character, chat, ranks, building areas
 * and a few small ones. Most tests give a reply directly to one handler and look at its properties
 * and change events. The listener test instead raises the message event, so that the reply passes
 * the sandbox's filter and is handed to the handlers from there. Across the tests a change event
 * is expected for a real change only, with the old value and the new one.
 */
using Data;
using Data.Data;
using Data.Type;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Data;

public class PlayerHandlerTests
{
    /// <summary>
    /// Takes the way through the dispatcher, so a reply is heard only if the sandbox's listener is
    /// in place. Calling OnReceiveMessage on a handler skips that listener and its check for
    /// failures.
    /// </summary>
    private static void Raise(HttpResponseProtocol reply, string service, string method) =>
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, reply, service, method);

    /// <summary>
    /// Negative balances are stored as 0, for token as well as for coin and dice. A key that is
    /// missing is not treated as 0: "{}" leaves 7, 4 and 1.5 in place.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":10,\"dice\":3,\"token\":-1}", 10, 3, 0f)]
    [InlineData("{\"coin\":10,\"dice\":3,\"token\":0.5}", 10, 3, 0.5f)]
    [InlineData("{\"coin\":10,\"dice\":3,\"token\":-0.5}", 10, 3, 0f)]
    [InlineData("{\"coin\":-5,\"dice\":-1,\"token\":2}", 0, 0, 2f)]
    [InlineData("{}", 7, 4, 1.5f)]
    [InlineData("{\"dice\":9}", 7, 9, 1.5f)]
    public void Currency_replies_store_clamped_balances_and_leave_missing_ones_alone(string body, int coin, int dice, float token)
    {
        using var fixture = new DataFixture();
        var character = new CharacterHandler { Coin = 7, Dice = 4, Token = 1.5f };

        character.OnReceiveMessage(DataFixture.Reply(body), "character", "query_currency");

        Assert.Equal((coin, dice, token), (character.Coin, character.Dice, character.Token));
    }

    [Fact]
    public void Balance_events_carry_the_old_value_or_none_and_come_only_for_real_changes()
    {
        using var fixture = new DataFixture();
        var character = new CharacterHandler();
        var coins = new List<(int?, int)>();
        var boards = new List<(int?, int)>();
        var tokens = new List<(float?, float)>();
        character.PlayerCoinChanged += (old, now) => coins.Add((old, now));
        character.ChessboardIdChanged += (old, now) => boards.Add((old, now));
        character.PlayerTokenChanged += (old, now) => tokens.Add((old, now));

        // Four stores give two events. The second 100 changes nothing, -5 is stored as 0 and so
        // reports 100 to 0, and -9 is also stored as 0, which is already there.
        character.Coin = 100;
        character.Coin = 100;
        character.Coin = -5;
        character.Coin = -9;
        character.ChessboardId = 2;
        character.Token = 0.25f;

        Assert.Equal([((int?)0, 100), (100, 0)], coins);
        // The old value is -1, the board id of a handler that has had no reply yet.
        Assert.Equal([((int?)-1, 2)], boards);
        Assert.Equal([((float?)0f, 0.25f)], tokens);

        // USDT never stored: its first change reports no old value.
        var usdt = new List<(float?, float)>();
        character.PlayerUSDTChanged += (old, now) => usdt.Add((old, now));
        character.USDT = 12.5f;
        Assert.Equal([((float?)null, 12.5f)], usdt);
    }

    [Fact]
    public void The_character_reply_stores_everything_but_the_character_id()
    {
        using var fixture = new DataFixture();
        var character = new CharacterHandler();
        var items = 0;
        character.ItemsChanged += (_, _) => items++;

        character.OnReceiveMessage(DataFixture.Reply(
            "{\"character\":{\"characterId\":3,\"chessboardId\":1,\"chessboards\":[0,1],\"characters\":[0,3],\"levels\":{\"3\":2},\"items\":{\"construction-bp-01\":1},\"blueprints\":[4]}}"),
            "character", "query_character");

        // The reply says characterId 3, yet CharacterId stays 0; the other fields of the same
        // reply are stored.
        Assert.Equal((0, 1), (character.CharacterId, character.ChessboardId));
        Assert.Equal([0, 1], character.Chessboards!);
        Assert.Equal([0, 3], character.Characters!);
        Assert.Equal([4], character.Blueprints!);
        Assert.Equal(2, character.GetLevelById(3));
        // A character without an entry in the level map counts as level 1.
        Assert.Equal(1, character.GetLevelById(7));
        Assert.Equal(1, items);

        // The same map object again, changed in place, announces nothing; a new map does.
        var map = character.Items!;
        map["construction-bp-01"] = 5;
        character.Items = map;
        Assert.Equal(1, items);
        // The new map has the same content as the stored one and still raises the event, so the
        // setter compares the objects and not their entries.
        character.Items = new Dictionary<string, int>(map);
        Assert.Equal(2, items);

        // A reply that does not read changes nothing.
        character.OnReceiveMessage(DataFixture.Reply("{\"character\":\"[1,2]\"}"), "character", "query_character");
        Assert.Equal(1, character.ChessboardId);
    }

    [Fact]
    public void A_local_level_up_reports_the_level_before_it()
    {
        using var fixture = new DataFixture();
        // Levels has no entry for character 7, which makes the first update below add one.
        var character = new CharacterHandler { USDT = 3f, Levels = new Dictionary<int, int> { [0] = 2 } };
        var changes = new List<(int, int?, int)>();
        character.CharacterLevelChanged += (id, old, now) => changes.Add((id, old, now));

        character.UpdateLocalDataOfUpgradeCharacter(7, 2);
        character.UpdateLocalDataOfUpgradeCharacter(0, 3);
        // Character 7 had no entry, so its old level is reported as 1 and not as null.
        Assert.Equal([(7, (int?)1, 2), (0, 2, 3)], changes);
        Assert.Equal(2, character.GetLevelById(7));

        character.Coin = 50;
        character.ResetData();
        // ResetData puts the balances and both ids back to their starting values but keeps USDT,
        // and the line below shows that the levels are kept too.
        Assert.Equal((0, 0, 0f, 0, -1, 3f), (character.Coin, character.Dice, character.Token, character.CharacterId, character.ChessboardId, character.USDT));
        Assert.Equal(3, character.GetLevelById(0));
    }

    [Fact]
    public void Replies_reach_the_handlers_once_through_one_listener_and_failures_reach_none()
    {
        using var fixture = new DataFixture();
        var sandbox = DataFixture.Sandbox;
        sandbox.InitReceiveListener();
        // Repeated on purpose: a second registration would deliver each reply twice, which the
        // single chat line further down would reveal.
        sandbox.InitReceiveListener();
        sandbox.InitData();
        var character = sandbox.CharacterHandler!;
        var coins = new List<(int?, int)>();
        character.PlayerCoinChanged += (old, now) => coins.Add((old, now));

        // Two replies that must not change the coins. The first is marked as failed, so it is
        // logged and goes no further; the second has the right method name but belongs to another
        // service.
        Raise(DataFixture.Reply("{\"coin\":5,\"dice\":2,\"token\":0}", success: 0), "character", "query_currency");
        Raise(DataFixture.Reply("{\"coin\":5}"), "heart-beat", "query_currency");
        Assert.Empty(coins);
        Assert.Contains(fixture.Host.Lines, l => l.Contains("Received HTTP Error: ERROR_NOT_ALLOWED - character - query_currency"));

        Raise(DataFixture.Reply("{\"coin\":5,\"dice\":2,\"token\":0}"), "character", "query_currency");
        Assert.Equal([((int?)0, 5)], coins);

        // One listener however often it was put in place: one reply, one chat line.
        Raise(DataFixture.Reply("{\"response\":\"hi\"}"), "ai", "talk");
        Assert.Single(sandbox.AIChatHandler!.GetMessages());

        // A board reply passes every handler; only the board changes.
        Raise(DataFixture.Reply("{\"stand\":12,\"data\":{\"items\":{},\"lands\":{}}}"), "chess", "query");
        Assert.Equal(12, sandbox.ChessBoardHandler!.StandIndex);
        Assert.Equal((5, 2), (character.Coin, character.Dice));
        Assert.Single(sandbox.AIChatHandler.GetMessages());
        // The objective and build services also have a method called "query", so a handler has to
        // check the service name as well as the method.
        Assert.False(sandbox.ObjectiveHandler!.IsPulledData);
        Assert.Null(sandbox.BuildingAreaHandler!.BuildAreas.areas);
    }

    [Fact]
    public void The_chat_keeps_the_players_lines_as_added_and_the_partners_from_replies()
    {
        using var fixture = new DataFixture();
        DataFixture.SetUtcNow(1_800_000_000);
        var chat = new AIChatHandler();
        var raised = new List<AIChatType.TChatMessage>();
        // The failing listener is attached first on purpose. A plain call of the event would stop
        // at its exception and never reach the second listener, so the handler has to call them
        // one by one and log the failure.
        chat.OnSessionMessage += _ => throw new InvalidOperationException("screen gone");
        chat.OnSessionMessage += raised.Add;

        // AddMessage takes the player's own lines; one of type Agent is dropped, as the partner's
        // lines come from replies.
        chat.AddMessage(new AIChatType.TChatMessage(1, AIChatType.EChatType.Agent, "ignored"));
        chat.AddMessage(new AIChatType.TChatMessage(2, AIChatType.EChatType.Owner, "hello"));
        // Three replies give two lines. The first stores its text with the current clock time, the
        // second has no response key and stores an empty text, and the third is for another method
        // and is ignored.
        chat.OnReceiveMessage(DataFixture.Reply("{\"response\":\"first\"}"), "ai", "talk");
        chat.OnReceiveMessage(DataFixture.Reply("{}"), "ai", "talk");
        chat.OnReceiveMessage(DataFixture.Reply("{\"response\":\"other\"}"), "ai", "listen");

        Assert.Equal(
            [new(2, AIChatType.EChatType.Owner, "hello"), new(1_800_000_000, AIChatType.EChatType.Agent, "first"), new(1_800_000_000, AIChatType.EChatType.Agent, "")],
            chat.GetMessages());
        // The event was raised once for each stored line and in the same order, with none for the
        // dropped ones.
        Assert.Equal(chat.GetMessages(), raised);
        Assert.Contains(fixture.Host.Lines, l => l.Contains("A listener failed: screen gone"));
    }

    [Fact]
    public void Ranks_are_announced_only_when_a_list_differs()
    {
        using var fixture = new DataFixture();
        var ranks = new RankHandler();
        var changes = 0;
        ranks.OnRanksChanged += (_, _) => changes++;
        const string Data = "{\"coinRanks\":[{\"name\":\"a\",\"data\":9}],\"tokenRanks\":[],\"diceRanks\":[{\"name\":\"b\",\"data\":3}]}";

        ranks.OnRanksReply(DataFixture.Reply("{\"data\":" + Data + ",\"rank\":4,\"self\":17}"));
        // The same text is parsed into new lists, so staying at one change requires comparing the
        // entries and not the list objects.
        ranks.OnRanksReply(DataFixture.Reply("{\"data\":" + Data + ",\"rank\":4,\"self\":17}"));
        Assert.Equal((1, 4, 17), (changes, ranks.SelfRank, ranks.SelfUsedDice));

        // One dice entry goes from 3 to 4, which is enough for a second event. The reply also
        // lacks a rank, and SelfRank falls back to -1 instead of keeping the earlier 4.
        ranks.OnRanksReply(DataFixture.Reply("{\"data\":" + Data.Replace("\"data\":3", "\"data\":4") + "}"));
        Assert.Equal(2, changes);
        Assert.Equal(4, RankHandlerType.GetRanksOfDice(ranks.Ranks)![0].data);
        Assert.Equal(-1, ranks.SelfRank);

        // A failure or a list that does not read leaves everything as it was.
        ranks.OnRanksReply(DataFixture.Reply("{\"data\":\"oops\",\"rank\":1}"));
        ranks.OnRanksReply(DataFixture.Reply("{}", success: 0));
        Assert.Equal((2, -1), (changes, ranks.SelfRank));
        Assert.Contains(fixture.Host.Lines, l => l.Contains("Failed to get ranks response: ERROR_NOT_ALLOWED"));
    }

    [Fact]
    public void Small_handlers_announce_real_changes_with_old_and_new()
    {
        using var fixture = new DataFixture();
        var temporary = new TemporaryHandler();
        var opened = new List<(bool, bool)>();
        temporary.OnAnnOpenedChanged += (old, now) => opened.Add((old, now));
        temporary.AnnOpened = true;
        temporary.AnnOpened = true;
        Assert.Equal([(false, true)], opened);

        // Each new handler makes an account text of its own, 36 characters long.
        var first = new BlockChainHandler().Account;
        Assert.NotEqual(first, new BlockChainHandler().Account);
        Assert.Equal(36, first.Length);

        var objectives = new ObjectiveHandler();
        var weekly = new List<(FObjectiveWeekly, FObjectiveWeekly)>();
        objectives.ObjectiveWeeklyChanged += (old, now) => weekly.Add((old, now));
        var stored = new FObjectiveWeekly { score = 30, rewarded = [1] };
        objectives.Weekly = stored;
        // The first store reports an empty record as the old value, where some balances above
        // report null.
        Assert.Equal([(default(FObjectiveWeekly), stored)], weekly);
    }

    [Fact]
    public void Building_areas_read_both_wire_forms_and_unlock_keeps_a_present_area()
    {
        using var fixture = new DataFixture();
        var handler = new BuildingAreaHandler();
        // In this form areas is directly the map from area id to area. The next reply sends it as
        // a JSON string instead, with a further areas key inside.
        handler.OnReceiveMessage(DataFixture.Reply("{\"areas\":{\"1\":{\"slots\":{\"1\":{\"level\":2,\"startTime\":5,\"endTime\":9,\"harvestTime\":9}}}}}"), "build", "query");
        Assert.Equal(2, handler.BuildAreas.areas![1].slots![1].level);

        handler.OnReceiveMessage(DataFixture.Reply("{\"areas\":\"{\\\"areas\\\":{\\\"2\\\":{\\\"slots\\\":{}}}}\"}"), "build", "query");
        var areas = handler.BuildAreas;
        Assert.True(areas.IsUnlocked(2));
        // A reply replaces the whole map and is not merged into it, so area 1 from the first reply
        // is gone.
        Assert.False(areas.IsUnlocked(1));

        // A slot is put into area 2 so that the test can tell whether unlocking it again would
        // empty it. Area 3 is new and starts with an empty slot map.
        areas.areas![2].slots![3] = new BuildAreaSlot { level = 1 };
        areas.Unlock(2);
        areas.Unlock(3);
        // Unlock was called on the value read earlier, yet the handler shows the result, so both
        // reach the same map.
        Assert.Single(handler.BuildAreas.areas![2].slots!);
        Assert.Empty(handler.BuildAreas.areas![3].slots!);

        // A list cannot be read as areas, and the handler keeps what it had, including area 3.
        handler.OnReceiveMessage(DataFixture.Reply("{\"areas\":\"[1]\"}"), "build", "query");
        Assert.True(handler.BuildAreas.IsUnlocked(3));
    }

    [Fact]
    public void Plot_times_compare_against_the_utc_clock()
    {
        using var fixture = new DataFixture();
        // The harvest time counts as reached at exactly 150 and not at 149. Upgrading ends at
        // exactly 200, so the slot is still upgrading at 150 and no longer at 200.
        var slot = new BuildAreaSlot { startTime = 100, endTime = 200, harvestTime = 150 };
        DataFixture.SetUtcNow(150);
        Assert.True(slot.IsHarvest());
        Assert.True(slot.IsUpgrading());
        DataFixture.SetUtcNow(200);
        Assert.False(slot.IsUpgrading());
        DataFixture.SetUtcNow(149);
        Assert.False(slot.IsHarvest());
        Assert.Equal((100, 200), slot.GetTime());
    }
}
