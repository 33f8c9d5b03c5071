/*
 * Tests that a claim button sends one request per wait and that its reply pays once. The first
 * test prepares one claimable reward of each of five sorts, presses every button twice, then
 * answers each request and runs the queue to compare the totals. The second follows a single daily
 * row through a timeout, a refusal and a reply meant for another row.
 */
using Data.Data;
using Game.Tests.Data;

namespace Game.Tests.Tasks;

public class ClaimOnceTests
{
    [Fact]
    public void A_double_press_on_each_claim_button_sends_one_claim_and_pays_once()
    {
        using var kit = new TaskScreenKit();
        // The clock isn't set in this test, so the login day is taken relative to today; a fixed
        // day number would leave no cell open.
        var today = _Scripts.Utils.TimeAPI.GetVietnamDayNumber();
        kit.SetDaily(("dice-01", 5));
        kit.Objectives.Recharge = 10f;
        kit.Objectives.Weekly = new FObjectiveWeekly { score = 20 };
        kit.Objectives.Account = new FObjectiveAccount { missions = new Dictionary<int, bool> { [0] = true }, rewardStatus = new Dictionary<int, bool>() };
        kit.Objectives.CheckIn = new FObjectiveCheckIn { loginDays = [today - 1] };
        kit.Tasks.Show();
        var daily = kit.Row<UIObjectiveItem>("dice-01");
        var recharge = kit.Row<UIObjectiveRechargeItem>();
        var chest = kit.Tasks.GameObject.GetComponentInChildren<UIObjectiveWeekly>(true)!.btn20!;
        var social = kit.Tasks.Main!.objectives[0];

        // Each round presses all four buttons, so every second press comes while all four claims
        // are still waiting.
        for (var press = 0; press < 2; press++)
        {
            daily.btnGet!.OnClick.Invoke();
            recharge.btnGet!.OnClick.Invoke();
            chest.OnClick.Invoke();
            social.btnCollect!.OnClick.Invoke();
        }

        Assert.False(daily.btnGet!.Interactable || recharge.btnGet!.Interactable || chest.Interactable || social.btnCollect!.Interactable);
        kit.Tasks.Hide();
        kit.Sign.Show();
        // With yesterday as the only login day, the second cell, index 1, is today's.
        var cell = kit.Sign.signCells[1];
        cell.buttonCollect!.OnClick.Invoke();
        cell.buttonCollect.OnClick.Invoke();
        // Ten presses leave five requests, one for each reward.
        Assert.Equal(["reward_daily objective=dice-01", "reward_charge", "reward_weekly rank=1", "reward_account id=0", "check_in"], kit.Sent);

        // Each reply ends its own wait and pays once.
        TaskScreenKit.Reply("reward_daily", "\"objective\":\"dice-01\",\"coin\":500,\"dice\":0,\"token\":0");
        TaskScreenKit.Reply("reward_charge", "\"level\":1,\"token\":1");
        TaskScreenKit.Reply("reward_weekly", "\"coin\":10000,\"dice\":3,\"items\":\"construction-bp-01:1\",\"rank\":\"1\"");
        TaskScreenKit.Reply("reward_account", "\"id\":0,\"coin\":5000,\"dice\":2,\"token\":0.1");
        TaskScreenKit.Reply("check_in", "\"records\":{\"loginDays\":[" + (today - 1) + "," + today + "]},\"coin\":2000,\"dice\":1,\"token\":0");
        kit.RunQueue();
        // Coins: 500 + 10000 + 5000 + 2000 = 17500. Dice: 0 + 3 + 2 + 1 = 6. The recharge reply
        // brings only a token, which joins the 0.1 from the account reward.
        Assert.Equal((17500, 6), (TaskScreenKit.Character.Coin, TaskScreenKit.Character.Dice));
        Assert.Equal(1.1f, TaskScreenKit.Character.Token, 4);
        Assert.Equal(["dice-01"], kit.Objectives.Daily.rewarded!);
        Assert.Equal(30, kit.Objectives.Weekly.score);
    }

    [Fact]
    public void A_claim_without_a_reply_may_be_pressed_again_after_thirty_seconds_and_a_refusal_at_once()
    {
        using var kit = new TaskScreenKit();
        kit.SetDaily(("dice-01", 5), ("dice-02", 10));
        kit.Tasks.Show();
        var row = kit.Row<UIObjectiveItem>("dice-01");
        row.btnGet!.OnClick.Invoke();
        kit.Host.Step(29.5);
        Assert.False(row.btnGet.Interactable);
        // Now 30.5 s have passed since the press, beyond the 30 s wait, so the button opens again.
        kit.Host.Step(1);
        Assert.True(row.btnGet.Interactable);
        Assert.Contains(kit.Host.Lines, l => l.Contains("No reply to a claim within 30 s", StringComparison.Ordinal));

        row.btnGet.OnClick.Invoke();
        TaskScreenKit.Reply("reward_daily", success: false);
        Assert.True(row.btnGet.Interactable);
        // The first claim and the retry after the timeout; the refused reply itself sends nothing.
        Assert.Equal(2, kit.Sent.Count);

        // A reply for another objective is not this row's.
        row.btnGet.OnClick.Invoke();
        // The row matches replies by objective: dice-01 keeps waiting, while dice-02 takes the
        // reward and loses its button although it was never pressed.
        TaskScreenKit.Reply("reward_daily", "\"objective\":\"dice-02\",\"coin\":1000,\"dice\":0,\"token\":0");
        Assert.False(row.btnGet.Interactable);
        Assert.False(kit.Row<UIObjectiveItem>("dice-02").btnGet!.GameObject.ActiveSelf);
    }
}
