/*
 * Checks the dialog that offers a land upgrade: first the plain calculations behind it (house
 * blocks, durations, card costs, scroll offset), then the screen itself. The screen tests open it
 * through ShowUILandUpgradeLayer on a SquareScreenKit, whose pawn stands on a level 3 land, and
 * read the one layer that GetLayer returns. Opening builds a card for each level and highlights
 * the next; confirming sends a request, and a matching reply passes its finish time to the
 * callback given on opening.
 */
using Data;
using Data.Data;
using Engine;
using Game.Tests.Data;
using Orvane.UI;

namespace Game.Tests.Squares;

public class LandUpgradeDialogTests
{
    /// <summary>
    /// Levels are dealt out to the four blocks in rounds: 9 is two full rounds plus one, so the
    /// first block has 3 and the others 2. Zero and negative levels give four empty blocks.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0 })]
    [InlineData(-2, new[] { 0, 0, 0, 0 })]
    [InlineData(1, new[] { 1, 0, 0, 0 })]
    [InlineData(4, new[] { 1, 1, 1, 1 })]
    [InlineData(5, new[] { 2, 1, 1, 1 })]
    [InlineData(8, new[] { 2, 2, 2, 2 })]
    [InlineData(9, new[] { 3, 2, 2, 2 })]
    public void House_blocks_take_one_level_each_in_turn(int level, int[] blocks) =>
        Assert.Equal(blocks, TilesAPI.GetHouseLevels(level));

    /// <summary>
    /// Hours are left out below 60 minutes, but the minutes stay even when they are zero: 60 reads
    /// as 1h0m.
    /// </summary>
    [Theory]
    [InlineData(90, "1h30m")]
    [InlineData(45, "45m")]
    [InlineData(60, "1h0m")]
    [InlineData(1, "1m")]
    public void Durations_read_as_hours_and_minutes(int minutes, string text) =>
        Assert.Equal(text, UILandUpgradeLayer.FormatDuration(minutes, "h", "m"));

    [Theory]
    [InlineData(1.25f, 12500L)]
    [InlineData(0.5f, 5000L)]
    [InlineData(16f, 160000L)]
    public void A_card_costs_its_multiplier_times_ten_thousand(float multiplier, long cost) =>
        Assert.Equal(cost, LandUpgradeContainer.GetNeedCoin(new FLand { level = 1, upgradeMulCoin = multiplier }));

    /// <summary>
    /// The argument is the level to reach, and each row of seven moves the list by 230. Levels 1 to
    /// 7 are on the first row, 8 starts the second (230) and 15 the third (460); -1, meaning no
    /// level, stays at the top.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(1, 0f)]
    [InlineData(7, 0f)]
    [InlineData(8, 230f)]
    [InlineData(15, 460f)]
    public void The_list_scrolls_by_rows_of_seven_to_the_next_level(int level, float offset) =>
        Assert.Equal(offset, UILandUpgradeLayer.GetPageOffset(level));

    [Fact]
    public void Opening_lists_every_level_highlights_the_next_and_shows_its_coin_and_time()
    {
        using var kit = new SquareScreenKit();
        UILandUpgradeLayer.ShowUILandUpgradeLayer(25000, null);
        // Lets a few frames pass so that the enlarged scale of the highlighted card can be seen
        // below.
        kit.Run(0.1);

        var layer = UILandUpgradeLayer.GetLayer()!;
        Assert.True(layer.IsShowing);
        var cards = layer.container!.UpgradeLands;
        Assert.Equal(Enumerable.Range(1, 10), cards.Keys.Order());
        // Ordered by level before comparing, since the dictionary promises no order of its own.
        Assert.Equal(["5K", "10K", "15K", "25K", "40K", "60K", "80K", "100K", "130K", "160K"], cards.OrderBy(c => c.Key).Select(c => c.Value.tmpCoin!.Value));
        // The land has level 3, so card 4 is the one to reach.
        Assert.Same(cards[4], layer.HighLightedLand);
        Assert.Equal(layer.highLightColor, cards[4].houseImage!.Color);
        Assert.Equal(layer.defaultColor, cards[5].houseImage!.Color);
        Assert.True(cards[4].Transform.LocalScale.X > 1f);
        // The price shown is the amount passed on opening, whereas the time comes from the level's
        // settings.
        Assert.Equal("25K", layer.tmpNeedCoin!.Value);
        Assert.Equal("30m", layer.tmpNeedTime!.Value);
    }

