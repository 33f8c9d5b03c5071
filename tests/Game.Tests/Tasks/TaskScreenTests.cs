/*
 * Checks the task screen's daily list, meaning the order of its rows, their texts and marks and
 * the slide after a claim, together with the countdown and the bars around the screen. Each test
 * builds its own TaskScreenKit and puts progress, tiers or times into the handlers before calling
 * Tasks.Show. Later changes come from replies played in by hand and from time stepped with
 * kit.Run. Order is checked twice where it matters, in the screen's Objectives list and in the
 * child order under its root, because during a slide the two may differ.
 */
using _Scripts.Utils;
using Data.Data;
using Engine.UI;
using Game.Tests.Data;

namespace Game.Tests.Tasks;

public class TaskScreenTests
{
    /// <summary>
    /// One progress count per daily objective, in map order. With coin-01 marked as rewarded,
    /// coin-02 (50000) and dice-04 (50) have reached their targets and the rest are open. The
    /// match-three entry stands last so that Mixed[..10] can drop it.
    /// </summary>
    private static readonly (string, int)[] Mixed =
    [
        ("coin-01", 10000), ("coin-02", 50000), ("coin-03", 0), ("coin-04", 0), ("coin-05", 0),
        ("dice-01", 2), ("dice-02", 0), ("dice-03", 0), ("dice-04", 50), ("dice-05", 0), ("match-three", 0),
    ];

