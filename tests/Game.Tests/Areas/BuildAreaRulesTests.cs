/*
 * Checks the plain arithmetic and lookups of BuildingAreaAPI without loading a scene. The first
 * tests need no session: they turn an area and plot index into a slot id and back, and multiply a
 * slot's rate by a level's row. The later ones open a DataFixture and put handlers on
 * PlayerSandbox.Instance, the shared state that the API reads its tables and areas from. A handler
 * must therefore be set after the fixture is made and before the API call that relies on it.
 */
using Data;
using Data.Data;
using Game.Tests.Data;

namespace Game.Tests.Areas;

/// <summary>The slot numbering, the figures a card and the price dialog make of the tables, and the player's areas before they arrive.</summary>
public class BuildAreaRulesTests
{
    /// <summary>
    /// Areas 1 to 3 start at slots 1, 4 and 10, so area 2 with index 3 gives 4 + 3 = 7. Areas 4 and
    /// 0 both give 18, one past the last slot of area 3; for area 0 the index 2 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 3, 7)]
    [InlineData(3, 0, 10)]
    [InlineData(3, 7, 17)]
    [InlineData(4, 0, 18)]
    [InlineData(0, 2, 18)]
    public void Slot_ids_follow_the_area_and_the_plot_index(int area, int index, int slot) =>
        Assert.Equal(slot, BuildingAreaAPI.GetSlotId(area, index));

    /// <summary>
    /// The cases sit on the borders: 3 closes area 1 and 4 opens area 2, 9 closes area 2 and 10
    /// opens area 3.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 3)]
    [InlineData(10, 3, 0)]
    [InlineData(3, 1, 2)]
    [InlineData(4, 2, 0)]
    [InlineData(9, 2, 5)]
    [InlineData(17, 3, 7)]
    public void A_slot_id_maps_back_to_its_area_and_plot(int slot, int area, int index) =>
        Assert.Equal((area, index), BuildingAreaAPI.GetIndexBySlotId(slot));

    /// <summary>
    /// The sign of the index is what marks a bad slot, so it has to be tested before it is used to
    /// pick a plot.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_slot_id_of_zero_or_below_gives_no_plot(int slot) => Assert.True(BuildingAreaAPI.GetIndexBySlotId(slot).Index < 0);

    // The card rounds each product half to even; the price dialog cuts it, as the server charges.
    [Theory]
    [InlineData(1.5f, 1001, 1502, 1501)]
    [InlineData(0.5f, 5, 2, 2)]
    [InlineData(0.5f, 7, 4, 3)]
    [InlineData(2f, 80000, 160000, 160000)]
    public void The_card_rounds_half_to_even_where_the_price_cuts(float rate, int coin, int shown, long asked)
    {
        // One rate and one amount fill all four fields, so a single expected number covers each
        // product: 1.5 x 1001 = 1501.5 shows as 1502 and is charged as 1501.
        var q = new FBuildSlotRate { coin = rate, token = rate, durationRate = rate, production = rate };
        var r = new FBuildSlot { coin = coin, token = coin, duration = coin, production = coin };

        Assert.Equal((shown, shown, shown, shown), BuildingAreaAPI.GetCardFigures(q, r));
        var price = BuildingAreaAPI.GetUpgradePrice(q, r);
        Assert.Equal((asked, (int)asked), (price.Coin, price.Seconds));
        // The token price keeps its fraction: 0.5 x 5 stays 2.5, while the coins are cut to 2.
        Assert.Equal(rate * coin, price.Token);
    }

    [Fact]
    public void A_card_of_an_empty_plot_shows_the_first_level_and_a_missing_table_gives_zeros()
    {
        using var fixture = new DataFixture();
        var board = PlayerSandbox.Instance.ChessBoardHandler = new ChessBoardHandler();
        BuildAreaKit.Tables(board);

        Assert.Equal((1, 10000), (BuildingAreaAPI.GetCardSlotRow(0).level, BuildingAreaAPI.GetCardSlotRow(0).coin));
        Assert.Equal(30000, BuildingAreaAPI.GetCardSlotRow(2).coin);
        // No row exists for level 4, so the lookup falls back to an empty row instead of throwing.
        Assert.Equal(default, BuildingAreaAPI.GetCardSlotRow(4));
        Assert.Equal(1.5f, BuildingAreaAPI.GetSlotRateBySlotId(7).coin);
        Assert.Equal(3, BuildingAreaAPI.GetAreaByAreaId(3).area);

        board.BuildSlots = null;
        board.BuildSlotRates = null;
        Assert.Equal(default, BuildingAreaAPI.GetCardSlotRow(0));
        Assert.Equal(default, BuildingAreaAPI.GetSlotRateBySlotId(7));
    }

    [Fact]
    public void Before_the_build_query_the_areas_read_as_empty_and_edits_change_nothing()
    {
        using var fixture = new DataFixture();
        Assert.Null(PlayerSandbox.Instance.BuildingAreaHandler);
        Assert.Empty(BuildingAreaAPI.GetBuildingSlots(1));
        Assert.False(BuildingAreaAPI.IsAreaUnlocked(1));
        // With no handler at all the edit must simply return; an exception here fails the test.
        BuildingAreaAPI.UnlockBySlotId(1, 1);

        var handler = PlayerSandbox.Instance.BuildingAreaHandler = new BuildingAreaHandler();
        Assert.Null(handler.BuildAreas.areas);
        Assert.Empty(BuildingAreaAPI.GetBuildingSlots(1));
        BuildingAreaAPI.UnlockBySlotId(1, 1);
        BuildingAreaAPI.UpgradeBySlotId(1, 1);
        Assert.Null(handler.BuildAreas.areas);
    }

    [Fact]
    public void Unlocking_and_upgrading_edit_the_stored_map_in_place()
    {
        using var fixture = new DataFixture();
        var handler = PlayerSandbox.Instance.BuildingAreaHandler = new BuildingAreaHandler();
        // Area 1 has one built slot, area 2 exists without a slot map, and area 3 is absent, so
        // the edits below meet each case.
        handler.BuildAreas = new BuildAreas { areas = new() { [1] = new BuildArea { slots = new() { [1] = new BuildAreaSlot { level = 1, endTime = 50 } } }, [2] = new BuildArea() } };

        BuildingAreaAPI.UnlockBySlotId(1, 2);
        BuildingAreaAPI.UnlockBySlotId(1, 1);
        BuildingAreaAPI.UpgradeBySlotId(1, 1);
        BuildingAreaAPI.UpgradeBySlotId(1, 3);
        BuildingAreaAPI.UnlockBySlotId(2, 1);
        BuildingAreaAPI.UnlockBySlotId(3, 1);

        var slots = handler.BuildAreas.areas![1].slots!;
        Assert.Equal([1, 2], slots.Keys.Order());
        // Level 2 with the old end time shows two things: unlocking an owned slot did not reset
        // it, and upgrading changed the level alone.
        Assert.Equal(new BuildAreaSlot { level = 2, endTime = 50 }, slots[1]);
        Assert.Equal(default, slots[2]);
        // Unlocking creates the missing slot map of a known area, but an unknown area is not
        // added.
        Assert.Equal([1], handler.BuildAreas.areas[2].slots!.Keys);
        Assert.False(handler.BuildAreas.areas.ContainsKey(3));
    }
}
