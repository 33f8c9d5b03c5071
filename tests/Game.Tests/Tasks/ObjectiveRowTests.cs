/*
 * Tests the recharge row, the weekly chests and the parsing behind their rewards. The screen tests
 * set values on kit.Objectives, press buttons or feed in replies, and read the result from the row
 * or bar. A reply updates progress and items at once, but coins, dice and tokens reach the
 * character only when the queue runs. The remaining tests call the static helpers for items,
 * amounts and remaining time directly.
 */
using Data;
using Data.Data;
using Game.Tests.Data;

namespace Game.Tests.Tasks;

public class ObjectiveRowTests
{
    [Fact]
    public void The_recharge_row_walks_its_tiers_as_their_rewards_are_claimed()
    {
        using var kit = new TaskScreenKit();
        // The tiers are totals for the day, not steps: 10, 30 and 50, worth 1, 3 and 6 tokens.
        DataFixture.Sandbox.ChessBoardHandler!.PaymentInfos = [new() { sum = 10f, token = 1 }, new() { sum = 30f, token = 3 }, new() { sum = 50f, token = 6 }];

        // R = 0 at tier 0: the first tier and nothing recharged, neither button nor mark.
        kit.Tasks.Show();
        var row = kit.Row<UIObjectiveRechargeItem>();
        Assert.Equal("Recharge 10 USDT today (0/10)", row.tmpDescription!.Value);
        // The three flags are the claim button, the claimed mark and the waiting state; exactly
        // one is true in each case below.
        Assert.Equal([false, false, true], TaskScreenKit.States(row));

        // R = 35 at tier 1: tier 30 can be claimed; after its reply tier 50 waits, and the row stays in place.
        kit.Objectives.Recharge = 35f;
        // The index counts claimed tiers and so points at the next one: 1 selects the tier of 30.
        // The row follows both assignments without being shown again.
        kit.Objectives.PaymentRewardIndex = 1;
        Assert.Equal("Recharge 30 USDT today (35/30)", row.tmpDescription.Value);
        Assert.Equal([true, false, false], TaskScreenKit.States(row));
        Assert.Equal("3.0", row.rewards!.tmpToken!.Value);
        TaskScreenKit.Press(row, "BtnGet");
        TaskScreenKit.Reply("reward_charge", "\"level\":2,\"token\":3");
        Assert.Equal("Recharge 50 USDT today (35/50)", row.tmpDescription.Value);
        Assert.Equal([false, false, true], TaskScreenKit.States(row));
        // A tier is still left, so the row keeps its first place; only a finished row moves to the
        // end.
        Assert.Equal("recharge", kit.SiblingOrder()[0]);
        kit.RunQueue();
        Assert.Equal(3f, TaskScreenKit.Character.Token);

        // R = 60 from tier 0: each reply shows the next tier as claimable; after the last the mark shows and the row slides to the end.
        kit.Objectives.Recharge = 60f;
        kit.Objectives.PaymentRewardIndex = 0;
        // Pairs the level in the reply with the sum of the tier shown next: after level 1 comes
        // 30, after level 2 comes 50.
        foreach (var (level, sum) in new[] { (1, "30"), (2, "50") })
        {
            Assert.Equal([true, false, false], TaskScreenKit.States(row));
            TaskScreenKit.Press(row, "BtnGet");
            TaskScreenKit.Reply("reward_charge", "\"level\":" + level + ",\"token\":1");
            Assert.StartsWith("Recharge " + sum + " USDT", row.tmpDescription.Value, StringComparison.Ordinal);
        }

        TaskScreenKit.Press(row, "BtnGet");
        TaskScreenKit.Reply("reward_charge", "\"level\":3,\"token\":6");
        Assert.Equal([false, true, false], TaskScreenKit.States(row));
        // The index now equals the number of tiers, which means none is left to claim.
        Assert.Equal(3, kit.Objectives.PaymentRewardIndex);
        Assert.True(kit.Tasks.IsSliding);
        // The list already has its new order while the slide is still playing.
        Assert.Same(row, kit.Tasks.Objectives[^1]);
        // One claim from the first part and three from this one.
        Assert.Equal(4, kit.Sent.Count(s => s == "reward_charge"));
    }

    /// <summary>
    /// Chests 1, 2 and 3 open at scores 20, 40 and 70. A score of 70 with chest 2 already taken
    /// sends claims for 1 and 3 only.
    /// </summary>
    [Theory]
    [InlineData(19, new int[0], "")]
    [InlineData(20, new int[0], "1")]
    [InlineData(39, new[] { 1 }, "")]
    [InlineData(40, new[] { 1 }, "2")]
    [InlineData(69, new int[0], "1 2")]
    [InlineData(70, new[] { 2 }, "1 3")]
    public void A_weekly_chest_is_claimed_once_its_score_is_reached_and_only_once(int score, int[] rewarded, string sent)
    {
        using var kit = new TaskScreenKit();
        kit.Objectives.Weekly = new FObjectiveWeekly { score = score, rewarded = [.. rewarded] };
        kit.Tasks.Show();
        var weekly = Bar(kit);
        foreach (var chest in new[] { weekly.btn20!, weekly.btn40!, weekly.btn70! })
        {
            chest.OnClick.Invoke();
        }

        Assert.Equal(sent, string.Join(" ", kit.Sent.Select(s => s.Replace("reward_weekly rank=", string.Empty, StringComparison.Ordinal))));
        // The bar is full at 70, the last chest's score; 20 gives 20 / 70, about 0.286.
        Assert.Equal(score / 70f, weekly.imgFill!.RectTransform.AnchorMax.X, 3);
        // A maximum of zero gives an empty bar instead of a division by zero.
        Assert.Equal(0f, UIObjectiveWeekly.Fill(score, 0));
    }

