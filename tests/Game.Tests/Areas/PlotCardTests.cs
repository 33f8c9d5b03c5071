/*
 * Plays the build screen from a press to the server's answer and checks both ends. Open creates
 * the kit with a slot map, sets the clock, lets a test replace the price tables and then loads the
 * area. From there a test presses cards and buttons, reads the outgoing requests with Sent and
 * feeds answers in with Reply. The results are read from the cards, from the plots of the game
 * mode and from the local copy behind BuildingAreaAPI, which must agree after a reply. Cards and
 * plots are counted from 0, the keys of the slot map from 1.
 */
using Data.Data;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Tests.Data;
using static BuildingAreaType;

namespace Game.Tests.Areas;

/// <summary>An area scene played headless on the fake session: its plot cards, their buttons, and the build replies.</summary>
public sealed class PlotCardTests : IDisposable
{
    /// <summary>
    /// The clock in Unix seconds; an upgrade reply carries only its finish time, so this value is
    /// expected as the start of the build.
    /// </summary>
    private const int Now = 1_800_000_000;
    private BuildAreaKit? _kit;

    /// <summary>
    /// The field is still null if a test fails before Open has made the kit.
    /// </summary>
    public void Dispose() => _kit?.Dispose();

    [Fact]
    public void Cards_take_their_states_from_the_slot_map_and_an_upgrading_card_counts_down_to_its_level()
    {
        // At 3000 slot 1 has no running build, slot 2 is between its start and end, and slot 3 has
        // no entry, which makes its card locked.
        var mode = Open(1, new() { [1] = new() { level = 1 }, [2] = new() { level = 2, startTime = 1000, endTime = 5000 } }, now: 3000);
        var kit = _kit!;

        Assert.Equal([EBuildAreaType.NotUpgraded, EBuildAreaType.Upgrading, EBuildAreaType.Locked], Enumerable.Range(0, 3).Select(i => kit.Card(i).BuildAreaType));
        Assert.Equal([(0, 0), (1000, 5000), (0, 0)], Enumerable.Range(0, 3).Select(i => kit.Card(i).TimeSpan));
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(i => kit.Card(i).lockObject!.ActiveSelf));
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => kit.Card(i).upgradeObject!.ActiveSelf));
        Assert.Equal(["Plot 1", "1", "10,000", "0", "0h10m0s", "1/d"], Texts(kit.Card(0)));

        // Chosen at 3000 s of a build from 1000 s to 5000 s: 2000 s left of 4000, and the level built so far pays out.
        var card = kit.Card(1);
        kit.Press(card.GameObject);
        var timer = card.UITimer!.GetComponent<UIWSTimer>()!;
        Assert.Equal(4000f, timer.FullTime);
        // The narrow range allows for the little time that passes between the press and the
        // reading.
        Assert.InRange(timer.RemainingTime, 1999.9f, 2000f);
        Assert.NotNull(card.UIWithDraw);
        Assert.Null(card.UIUpgrade);

        // The countdown runs out: the plot rises to the level the record holds and the card is built.
        timer.RemainingTime = 0f;
        // The steps let the timer notice that it has run out and pass the end of the build on to
        // the plot and the card.
        kit.Step(2);
        Assert.Equal(2, mode.GetBuildingArea(1)!.Level);
        Assert.Equal((EBuildAreaType.NotUpgraded, (0, 0)), (card.BuildAreaType, card.TimeSpan));
        Assert.Null(card.UITimer);
        Assert.False(card.upgradeObject!.ActiveSelf);
    }

    /// <summary>
    /// Level 3 is the top, so it loses the upgrade button, and level 0 produces nothing to
    /// withdraw.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    public void A_built_card_offers_upgrade_below_the_top_level_and_withdraw_above_level_zero(int level, bool upgrade, bool withdraw)
    {
        Open(1, new() { [1] = new() { level = level } });
        var card = _kit!.Card(0);
        _kit.Press(card.GameObject);

        Assert.Equal((upgrade, withdraw, false), (card.UIUpgrade is not null, card.UIWithDraw is not null, card.UILock is not null));
        // The count of the button group is compared as well, so a leftover or doubled button fails
        // even when the card's own fields look right.
        Assert.Equal((upgrade ? 1 : 0) + (withdraw ? 1 : 0), card.BuildingGroup!.Router.Count);
    }

    [Fact]
    public void A_locked_card_offers_only_unlock_which_goes_at_once_and_its_reply_opens_the_plot_and_moves_the_lock_on()
    {
        // Plot 0 is built and card 1 is the first without an entry, so it is the one that can be
        // unlocked.
        var mode = Open(1, new() { [1] = new() { level = 1 } });
        var kit = _kit!;
        var card = kit.Card(1);
        kit.Press(card.GameObject);
        Assert.Single(card.BuildingGroup!.Router);
        // No payment dialog comes between: the press itself sends the request and takes the button
        // away, so it can't be sent twice while the reply is due.
        kit.Press(card.UILock);

        Assert.Null(card.UILock);
        Assert.Empty(card.BuildingGroup.Router);
        // The request carries the slot id, not the card's index: index 1 of area 1 is slot 2.
        Assert.Equal(2, Assert.Single(kit.Sent("unlock")).GetProperty("slot").GetInt32());

        kit.Reply("unlock", "\"slot\":2");
        Assert.Equal(EBuildAreaType.NotBuilt, card.BuildAreaType);
        Assert.NotNull(card.UIUpgrade);
        // Plot 1 has lost its lock and plot 2, now the first without an entry, shows it.
        Assert.Equal([false, false, true], mode.buildingAreas.Select(p => p.lockObject!.ActiveSelf));
        // The unlocked slot is present with a default record, level 0 and no times; a missing key
        // would throw here.
        Assert.Equal(default, BuildingAreaAPI.GetBuildingSlots(1)[2]);
    }

    [Fact]
    public void The_upgrade_button_asks_the_cut_price_the_card_shows_rounded_and_sends_the_upgrade()
    {
        Open(1, new() { [1] = new() { level = 0 } }, board =>
        {
            // Chosen so that the products end in a half: 1001 x 1.5 = 1501.5 coins, 1 x 2.5 = 2.5
            // tokens, 601 x 1.5 = 901.5 seconds and 3 x 0.5 = 1.5 a day. The card rounds these to
            // 1502, 2, 902 and 2.
            board.BuildSlots = [new FBuildSlot { level = 1, coin = 1001, token = 1, duration = 601, production = 3 }];
            board.BuildSlotRates = [new FBuildSlotRate { slot = 1, area = 1, coin = 1.5f, token = 2.5f, durationRate = 1.5f, production = 0.5f }];
        });
        var kit = _kit!;
        var card = kit.Card(0);
        Assert.Equal(["Plot 1", "0", "1,502", "2", "0h15m2s", "2/d"], Texts(card));

        kit.Press(card.GameObject);
        kit.Press(card.UIUpgrade);
        var dialog = UIPaymentLayer.GetLayer()!;
        Assert.True(dialog.IsShowing);
        // The dialog cuts coins and seconds to 1501 and 901 and shows the tokens with their
        // fraction, so it differs from the card in all three.
        Assert.Equal(("x1,501", "x2.50", "0h15m1s"), (dialog.coinText!.Value, dialog.tokenText!.Value, dialog.durationText!.Value));
        Assert.False(dialog.moneyNode!.ActiveSelf);

        dialog.Confirm();
        // Confirming removes the button at once, before any reply, and exactly one request goes
        // out.
        Assert.Null(card.UIUpgrade);
        Assert.Equal(1, Assert.Single(kit.Sent("upgrade")).GetProperty("slot").GetInt32());
    }

    [Fact]
    public void Upgrade_replies_charge_the_price_and_start_the_build_while_a_slot_beyond_the_plots_changes_no_plot()
    {
        var mode = Open(1, new() { [1] = new() { level = 1 }, [2] = new() { level = 2 } });
        var kit = _kit!;
        var before = Enumerable.Range(0, 3).Select(i => kit.Card(i).BuildAreaType).ToList();

        // Neither slot has a plot here: -1 is no slot, and 9 is index 5 of area 2 while this area
        // has indexes 0 to 2.
        kit.Reply("upgrade", "\"slot\":-1,\"finish-time\":1,\"coin\":100,\"token\":0.5");
        kit.Reply("upgrade", "\"slot\":9,\"finish-time\":1,\"coin\":100,\"token\":0.5");
        Assert.Equal(before, Enumerable.Range(0, 3).Select(i => kit.Card(i).BuildAreaType));
        // Both replies are still charged: 100,000 - 2 x 100 coins and 10 - 2 x 0.5 tokens. The
        // price is taken whether or not a plot is found.
        Assert.Equal((99_800, 9f), (kit.Character.Coin, kit.Character.Token));
        Assert.Contains(kit.Data.Host.Lines, l => l.Contains("slot 9 not found"));

        kit.Reply("upgrade", $"\"slot\":1,\"finish-time\":{Now + 600},\"coin\":20000,\"token\":1.5");
        // Charged on top of the two earlier replies: 99,800 - 20,000 coins and 9 - 1.5 tokens.
        Assert.Equal((79_800, 7.5f), (kit.Character.Coin, kit.Character.Token));
        Assert.Equal((EBuildAreaType.Upgrading, (Now, Now + 600)), (kit.Card(0).BuildAreaType, kit.Card(0).TimeSpan));
        // The copy holds the level being built and, so that it still reads as building, the upgrade's times.
        Assert.Equal(new BuildAreaSlot { level = 2, startTime = Now, endTime = Now + 600 }, BuildingAreaAPI.GetBuildingSlots(1)[1]);
        // The plot stays at level 1 until the build ends, although the record already says 2.
        Assert.Equal(1, mode.GetBuildingArea(0)!.Level);
        Assert.Equal(Animator.StringToHash("Build"), Art.AnimatorStates.GetNextOrCurrentHash(mode.GetBuildingArea(0)!.buildingAnimator!));

        // A slot of another area still edits this area's plot of that index, but says so.
        kit.Reply("upgrade", $"\"slot\":5,\"finish-time\":{Now + 600},\"coin\":0,\"token\":0");
        // Slot 5 is index 1 of area 2, since that area starts at 4, so the card with index 1
        // changes here.
        Assert.Equal(EBuildAreaType.Upgrading, kit.Card(1).BuildAreaType);
        Assert.Contains(kit.Data.Host.Lines, l => l.Contains("slot 5 lies in area 2, not in this area 1"));
    }

    [Fact]
    public void A_chosen_card_rebuilds_only_its_buttons_after_a_reply_instead_of_doubling_them()
    {
        Open(1, new() { [1] = new() { level = 1 } });
        var kit = _kit!;
        var card = kit.Card(0);
        kit.Press(card.GameObject);
        kit.Press(card.UIUpgrade);
        UIPaymentLayer.GetLayer()!.Confirm();
        kit.Reply("upgrade", $"\"slot\":1,\"finish-time\":{Now + 600},\"coin\":10000,\"token\":0");

        // A timer and a withdraw button make two. If the reply added buttons without clearing the
        // group, the withdraw button from the first press would be counted twice.
        Assert.Equal(2, card.BuildingGroup!.Router.Count);
        Assert.NotNull(card.UITimer);
        Assert.NotNull(card.UIWithDraw);
    }

    /// <summary>
    /// The balance starts at 10. A missing or negative token counts as 0: the balance stays and no
    /// effect appears.
    /// </summary>
    [Theory]
    [InlineData("\"token\":12.5", 12.5f, true)]
    [InlineData("", 0f, false)]
    [InlineData("\"token\":-1", 0f, false)]
    public void A_withdraw_reply_adds_its_token_and_shows_it(string fields, float added, bool shown)
    {
        Open(1, new() { [1] = new() { level = 1 } });
        var kit = _kit!;
        kit.Reply("withdraw", fields);
        Assert.Equal(10f + added, kit.Character.Token, 3);
        // Run steps the game until the effect is found or its time is up and returns which it was,
        // so the unshown cases wait out the full limit.
        Assert.Equal(shown, kit.Run(() => GameObject.FindFirstActive<UIWSScreenEffectTip>() is not null, 1.5));
    }

    [Fact]
    public void A_refused_build_request_is_explained()
    {
        Open(1, new() { [1] = new() { level = 1 } });
        // With success 0 the reply is a refusal: the tip explains it, and the slot it names is
        // left as it was.
        _kit!.Reply("upgrade", "\"slot\":1", success: 0);
        var tip = UITipLayer.GetLayer()!;
        Assert.True(tip.IsShowing);
        Assert.Equal("You can't do that right now.", tip.content!.Value);
        Assert.Equal(EBuildAreaType.NotUpgraded, _kit.Card(0).BuildAreaType);
    }

    [Fact]
    public void Choosing_another_card_clears_the_first_flies_to_its_plot_and_blinks_it_and_choosing_it_again_rebuilds()
    {
        // The keys run from 1 to 6 within area 2; they are not the slot ids 4 to 9.
        var mode = Open(2, Enumerable.Range(1, 6).ToDictionary(k => k, k => new BuildAreaSlot { level = 1 }));
        var kit = _kit!;
        var camera = UIBuildingAreaSelectionLayer.FindCameraAnimator()!;
        Assert.Equal(BuildAreaScene.OverviewPose, camera.GetInteger(BuildAreaScene.CameraParameter));

        kit.Press(kit.Card(2).GameObject);
        Assert.Equal(2, kit.Card(2).BuildingGroup!.Router.Count);
        kit.Press(kit.Card(4).GameObject);

        // Only one card holds buttons at a time, so choosing card 4 has to empty the group of card
        // 2.
        Assert.Empty(kit.Card(2).BuildingGroup!.Router);
        Assert.Equal(2, kit.Card(4).BuildingGroup!.Router.Count);
        // The camera parameter takes the index of the chosen plot; before a choice it holds the
        // overview pose.
        Assert.Equal(4, camera.GetInteger(BuildAreaScene.CameraParameter));
        Assert.Same(kit.Card(4), UIBuildingAreaSelectionLayer.GetLayer()!.SelectedBuildingArea);
        var ground = mode.GetBuildingArea(4)!.landMaterialBlinker!.GlowRenders!.Select(r => r.SharedMaterial!);
        // The blink is a running tween on a ground material of the plot, so one tweening material
        // is enough to prove it.
        Assert.Contains(ground, m => Tweens.IsTweening(m));

        kit.Press(kit.Card(4).GameObject);
        // Still two after a second press on the same card: its group is cleared before it is
        // filled again.
        Assert.Equal(2, kit.Card(4).BuildingGroup!.Router.Count);
        Assert.Equal(4, camera.GetInteger(BuildAreaScene.CameraParameter));
    }

    [Fact]
    public void Back_leads_once_to_the_area_selection()
    {
        Open(1, new() { [1] = new() { level = 1 } });
        var back = ScreenParts.Find<Button>(UIBuildingAreaSelectionLayer.GetLayer()!, "BtnBack")!.GameObject;
        _kit!.Press(back);
        // The second press comes while the first is already leaving, and must not ask for the
        // scene again.
        _kit.Press(back);

        Assert.True(LayerLookup.Get(StartScene.BlackScreenName)!.IsShowing);
        Assert.True(_kit.Run(() => _kit.SceneIs(BuildAreaScenes.AreaSelection), 4), "still in " + SceneLoading.ActiveScene.Name);
        // The extra frames give a second load time to show itself; the scene must stay the same
        // and no load may be left waiting.
        _kit.Step(90);
        Assert.True(_kit.SceneIs(BuildAreaScenes.AreaSelection));
        Assert.Empty(Orvane.Core.SceneManager.Instance!.WaitLoaded);
    }

    /// <summary>
    /// The tables are changed after the kit has filled them and before the area loads, because the
    /// cards take their texts from them while the scene is set up.
    /// </summary>
    private BuildingAreaGameMode Open(int area, Dictionary<int, BuildAreaSlot> slots, Action<global::Data.ChessBoardHandler>? tables = null, int now = Now)
    {
        // After the kit's fixture, which puts the real clock back when it is done.
        _kit = new BuildAreaKit(new() { [area] = new BuildArea { slots = slots } });
        DataFixture.SetUtcNow(now);
        tables?.Invoke(global::Data.PlayerSandbox.Instance.ChessBoardHandler!);
        return _kit.LoadArea(area);
    }

    /// <summary>
    /// Reads the card's texts in a fixed order: name, level, coins, tokens, build time, daily
    /// production.
    /// </summary>
    private static string[] Texts(BuildingAreaCard card)
    {
        var d = card.description!;
        return [d.nameText!.Value, d.tmpLevel!.Value, d.tmpCoin!.Value, d.tmpToken!.Value, d.tmpTime!.Value, d.tmpTokenProductionDaily!.Value];
    }
}