    [Theory]
    // Tiers remain: the recharge row leads; claimable ids, then open ones in map order, then collected ones.
    [InlineData(0, 5, "recharge coin-02 dice-04 coin-03 coin-04 coin-05 dice-01 dice-02 dice-03 dice-05 coin-01")]
    [InlineData(4, 5, "recharge coin-02 dice-04 coin-03 coin-04 coin-05 dice-01 dice-02 dice-03 dice-05 coin-01")]
    // Every tier claimed: the recharge row comes last, showing its collected mark.
    [InlineData(5, 5, "coin-02 dice-04 coin-03 coin-04 coin-05 dice-01 dice-02 dice-03 dice-05 coin-01 recharge")]
    // No tier table at all: no recharge row.
    [InlineData(0, 0, "coin-02 dice-04 coin-03 coin-04 coin-05 dice-01 dice-02 dice-03 dice-05 coin-01")]
    public void Rows_are_ordered_claimable_open_collected_with_the_recharge_row_first_while_tiers_remain(int tierIndex, int tiers, string order)
    {
        using var kit = new TaskScreenKit();
        var board = Data.DataFixture.Sandbox.ChessBoardHandler!;
        // Take builds a new list, so only this kit's handler gets the shorter tier table; the next
        // kit loads its own.
        board.PaymentInfos = board.PaymentInfos!.Take(tiers).ToList();
        kit.Objectives.PaymentRewardIndex = tierIndex;
        kit.Objectives.Recharge = 200f;
        kit.SetDaily(["coin-01"], Mixed);

        kit.Tasks.Show();
        kit.Run(0.1);

        Assert.Equal(order, string.Join(" ", kit.RowOrder()));
        Assert.Equal(kit.RowOrder(), kit.SiblingOrder());
        // Holds only for the case (5, 5). With no tiers there is no recharge row, and Row would
        // throw.
        if (tiers > 0 && tierIndex >= tiers)
        {
            Assert.True(kit.Row<UIObjectiveRechargeItem>().objCollected!.ActiveSelf);
        }

        // The match-three objective has no row of its own: it is logged, once per screen, and left out.
        kit.Tasks.Hide();
        kit.Tasks.Show();
        Assert.Single(kit.Host.Lines, l => l.Contains("No row for the objective match-three", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_row_shows_its_progress_reward_and_state()
    {
        using var kit = new TaskScreenKit();
        // One row for each state: coin-01 is in the rewarded list, coin-02 is past its target and
        // dice-05 stands at 40 of 100.
        kit.SetDaily(["coin-01"], ("coin-01", 10000), ("coin-02", 72000), ("dice-05", 40));
        kit.Tasks.Show();

        var collected = kit.Row<UIObjectiveItem>("coin-01");
        var over = kit.Row<UIObjectiveItem>("coin-02");
        var open = kit.Row<UIObjectiveItem>("dice-05");
        Assert.Equal("Earn 10K coins (10K/10K)", collected.tmpDescription!.Value);
        // Progress beyond the target is shown in full and not capped: 72000 of 50000 reads
        // 72K/50K.
        Assert.Equal("Earn 50K coins (72K/50K)", over.tmpDescription!.Value);
        Assert.Equal("Roll the dice 100 times (40/100)", open.tmpDescription!.Value);
        // The flags are claim button, collected mark and open mark; exactly one is on for each of
        // these rows.
        Assert.Equal([false, true, false], TaskScreenKit.States(collected));
        Assert.Equal([true, false, false], TaskScreenKit.States(over));
        Assert.Equal([false, false, true], TaskScreenKit.States(open));
        // The bar is filled by moving its right anchor, here to 40 / 100 = 0.4.
        Assert.Equal(0.4f, open.imgProgress!.RectTransform.AnchorMax.X, 3);

        // Rewards from the daily task settings: dice-05 gives 5 dice and 0.1 token, no coin.
        Assert.Equal((false, true, true), (open.rewards!.objCoin!.ActiveSelf, open.rewards!.objDice!.ActiveSelf, open.rewards!.objToken!.ActiveSelf));
        Assert.Equal(("5", "0.1"), (open.rewards!.tmpDice!.Value, open.rewards!.tmpToken!.Value));
        Assert.Equal(("2K", "1"), (over.rewards!.tmpCoin!.Value, over.rewards!.tmpDice!.Value));
    }

    [Fact]
    public void A_claimed_row_slides_to_the_end_while_the_others_hold_still_then_the_list_lays_out_again()
    {
        using var kit = new TaskScreenKit();
        // Ten objectives that have rows, plus the recharge row, give the eleven counted below.
        // None is rewarded, so coin-01, coin-02 and dice-04 are all claimable and coin-02 is child
        // 2.
        kit.SetDaily(Mixed[..10]);
        kit.Tasks.Show();
        kit.Run(0.1);
        Assert.Equal(11, kit.Tasks.Objectives.Count);
        var row = kit.Row<UIObjectiveItem>("coin-02");
        var rect = (RectTransform)row.Transform;
        var start = rect.AnchoredPosition.Y;
        // Child 10 is the bottom row; its place is where the claimed row must come to rest.
        var end = ((RectTransform)kit.Tasks.root!.GetChild(10)).AnchoredPosition.Y;
        var others = Enumerable.Range(0, 11).Select(i => ((RectTransform)kit.Tasks.root.GetChild(i)).AnchoredPosition.Y).ToArray();

        TaskScreenKit.Reply("reward_daily", "\"objective\":\"coin-02\",\"coin\":2000,\"dice\":1,\"token\":0");
        // The Objectives list is reordered as soon as the reply arrives, ahead of the movement on
        // screen.
        Assert.Equal("coin-02", kit.Tasks.Objectives[^1] is UIObjectiveItem last ? last.Id : null);
        kit.Run(0.55);
        Assert.True(kit.Tasks.IsSliding);
        // Y falls towards the bottom of the list, so end is the lower bound. The margin of 1 on
        // both sides shows that the row has left its place and not yet arrived.
        Assert.InRange(rect.AnchoredPosition.Y, end + 1f, start - 1f);
        var still = Enumerable.Range(0, 11).Select(i => kit.Tasks.root.GetChild(i)).Where(t => t != row.Transform).Select(t => ((RectTransform)t).AnchoredPosition.Y);
        // Each row has its own Y, so dropping the value equal to start removes just the claimed
        // row from the earlier positions.
        Assert.Equal(others.Where(y => y != start), still);

        // Eleven rows slide for 1.1 s; then every row takes its place in the new order.
        kit.Run(0.6);
        // 0.55 + 0.6 = 1.15 s, just past the end of the slide.
        Assert.False(kit.Tasks.IsSliding);
        Assert.True(kit.Tasks.layoutGroup!.Enabled && kit.Tasks.contentSizeFitter!.Enabled);
        Assert.Equal(end, rect.AnchoredPosition.Y, 1);
        Assert.Equal("coin-02", kit.SiblingOrder()[^1]);
        // Child 1 is coin-01, which stood above the claimed row and so keeps its place.
        Assert.Equal(others[1], ((RectTransform)kit.Tasks.root.GetChild(1)).AnchoredPosition.Y, 1);
        Assert.True(row.objCollected!.ActiveSelf);

        // A slide cut short by closing and opening the screen leaves the list laid out.
        TaskScreenKit.Reply("reward_daily", "\"objective\":\"dice-04\",\"coin\":0,\"dice\":3,\"token\":0.05");
        // Stops well inside the slide, so Hide has to end it and Show has to rebuild the order
        // from the data.
        kit.Run(0.2);
        kit.Tasks.Hide();
        kit.Tasks.Show();
        Assert.True(kit.Tasks.layoutGroup.Enabled && !kit.Tasks.IsSliding);
        Assert.Equal(["coin-02", "dice-04"], kit.RowOrder()[^2..]);
    }

    [Fact]
    public void The_screen_hides_the_board_bars_keeps_the_stats_and_counts_down_to_the_end_of_the_day()
    {
        using var kit = new TaskScreenKit();
        DataFixture.SetUtcNow(1_800_000_000);
        // The remaining time is DayExp less the time since the query: 3700 - 100 = 3600 s, shown
        // as 1h0m0s.
        kit.Objectives.QueryTimeStamp = 1_800_000_000 - 100;
        kit.Objectives.DayExp = 3700;
        kit.Tasks.Show();
        // Leaves the daily tab before closing, so that the check after reopening proves the screen
        // returns to it.
        kit.Tasks.Tab!.OnMainClick();
        Assert.Equal((false, true), (kit.Tasks.dailyContent!.ActiveSelf, kit.Tasks.mainContent!.ActiveSelf));

        kit.Tasks.Hide();
        Assert.True(kit.Side.IsShowing && kit.Stats.IsShowing);
        kit.Tasks.Show();
        Assert.False(kit.Side.IsShowing);
        Assert.True(kit.Stats.IsShowing);
        Assert.Equal((true, false), (kit.Tasks.dailyContent.ActiveSelf, kit.Tasks.mainContent.ActiveSelf));
        Assert.Equal(3600f, kit.Tasks.timerRemain!.RemainingTime);
        Assert.Equal("1h0m0s", kit.Tasks.timerRemain.TimeText!.textCom!.Value);

        // A finish time already past counts nothing down.
        kit.Tasks.Hide();
        // 50 s left at a query made 100 s ago gives -50, which must become 0.
        kit.Objectives.DayExp = 50;
        kit.Tasks.Show();
        Assert.Equal(0f, kit.Tasks.timerRemain.RemainingTime);
    }
}
