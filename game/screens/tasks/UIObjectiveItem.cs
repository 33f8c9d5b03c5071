/*
 * Draws a daily objective from the handler's counts and the objective table, and carries its claim
 * from press to reward. Initialize sets the id that all the drawing and claiming depend on. A
 * press goes through the base row's PendingClaim to the server, and the reply comes back through
 * the relay to OnReceiveMessage, which ends the wait, notifies the owner, queues the reward, adds
 * the weekly score and marks the objective. The handler's daily change event then redraws the row
 * once its id turns collected.
 */
using System.Globalization;
using Data;
using Data.Data;
using Data.Type;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// One daily objective row: its description and progress, its reward, and a claim button once the count has
/// reached the target. It sends its own claim, takes its own reply, plays the reward and marks itself collected.
/// </summary>
public class UIObjectiveItem : ObjectiveRow
{
    public const string CoinPrefix = "coin";
    public const string DicePrefix = "dice";

    public string Id { get; private set; } = string.Empty;

    private static List<FObjectiveDailyInfo>? Table => PlayerSandbox.Instance.ChessBoardHandler?.Objectives;

    private FObjectiveDaily Daily => Objectives?.Daily ?? default;

    /// <summary>The target in the current language's format of its kind; empty for an id of neither kind.</summary>
    public static string GetDescription(string id)
    {
        // The prefix alone picks the format: "dice10" takes the dice text, while "Dice10" matches
        // neither because the comparison is ordinal and case-sensitive.
        var key = id.StartsWith(DicePrefix, StringComparison.Ordinal) ? "objective-dice-fmt"
            : id.StartsWith(CoinPrefix, StringComparison.Ordinal) ? "objective-coin-fmt"
            : null;
        if (key is null)
        {
            return string.Empty;
        }

        var target = ObjectiveType.GetMaxProgressById(Table, id);
        return string.Format(CultureInfo.InvariantCulture, typeof(UIObjectiveItem).GetLocalizedText(key), NumberUtils.GetDisplayNumberString(target, 0));
    }

    /// <summary>"(count/target)" in short forms.</summary>
    public static string GetProgress(FObjectiveDaily daily, string id) =>
        "(" + NumberUtils.GetDisplayNumberString(ObjectiveType.GetProgressById(daily, id), 0) + "/"
        + NumberUtils.GetDisplayNumberString(ObjectiveType.GetMaxProgressById(Table, id), 0) + ")";

    public static bool CanClaim(FObjectiveDaily daily, string id) => ObjectiveType.CanClaim(daily, id);

    public void Initialize(string id, Action<IObjective>? onCollectAction)
    {
        // Set before the three drawing calls, which all look their data up by it. This may run
        // before Awake, when Claim is still null and IsClaiming therefore reads false.
        Id = id ?? string.Empty;
        OnCollectAction = onCollectAction;
        SetContent();
        RefreshCollectStatus();
        SetClaimNums();
    }

    public override void SetContent()
    {
        var daily = Daily;
        if (tmpDescription is not null)
        {
            tmpDescription.Value = GetDescription(Id) + " " + GetProgress(daily, Id);
        }

        var target = ObjectiveType.GetMaxProgressById(Table, Id);
        // The cast precedes the division to keep the fraction: 3 of 10 fills 0.3 of the bar. A
        // target of 0 or less skips the division and shows a full bar.
        TaskRowParts.SetFill(imgProgress, target > 0 ? (float)ObjectiveType.GetProgressById(daily, Id) / target : 1f);
    }

    public override void RefreshCollectStatus()
    {
        var daily = Daily;
        // The mark needs both flags; ShowClaim still prefers the button if the row is claimable.
        var collected = ObjectiveType.IsCompletedById(daily, Id) && ObjectiveType.IsCollectedById(daily, Id);
        TaskRowParts.ShowClaim(btnGet, objCollected, objOpen, CanClaim(daily, Id), collected, IsClaiming);
    }

    public override void SetClaimNums()
    {
        var reward = MissionInstance.Instance.Settings?.GetTaskDailyRouteById(Id) ?? default;
        rewards?.Show(reward.coin, reward.dice, reward.token);
    }

    public override void OnClaimClick()
    {
        // Checked again at the press, because the button shows the state of its last refresh.
        if (!CanClaim(Daily, Id))
        {
            return;
        }

        LogTools.LogEditorOnly(this, "领取奖励" + Id);
        Claim?.TrySend(() => GameSessionAPI.ObjectiveAPI.RewardDaily(Id), this);
    }

    public override void OnReceiveMessage(HttpResponseProtocol reply, string service, string method)
    {
        if (service != GameSessionAPI.ObjectiveAPI.ServiceName || method != GSObjectiveAPI.MethodRewardDaily)
        {
            return;
        }

        // A refusal names no objective: every row waiting for its claim may try again.
        if (!reply.IsSuccess())
        {
            if (IsClaiming)
            {
                Claim!.End();
                LogTools.LogEditorOnly(this, "Claim of " + Id + " refused: " + reply.error);
            }

            return;
        }

        // A success names its objective, so a reply for another row leaves this row's pending flag
        // alone.
        if (reply.GetAttachmentAsString("objective") != Id)
        {
            return;
        }

        // Pending is not required here: a success arriving after the time limit still pays out.
        Claim?.End();
        OnCollectAction?.Invoke(this);
        ObjectiveReward.Read(reply).Queue();
        // Without mission settings the score added is 0.
        UIObjectiveWeekly.AddScore(MissionInstance.Instance.Settings?.GetMissionDaily(Id).score ?? 0);
        if (Objectives is not null)
        {
            ObjectiveType.CompletedById(Objectives.Daily, Id);
        }
    }

    protected override void Listen(ObjectiveHandler objectives) => objectives.ObjectiveDailyChanged += OnDailyChanged;

    protected override void Unlisten(ObjectiveHandler objectives) => objectives.ObjectiveDailyChanged -= OnDailyChanged;

    private void OnDailyChanged(FObjectiveDaily old, FObjectiveDaily now)
    {
        // Compares old and new so that only this id's step from uncollected to collected redraws
        // the button and marks.
        if (!ObjectiveType.IsCollectedById(old, Id) && ObjectiveType.IsCollectedById(now, Id))
        {
            RefreshCollectStatus();
        }
    }
}
