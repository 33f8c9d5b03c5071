/*
 * Exercises the social-media tasks on the task screen's main tab, from pressing a link button
 * through the reported visit to the collected reward. Each test builds a TaskScreenKit, presses
 * buttons, reads the outgoing requests from kit.Sent and plays the server's replies in by hand, so
 * a task is accepted or paid only when the test says so. UrlOpener.Launcher is static: the
 * constructor installs a recording launcher before each test and Dispose clears it afterwards.
 */
using Data.Data;
using Engine.Platform;

namespace Game.Tests.Tasks;

public sealed class SocialTaskTests : IDisposable
{
    private readonly RecordingUrlLauncher _launcher = new();

    public SocialTaskTests() => UrlOpener.Launcher = _launcher;

    public void Dispose() => UrlOpener.Launcher = null!;

    [Fact]
    public void A_visit_opens_the_page_every_time_reports_once_and_then_offers_the_reward()
    {
        using var kit = new TaskScreenKit();
        kit.Objectives.Account = new FObjectiveAccount
        {
            missions = new Dictionary<int, bool> { [0] = false, [1] = false, [2] = false, [3] = false },
            rewardStatus = new Dictionary<int, bool> { [0] = false, [1] = false, [2] = false, [3] = false },
        };
        kit.Tasks.Show();
        kit.Tasks.Tab!.OnMainClick();
        var main = kit.Tasks.Main!;
        var row = main.objectives.Single(r => r.type == EFollowSocialPlatform.Twitter);
        Assert.Equal((false, false, false), Marks(row));
        Assert.Equal(("5K", "2", "0.1"), (row.rewards!.tmpCoin!.Value, row.rewards!.tmpDice!.Value, row.rewards!.tmpToken!.Value));

        // The page opens on both presses; the visit waits for its reply before it is reported again.
        TaskScreenKit.Press(kit.Tasks, "BtnX");
        TaskScreenKit.Press(kit.Tasks, "BtnX");
        Assert.Equal(["complete_account id=0"], kit.Sent);
        Assert.Equal(2, _launcher.Launched.Count);
        Assert.All(_launcher.Launched, start => Assert.Equal([URLInstance.Instance.URLSettings!.twitterURL], start.ArgumentList));

        // The query listed the mission as false: the accepted visit turns it true.
        TaskScreenKit.Reply("complete_account", "\"id\":0");
        Assert.Equal((true, true, false), Marks(row));
        TaskScreenKit.Press(kit.Tasks, "BtnX");
        Assert.Equal(3, _launcher.Launched.Count);
        // Once the visit is accepted a press only opens the page: launches go from 2 to 3 while
        // the request count stays at 1.
        Assert.Single(kit.Sent);

        TaskScreenKit.Press(row, "BtnCollect");
        TaskScreenKit.Reply("reward_account", "\"id\":0,\"coin\":5000,\"dice\":2,\"token\":0.1");
        Assert.Equal((true, false, true), Marks(row));
        Assert.Equal(["complete_account id=0", "reward_account id=0"], kit.Sent);
        // Balances are compared after the queue has drained, so that no reward step is still
        // waiting to play.
        kit.RunQueue();
        Assert.Equal((5000, 2), (TaskScreenKit.Character.Coin, TaskScreenKit.Character.Dice));
        Assert.Equal(0.1f, TaskScreenKit.Character.Token, 4);
    }

    [Theory]
    [InlineData("mailto:team@example.org")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Only_web_pages_are_opened_and_the_visit_is_reported_all_the_same(string link)
    {
        using var kit = new TaskScreenKit();
        URLInstance.Instance.URLSettings!.telegramURL = link;
        try
        {
            kit.Tasks.Show();
            kit.Tasks.Tab!.OnMainClick();
            TaskScreenKit.Press(kit.Tasks, "BtnTelegram");

            Assert.Empty(_launcher.Launched);
            Assert.Equal(["complete_account id=2"], kit.Sent);
        }
        finally
        {
            // URLInstance is shared beyond this test, so the link is put back even when an
            // assertion fails; otherwise later tests would meet the rejected link.
            URLInstance.Instance.URLSettings.telegramURL = "https://example.org/social/telegram";
        }
    }

    [Fact]
    public void A_refused_or_foreign_reply_leaves_the_task_as_it_was()
    {
        using var kit = new TaskScreenKit();
        // Mission 3 is already visited and rewardStatus has no entry for it; a missing entry
        // counts as not collected, so BtnCollect can be pressed.
        kit.Objectives.Account = new FObjectiveAccount { missions = new Dictionary<int, bool> { [3] = true }, rewardStatus = new Dictionary<int, bool>() };
        kit.Tasks.Show();
        kit.Tasks.Tab!.OnMainClick();
        var row = kit.Tasks.Main!.objectives.Single(r => r.type == EFollowSocialPlatform.Youtube);
        TaskScreenKit.Press(row, "BtnCollect");
        Assert.False(row.btnCollect!.Interactable);

        // The first reply fails and carries no id; the second succeeds but names id 1 while this
        // row is id 3. Neither may mark the row collected, and the button that the press disabled
        // must be usable again.
        TaskScreenKit.Reply("reward_account", success: false);
        TaskScreenKit.Reply("reward_account", "\"id\":1,\"coin\":5000,\"dice\":2,\"token\":0.1");
        Assert.Equal((true, true, false), Marks(row));
        Assert.True(row.btnCollect.Interactable);
    }

    /// <summary>
    /// Reads the marks from the active flags of the row's objects: (true, true, false) is visited
    /// with the reward on offer, (true, false, true) is visited and paid.
    /// </summary>
    private static (bool Visited, bool Collect, bool Collected) Marks(TaskAccountObjective row) =>
        (row.objStatus!.ActiveSelf, row.btnCollect!.GameObject.ActiveSelf, row.objCollected!.ActiveSelf);
}
