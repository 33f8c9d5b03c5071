/*
 * Shows one recharge tier as a task row and claims its token reward from the server. The tier
 * list, the claim index and the recharged sum are read live from the player's handlers, so the row
 * keeps no copy and Refresh redraws it from them. A click sends the claim through Claim; the reply
 * releases it, queues the reward and stores the next index. Changes to the sum or the index come
 * back through the subscribed events and redraw the row.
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
/// The recharge reward row: the next tier of today's recharge with its token reward, claimable once the sum
/// recharged today reaches the tier; after the last tier it shows the collected mark.
/// </summary>
public class UIObjectiveRechargeItem : ObjectiveRow
{
    private static List<FObjectivePaymentInfo>? Tiers => PlayerSandbox.Instance.ChessBoardHandler?.PaymentInfos;

    private static int TierCount => Tiers?.Count ?? 0;

    private int Index => Objectives?.PaymentRewardIndex ?? 0;

    private float Recharge => Objectives?.Recharge ?? 0f;

    /// <summary>The tier shown: the next one, or the last one once every tier is claimed.</summary>
    private FObjectivePaymentInfo Shown => ObjectiveType.GetPaymentByIndex(Tiers, Math.Min(Index, TierCount - 1));

    public static bool CanClaim(int index) => ObjectiveType.CanClaim(Tiers, index);

    public void Initialize(Action<IObjective>? onCollectAction)
    {
        OnCollectAction = onCollectAction;
        Refresh();
    }

    public void Refresh()
    {
        SetContent();
        RefreshCollectStatus();
        SetClaimNums();
    }

    public override void SetContent()
    {
        var sum = Shown.sum;
        if (tmpDescription is not null)
        {
            tmpDescription.Value = string.Format(CultureInfo.InvariantCulture, this.GetLocalizedText("objective-recharge-fmt"),
                sum.ToString(CultureInfo.InvariantCulture), Recharge.ToString(CultureInfo.InvariantCulture));
        }

        // A tier sum of 0 or less fills the bar instead of dividing by it; 5 recharged of 20 gives
        // 0.25.
        TaskRowParts.SetFill(imgProgress, sum > 0f ? Recharge / sum : 1f);
    }

    public override void RefreshCollectStatus()
    {
        var index = Index;
        var claimable = CanClaim(index);
        // Uses the raw index, unlike Shown, so an index past the last tier does not test that tier
        // again. The collected mark needs both flags false: with 5 recharged of 20, open is true
        // and the mark stays off.
        var open = ObjectiveType.GetPaymentByIndex(Tiers, index).sum > Recharge;
        TaskRowParts.ShowClaim(btnGet, objCollected, objOpen, claimable, !claimable && !open, IsClaiming);
    }

    public override void SetClaimNums()
    {
        var token = Shown.token;
        rewards?.Show(0, 0, token, NumberUtils.GetDisplayNumberString(token, 1));
    }

    public override void OnClaimClick()
    {
        var index = Index;
        if (!CanClaim(index))
        {
            LogTools.LogErrorEditorOnly(this, string.Format(CultureInfo.InvariantCulture, "不能领取 index = {0}", index));
            return;
        }

        Claim?.TrySend(GameSessionAPI.ObjectiveAPI.RewardCharge, this);
    }

    public override void OnReceiveMessage(HttpResponseProtocol reply, string service, string method)
    {
        if (service != GameSessionAPI.ObjectiveAPI.ServiceName || method != GSObjectiveAPI.MethodRewardCharge)
        {
            return;
        }

        // Ended before the success check, so a refused claim does not stay pending.
        Claim?.End();
        if (!reply.IsSuccess())
        {
            LogTools.LogEditorOnly(this, "Recharge reward refused: " + reply.error);
            return;
        }

        new ObjectiveReward(0, 0, ObjectiveReward.Read(reply).Token).Queue();
        // A missing level becomes -1 because 0 is a valid index. The reward is already queued by
        // then, so only the move to the next tier is skipped.
        var level = ReplyAmount.Has(reply, "level") ? reply.GetAttachmentAsInt("level") : -1;
        if (level < 0)
        {
            LogTools.LogWarningEditorOnly(this, "A recharge reward without its next tier; the tier stays as it was.");
            return;
        }

        if (Objectives is not null)
        {
            Objectives.PaymentRewardIndex = level;
        }

        // With three tiers (indexes 0 to 2), level 2 keeps the row in place, while level 3 reports
        // it as finished to the callback given to Initialize.
        if (level >= TierCount)
        {
            OnCollectAction?.Invoke(this);
        }
    }

    public override void OnLocalizationChanged() => Refresh();

    protected override void Listen(ObjectiveHandler objectives)
    {
        objectives.OnRechargeChanged += OnRechargeChanged;
        objectives.OnPaymentRewardIndexChanged += OnIndexChanged;
    }

    /// <summary>
    /// Must remove exactly the handlers Listen added, or the handler would keep calling this row.
    /// </summary>
    protected override void Unlisten(ObjectiveHandler objectives)
    {
        objectives.OnRechargeChanged -= OnRechargeChanged;
        objectives.OnPaymentRewardIndexChanged -= OnIndexChanged;
    }

    private void OnRechargeChanged(float? old, float now) => Refresh();

    private void OnIndexChanged(int? old, int now) => Refresh();
}
