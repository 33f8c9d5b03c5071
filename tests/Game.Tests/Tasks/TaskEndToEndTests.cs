/*
 * Plays one guest session from login through five claims (daily, recharge, weekly chest, social
 * task, check-in) and then compares the client's balances with those the server reports. Claim
 * presses a button and Ask sends a request; both step the host until the reply has arrived or a
 * time limit fails the test. The order matters: progress has to exist on both sides before the
 * task screen is opened, and the final comparison waits for the event queue to empty. The
 * recording launcher in the static UrlOpener.Launcher stands in for a browser while the test runs.
 */
using System.Text.Json;
using Data;
using Data.Data;
using Data.Type;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Tasks;

public sealed class TaskEndToEndTests : IDisposable
{
    private readonly RecordingUrlLauncher _launcher = new();

    public TaskEndToEndTests() => UrlOpener.Launcher = _launcher;

    public void Dispose() => UrlOpener.Launcher = null!;

    [Fact]
    public async Task A_guest_claims_every_kind_of_reward_from_the_side_bar_and_ends_with_the_servers_balances()
    {
        await using var kit = await StartFlowKit.StartAsync();
        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        kit.Press("BtnGuestLogin");
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle"), 30), "the board scene did not load");
        // A loaded scene is not enough: the game mode must also be registered and started before
        // the entry screens are passed.
        Assert.True(kit.Host.RunUntil(() => GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is { IsStarted: true }, 30));
        kit.PassFirstEntryScreens();

        // The claimed coins pass 30,000; the upgrade-character tutorial they bring would hold the queue.
        TutorialHandler.Triggered(TutorialHandler.FirstUpgradeCharacterKey);
        var objectives = PlayerSandbox.Instance.ObjectiveHandler!;
        var character = PlayerSandbox.Instance.CharacterHandler!;

        // Five rolls done, ten coins recharged and a weekly score of 20, on both sides, as the board and the shop would count them.
        Ask(kit, "objective", "complete", () => GameSessionAPI.ObjectiveAPI.CompleteDay("dice-01", 5));
        Ask(kit, "objective", "complete_week", () => GameSessionAPI.ObjectiveAPI.CompleteWeek(20));
        HttpResponseProtocol? order = null;
        // CreatePayment hands its reply to a callback, so the wait is on the captured variable
        // instead of going through Ask.
        GameSessionAPI.PaymentAPI.CreatePayment("coin-02", "guest", PlayerSandbox.Instance.RegisterAndLoginHandler.Email, "web", r => order = r);
        Assert.True(kit.Host.RunUntil(() => order is not null, 10) && order!.Value.IsSuccess(), "no payment order");
        ObjectiveType.AddProgressDailyById(objectives.Daily, "dice-01", 5);
        // The empty rewarded list leaves the 20-point chest unclaimed, and the score of 20 just
        // reaches it.
        objectives.Weekly = new FObjectiveWeekly { score = 20, rewarded = [] };
        objectives.Recharge += 10f;

        var side = UIActivityLayer.GetLayer()!;
        kit.Click(side, "BtnTask");
        var tasks = UITaskLayer.GetLayer()!;
        Assert.True(tasks.IsShowing, "the task screen did not open");
        var daily = tasks.Objectives.OfType<UIObjectiveItem>().Single(r => r.Id == "dice-01");
        // The condition reads objectives.Daily afresh on each poll, so it also sees a replaced
        // object; a null rewarded list counts as not yet claimed.
        Claim(kit, daily.btnGet!, () => objectives.Daily.rewarded?.Contains("dice-01") == true, "daily");
        var recharge = tasks.Objectives.OfType<UIObjectiveRechargeItem>().Single();
        // The index counts claimed tiers, so going from 0 to 1 means the first tier was paid.
        Claim(kit, recharge.btnGet!, () => objectives.PaymentRewardIndex == 1, "recharge");
        var weekly = tasks.GameObject.GetComponentInChildren<UIObjectiveWeekly>(true)!;
        Claim(kit, weekly.btn20!, () => weekly.Reward20, "weekly chest");

        kit.Click(tasks, "BtnMain");
        kit.Click(tasks, "BtnX");
        // The collect button is offered only for a reported visit, so the reply to the visit has
        // to arrive before the claim below.
        Assert.True(kit.Host.RunUntil(() => ObjectiveType.IsCompletedById(objectives.Account, 0), 10), "the visit was not reported");
        Assert.Single(_launcher.Launched);
        var social = tasks.Main!.objectives[0];
        Claim(kit, social.btnCollect!, () => ObjectiveType.IsCollectedById(objectives.Account, 0), "social task");
        // The task screen hides the side bar; it must be closed before BtnSign can be clicked.
        kit.Click(tasks, "BtnClose");
        Assert.True(side.IsShowing);

        kit.Click(side, "BtnSign");
        var calendar = UISignInLayer.GetLayer()!;
        Assert.True(calendar.IsShowing, "the calendar did not open");
        Claim(kit, calendar.signCells[0].buttonCollect!, () => objectives.CheckIn.loginDays?.Count == 1, "check-in");

        var queue = EventQueue.Instance!;
        // The claims above wait for a reply's mark, not for the reward steps that follow it. Both
        // checks are needed, since a step can still be executing when the count of waiting events
        // is zero.
        Assert.True(kit.Host.RunUntil(() => queue.GetEventCount() == 0 && queue.ExecutingEvent is null, 30), "the rewards did not finish playing");
        var currency = Ask(kit, "character", "query_currency", GameSessionAPI.CharacterAPI.QueryCurrency);
        Assert.Equal(currency.GetAttachmentAsInt("coin"), character.Coin);
        Assert.Equal(currency.GetAttachmentAsInt("dice"), character.Dice);
        Assert.Equal(currency.GetAttachmentAsFloat("token"), character.Token, 3);
        var held = Ask(kit, "character", "query_character", GameSessionAPI.CharacterAPI.QueryCharacter);
        // The character arrives as a JSON string inside the reply, so it needs a parse of its own.
        using var record = JsonDocument.Parse(held.GetAttachmentAsString("character"));
        Assert.Equal(record.RootElement.GetProperty("items").GetProperty("construction-bp-01").GetInt32(), character.Items!["construction-bp-01"]);
        Assert.DoesNotContain(kit.Host.Lines, l => l.Contains("refused", StringComparison.Ordinal));
    }

