/*
 * Charges coin for landing on the tax square, but only through its notice. ReadArrive keeps the
 * amount and OnArrive queues ShowNotice, which hangs the sound, the floating number and the
 * deduction on the tip layer's hide events.
 */
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>The tax square: a notice first; the tax (its absolute value) is taken once the notice closes.</summary>
public class ChessTileTax : AnsweringTile
{
    public override string Kind => "tax";

    public int Coin { get; private set; }

    public override List<IQueueableEvent>? OnArrive()
    {
        var steps = AskAndThen(forgetEarlier: false, new CustomEvent(ShowNotice));
        Pawn()?.Sad();
        return steps;
    }

    protected override void ReadArrive(HttpResponseProtocol response) => Coin = ReplyAmount.Int(response, "coin");

    private void ShowNotice()
    {
        // Coin may carry either sign: -300 and 300 both give 300, floated as -300 and subtracted.
        // The local also fixes the amount for the steps that run later.
        var tax = Math.Abs(Coin);
        var followUp = new List<IQueueableEvent>
        {
            new CustomEvent(() => SoundAPI.PlaySound(GameTemplates.Clip(AudioInstance.Instance?.Settings?.bad))),
            FloatingNumber(Effects?.uiEffectMinusCoinNumber, () => -tax),
            new CustomEvent(() =>
            {
                if (Character is { } character)
                {
                    character.Coin -= tax;
                }
            }),
        };

        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, this.GetLocalizedText("pay-tax-fmt"), Coin);
        UITipLayer.DisplayTip(this.GetLocalizedText("notice"), text, UITipLayer.ETipType.Bad, null);
        // With no layer there is no closing to hang the steps on, so no coin is taken.
        if (UITipLayer.GetLayer() is not { } tip)
        {
            return;
        }

        // Must come before Hide, whose events carry these steps.
        tip.OnHideEvents.AddRange(followUp);
        if (GameInstance.Instance?.HostingHandler?.Hosting == true)
        {
            tip.Hide();
        }
    }
}
