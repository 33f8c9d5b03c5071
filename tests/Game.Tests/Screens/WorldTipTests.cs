/*
 * Follows world-space tips through their life: the upgrade timer, the floating coin and token
 * numbers, and the bank tip's total. Spawn creates an element from a named template at the origin
 * of the kit's world layer. Each test then sets a value, runs the kit for a stretch of time and
 * checks text, bar or alpha; an element that has gone back shows as an inactive object.
 */
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game.Tests.Screens;

public class WorldTipTests
{
    private static T Spawn<T>(PresentationKit kit, string template) where T : UIWorldElement =>
        kit.WorldLayer.SpawnWorldElement<T>(GameTemplates.Get<UIWorldElement>(template), System.Numerics.Vector3.Zero, null)!;

    [Fact]
    public void A_timer_of_no_time_finishes_on_its_first_frame_calls_back_once_and_goes_back_two_seconds_later()
    {
        using var kit = new PresentationKit();
        var element = Spawn<UIWorldElement>(kit, "UiEffectLandUpgradeTimer");
        var timer = element.GetComponent<UIWSTimer>()!;
        var calls = 0;
        timer.Initialize(0, 600, () => calls++);

        kit.Run(PresentationKit.Frame);
        Assert.Equal(1, calls);
        Assert.True(timer.Terminating);
        // The checks at about 1.5 and 2.2 seconds after the finish enclose the two-second delay,
        // and the callback count must stay at 1 meanwhile.
        kit.Run(1.5);
        Assert.True(element.GameObject.ActiveSelf);
        Assert.Equal(1, calls);
        kit.Run(0.7);
        Assert.False(element.GameObject.ActiveSelf);

        // The returned element is used again, now without a callback, so finishing must cope with
        // null.
        timer.Initialize(0, 0, null);
        element.GameObject.SetActive(true);
        kit.Run(PresentationKit.Frame * 2);
        Assert.True(timer.Terminating);

        // A full time of 0 shows a full bar rather than dividing by it.
        var other = Spawn<UIWorldElement>(kit, "UiEffectLandUpgradeTimer").GetComponent<UIWSTimer>()!;
        other.Initialize(30, 0, null);
        kit.Run(PresentationKit.Frame * 2);
        Assert.Equal(1f, other.progress!.FillAmount);
    }

    [Fact]
    public void A_cut_counts_the_text_down_while_the_bar_follows_and_the_timer_then_finishes()
    {
        using var kit = new PresentationKit();
        var timer = Spawn<UIWorldElement>(kit, "UiEffectLandUpgradeTimer").GetComponent<UIWSTimer>()!;
        var finished = 0;
        timer.Initialize(1200, 1200, () => finished++);
        kit.Run(0.1);
        // 1200 - 0.1 = 1199.9 seconds, cut down to the whole second 1199, reads as 19m59s.
        Assert.Equal("0h19m59s", timer.timeText!.textCom!.Value);

        timer.UpdateTime(600);
        kit.Run(0.3);
        var text = timer.timeText.textCom.Value;
        Assert.NotEqual("0h9m59s", text);
        // The bar is already just under 600 / 1200 = 0.5 while the text is still counting down
        // towards it.
        Assert.InRange(timer.progress!.FillAmount, 0.49f, 0.5f);

        kit.Run(1.0);
        // 1.3 seconds after the cut, 598.7 seconds remain, shown as 9m58s: the text has caught up
        // with the real time.
        Assert.Equal("0h9m58s", timer.timeText.textCom.Value);

        timer.UpdateTime(0);
        kit.Run(1.2);
        Assert.Equal(1, finished);
        Assert.Equal("0h0m0s", timer.timeText.textCom.Value);
    }

    [Fact]
    public void A_negative_floating_coin_reads_with_its_sign_and_pops_rises_and_fades()
    {
        using var kit = new PresentationKit();
        var number = Spawn<UIWSNumber>(kit, "UiEffectMinusCoinNumber");
        number.SetNumber(-1500);
        Assert.Equal("-1,500", number.animatedNumber!.textCom!.Value);
        var token = Spawn<UIWSNumber>(kit, "UiEffectTokenNumber");
        token.SetNumber(-1500f);
        // The same -1500 reads in full for coins but in the short form for tokens.
        Assert.Equal("-1.5K", token.animatedNumber!.textCom!.Value);
        Assert.Equal(0f, number.animatedGroup!.Alpha);

        kit.Run(0.5);
        Assert.Equal(1f, number.animatedGroup.Alpha, 3);
        kit.Run(3.0);
        // By now the number may have faded or already gone back, and either is accepted.
        Assert.True(number.animatedGroup.Alpha < 0.05f || !number.GameObject.ActiveSelf);
        Assert.InRange(number.animatedRoot!.AnchoredPosition.Y, 70f, 80.01f);
        kit.Run(0.3);
        Assert.False(number.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bank_tip_total_ends_at_the_deposit_plus_every_amount_added()
    {
        using var kit = new PresentationKit();
        var tip = Spawn<UIWSBankTip>(kit, "UiBankCoinTip");
        tip.SetCoin(1000);
        tip.AddCoin(250);
        kit.Run(0.2);
        // This amount comes 0.2 seconds after the first, so it must add to the target and not to a
        // number still counting up: 1000 + 250 + 50 = 1300.
        tip.AddCoin(50);
        kit.Run(2.0);

        Assert.Equal(1300, tip.Number);
        // Number holds the total, while the text's own number has to arrive there by counting.
        Assert.Equal(1300, tip.numberText!.Number);
        Assert.Equal("1.3K", tip.numberText.textCom!.Value);
    }
}
