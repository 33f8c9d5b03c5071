using Data;
using Data.Type;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// The shop's way to the next recharge reward: what is still missing to the current tier and its tokens, with a
/// bar of today's recharge against the tier's sum. Without any tier there is nothing to show and the panel hides.
/// </summary>
public class UIObjectiveRecharge : UIComponent, ILocalizationTarget
{
    public Image? imgFill;
    public Text? tmpContent;

    private ObjectiveHandler? _objectives;

    public override void OnInit()
    {
        base.OnInit();
        Listen();
    }

    public override void OnShow()
    {
        base.OnShow();
        Listen();
        Refresh();
    }

    public void OnLocalizationChanged() => Refresh();

    public void Refresh()
    {
        var tiers = PlayerSandbox.Instance.ChessBoardHandler?.PaymentInfos;
        var shown = tiers is { Count: > 0 };
        GameObject.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var recharge = PlayerSandbox.Instance.ObjectiveHandler?.Recharge ?? 0f;
        var tier = ObjectiveType.GetPaymentLimitByRecharge(tiers, recharge);
        SetContent(tier.sum - recharge, tier.token);
        SetFill(tier.sum > 0f ? recharge / tier.sum : 1f);
    }

    public void SetContent(float sum, long token)
    {
        if (tmpContent is not null)
        {
            tmpContent.Value = this.GetLocalizedFormat("shop-payment-fmt", ShopFormat.Amount(sum), token.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void SetFill(float fill)
    {
        if (imgFill is not null)
        {
            imgFill.FillAmount = fill;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (LocalizationManager.IsInstanced)
        {
            LocalizationManager.Instance?.RegisterTarget(this);
        }
    }

    protected override void OnDisable()
    {
        if (LocalizationManager.IsInstanced)
        {
            LocalizationManager.Instance?.UnregisterTarget(this);
        }

        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (_objectives is not null)
        {
            _objectives.OnRechargeChanged -= OnRechargeChanged;
            _objectives = null;
        }

        base.OnDestroy();
    }

    // The player data is made anew at each sign-in, so the panel follows whichever handler is current.
    private void Listen()
    {
        var handler = PlayerSandbox.Instance.ObjectiveHandler;
        if (ReferenceEquals(handler, _objectives))
        {
            return;
        }

        if (_objectives is not null)
        {
            _objectives.OnRechargeChanged -= OnRechargeChanged;
        }

        _objectives = handler;
        if (handler is not null)
        {
            handler.OnRechargeChanged += OnRechargeChanged;
        }
    }

    private void OnRechargeChanged(float? previous, float now) => Refresh();
}