    /// <summary>A player's press of an enabled claim button, then the wait for its reply's mark.</summary>
    private static void Claim(StartFlowKit kit, Button button, Func<bool> claimed, string what)
    {
        Assert.True(button.Interactable && button.GameObject.ActiveInHierarchy, what + " cannot be claimed");
        // The click enters as pointer input at the centre of the button's screen rectangle instead
        // of calling OnClick, so the button must really be reachable on screen.
        kit.Host.Host.Headless!.Input.Click(button.RectTransform.GetScreenRect().Center);
        Assert.True(kit.Host.RunUntil(claimed, 10), "no reply to the " + what + " claim");
    }

    /// <summary>
    /// Sends a request and returns its reply, failing if none comes within 10 seconds or if the
    /// reply is not a success. Replies are matched by service and method name alone, so no other
    /// request of the same kind may be outstanding when this is called.
    /// </summary>
    private static HttpResponseProtocol Ask(StartFlowKit kit, string service, string method, Action send)
    {
        HttpResponseProtocol? reply = null;
        void Listen(HttpResponseProtocol r, string s, string m)
        {
            if (s == service && m == method)
            {
                reply = r;
            }
        }

        // The listener goes in before the request is sent, so a reply delivered at once is not
        // missed.
        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        try
        {
            send();
            Assert.True(kit.Host.RunUntil(() => reply is not null, 10), "no reply to " + service + "/" + method);
        }
        finally
        {
            // The dispatcher is static; without this removal a timed-out wait would leave the
            // listener behind for later replies.
            EventDispatcher.RemoveEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        }

        Assert.True(reply!.Value.IsSuccess(), service + "/" + method + " refused: " + reply.Value.error);
        return reply.Value;
    }
}