    [Fact]
    public void A_weekly_reply_marks_its_chest_adds_the_items_and_plays_the_coin_and_dice()
    {
        using var kit = new TaskScreenKit();
        kit.Objectives.Weekly = new FObjectiveWeekly { score = 45, rewarded = [1] };
        TaskScreenKit.Character.Items = new Dictionary<string, int> { ["a"] = 5 };
        TaskScreenKit.Character.Coin = 100;
        kit.Tasks.Show();
        var weekly = Bar(kit);
        Assert.True(weekly.btn40!.Interactable);

        // The items field lists name:count entries separated by bars, and the rank arrives as
        // text: "2" is the chest at 40.
        TaskScreenKit.Reply("reward_weekly", "\"coin\":20000,\"dice\":5,\"items\":\"a:2|b:3\",\"rank\":\"2\"");
        Assert.Equal([1, 2], kit.Objectives.Weekly.rewarded!);
        Assert.Equal(45, kit.Objectives.Weekly.score);
        Assert.True(weekly.Reward40 && !weekly.btn40.Interactable);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 7, ["b"] = 3 }, TaskScreenKit.Character.Items);
        // The items are already merged, but the coins wait for the queue: 100 now, 100 + 20000
        // after it.
        Assert.Equal(100, TaskScreenKit.Character.Coin);
        kit.RunQueue();
        Assert.Equal((20100, 5), (TaskScreenKit.Character.Coin, TaskScreenKit.Character.Dice));

        // A rank outside 1 to 3, or no number at all, marks nothing.
        foreach (var rank in new[] { "7", "x" })
        {
            TaskScreenKit.Reply("reward_weekly", "\"coin\":0,\"dice\":0,\"items\":\"\",\"rank\":\"" + rank + "\"");
        }

        Assert.Equal([1, 2], kit.Objectives.Weekly.rewarded!);
    }

    /// <summary>
    /// An entry needs a name and a whole number. In the fifth row ":4" has no name, "x" and "2.5"
    /// are not whole numbers, and "c: 2 " counts as 2 because spaces around the number are
    /// accepted. A negative count is subtracted: 5 - 1 = 4.
    /// </summary>
    [Theory]
    [InlineData("a:2|b:3", "a=7 b=3")]
    [InlineData("", "a=5")]
    [InlineData("|b:1||", "a=5 b=1")]
    [InlineData("b", "a=5")]
    [InlineData(":4|b:x|b:2.5|c: 2 ", "a=5 c=2")]
    [InlineData("a:-1", "a=4")]
    public void Weekly_items_merge_into_a_copy_and_malformed_entries_are_skipped(string items, string merged)
    {
        var held = new Dictionary<string, int> { ["a"] = 5 };
        var result = UIObjectiveWeekly.MergeItems(held, items);

        Assert.Equal(merged, string.Join(" ", result.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value)));
        // The held dictionary must stay as it was, since the merge returns a new one.
        Assert.Equal(5, held["a"]);
    }

    /// <summary>
    /// Each amount is judged alone: a coin value of -5 becomes 0 while the 2 dice beside it still
    /// count.
    /// </summary>
    [Theory]
    [InlineData("\"coin\":-5,\"dice\":2,\"token\":-1", 0, 2, 0f)]
    [InlineData("\"dice\":3", 0, 3, 0f)]
    [InlineData("\"coin\":500,\"dice\":0,\"token\":0.1", 500, 0, 0.1f)]
    public void Reply_amounts_that_are_negative_or_missing_count_nothing(string fields, int coin, int dice, float token)
    {
        var reward = ObjectiveReward.Read(DataFixture.Reply("{" + fields + "}"));
        Assert.Equal((coin, dice, token), (reward.Coin, reward.Dice, reward.Token));
    }

    /// <summary>
    /// Smaller units are cut off, not rounded: 3 days, 4 hours and 59 seconds read "3d 4h". Below
    /// an hour the minutes stay even at zero, so 59 seconds read "0m 59s".
    /// </summary>
    [Theory]
    [InlineData(3 * 86400 + 4 * 3600 + 59, "3d 4h")]
    [InlineData(2 * 3600 + 5 * 60 + 9, "2h 5m")]
    [InlineData(59, "0m 59s")]
    public void The_weekly_countdown_shows_its_two_largest_units(long seconds, string text)
    {
        using var kit = new TaskScreenKit();
        Assert.Equal(text, UIObjectiveWeekly.RemainText(seconds));
    }

    private static UIObjectiveWeekly Bar(TaskScreenKit kit) => kit.Tasks.GameObject.GetComponentInChildren<UIObjectiveWeekly>(true)!;
}