    [Fact]
    public void Ok_sends_one_option_request_and_hiding_restores_the_highlighted_card()
    {
        using var kit = new SquareScreenKit();
        UILandUpgradeLayer.ShowUILandUpgradeLayer(25000, null);
        kit.Run(0.1);
        var layer = UILandUpgradeLayer.GetLayer()!;
        var card = layer.HighLightedLand!;

        layer.OnConfirmClick(null);
        // A second click must not send, and so pay for, the upgrade twice.
        layer.OnConfirmClick(null);
        kit.Run(0.1);

        Assert.Equal([("chess", "option")], kit.Sent);
        Assert.False(layer.IsShowing);
        // Colour and scale both go back, so the card does not stay marked after the dialog is
        // hidden.
        Assert.Equal(layer.defaultColor, card.houseImage!.Color);
        Assert.Equal(System.Numerics.Vector3.One, card.Transform.LocalScale);
    }

    [Fact]
    public void Cancel_sends_nothing_and_a_second_opening_rebuilds_the_cards()
    {
        using var kit = new SquareScreenKit();
        UILandUpgradeLayer.ShowUILandUpgradeLayer(25000, null);
        var layer = UILandUpgradeLayer.GetLayer()!;
        layer.OnCancelClick(null);
        // Confirming after cancelling is ignored, because the dialog is already closed.
        layer.OnConfirmClick(null);
        Assert.Empty(kit.Sent);
        Assert.False(layer.IsShowing);

        // Changes the land to level 9 between the openings, so the second one has to highlight 10
        // and cannot reuse the earlier state.
        PlayerSandbox.Instance.ChessBoardHandler!.ChessBoardData.lands![SquareScreenKit.Stand] = new FChessBoardLandTile { level = 9 };
        UILandUpgradeLayer.ShowUILandUpgradeLayer(160000, null);
        Assert.Equal(10, layer.container!.UpgradeLands.Count);
        // Still ten: the old cards and grids are replaced, not added to.
        Assert.Equal(10, layer.container.Grids.Count);
        Assert.Same(layer.container.UpgradeLands[10], layer.HighLightedLand);
        // Level 10 lies in the second row of seven, hence one step of 230.
        Assert.Equal(230f, ((Engine.UI.RectTransform)layer.container.gridRoot!).AnchoredPosition.Y);
    }

    [Fact]
    public void Only_a_successful_land_option_reply_hands_its_finish_time_back()
    {
        using var kit = new SquareScreenKit();
        var finishes = new List<long>();
        UILandUpgradeLayer.ShowUILandUpgradeLayer(25000, finishes.Add);
        var layer = UILandUpgradeLayer.GetLayer()!;

        // Three replies that must be passed over, each failing one condition: the wrong tile, no
        // success, the wrong method. Their finish times 5, 6 and 7 differ, so a leak would show
        // which one got through.
        layer.OnReceiveMessage(DataFixture.Reply("{\"service\":\"chess\",\"method\":\"option\",\"tile\":\"game\",\"finishTime\":5}"), "chess", "option");
        layer.OnReceiveMessage(DataFixture.Reply("{\"service\":\"chess\",\"method\":\"option\",\"tile\":\"land\",\"finishTime\":6}", success: 0), "chess", "option");
        layer.OnReceiveMessage(DataFixture.Reply("{\"service\":\"chess\",\"method\":\"arrive\",\"tile\":\"land\",\"finishTime\":7}"), "chess", "arrive");
        layer.OnReceiveMessage(DataFixture.Reply("{\"service\":\"chess\",\"method\":\"option\",\"tile\":\"land\",\"coin_need\":25000,\"finishTime\":1800000000}"), "chess", "option");

        Assert.Equal([1800000000L], finishes);
    }

    [Fact]
    public void A_pawn_off_the_lands_has_no_level_to_reach()
    {
        using var kit = new SquareScreenKit();
        Assert.Equal(4, UILandUpgradeLayer.GetNeedUpgradeLevel());
        // Square 3 is no land here, so there is no next level and -1 stands for that.
        PlayerSandbox.Instance.ChessBoardHandler!.StandIndex = 3;
        Assert.Equal(-1, UILandUpgradeLayer.GetNeedUpgradeLevel());

        // The dialog still opens without a land under the pawn; it just highlights no card.
        UILandUpgradeLayer.ShowUILandUpgradeLayer(0, null);
        Assert.Null(UILandUpgradeLayer.GetLayer()!.HighLightedLand);
    }
}
