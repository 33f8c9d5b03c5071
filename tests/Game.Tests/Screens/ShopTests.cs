/*
 * Tests the shop's purchase flow, its settled purchases and its recharge panel on a ShopKit, whose
 * fake payment service keeps each request until the test answers it. A usual test opens the shop
 * with known balances, confirms an order through Buy, answers it by its index, then runs the clock
 * so that queued tips appear. Tips come one after another, so a test hides the current one before
 * it looks for the next. Push stands in for the session connection and delivers purchases that did
 * not start from a click.
 */
using Data;
using Engine.UI;
using Game.Tests.Data;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game.Tests.Screens;

public class ShopTests
{
    /// <summary>
    /// The amount of 1 is what gets added to the recharge sum, and a token-reward of 0 means that
    /// no token tip follows.
    /// </summary>
    private const string Accepted = """{"success":1,"amount":1,"payment-id":"p1","token-reward":0}""";

    /// <summary>
    /// Opens the shop with 100 USDT and 5 dice, the starting values behind the expected numbers
    /// below. The shop is shown last, after the balances are set.
    /// </summary>
    private static ShopKit Open()
    {
        var kit = new ShopKit();
        ShopKit.Character.USDT = 100f;
        ShopKit.Character.Dice = 5;
        ShopKit.Shop.Show();
        return kit;
    }

    [Fact]
    public void A_confirmed_order_blocks_every_further_confirm_until_its_reply_even_past_the_overlay()
    {
        using var kit = Open();
        kit.Buy("dice-01");
        var ok = ScreenParts.Find<Button>(UIPaymentLayer.GetLayer()!, "ButtonOK")!;
        // Two ways to a double order are tried: the same button once more, and a newly opened
        // dialog for the same product. Neither may send a request.
        ok.OnClick.Invoke();
        kit.Buy("dice-01");
        Assert.Equal(1, kit.Payments.Count("create"));
        Assert.True(ShopKit.Shop.IsPurchasing && ShopKit.Loading.IsShowing);

        // The overlay gives up after 20 s with its tip; the order may still be on its way, so no second one goes.
        kit.Run(20.5);
        Assert.False(ShopKit.Loading.IsShowing);
        Assert.Equal(ShopKit.Shop.GetLocalizedText("connection-timeout"), ShopKit.Tip.Content);
        ShopKit.Tip.Hide();
        kit.Buy("dice-01");
        Assert.Equal(1, kit.Payments.Count("create"));

        // The late reply is a real order: it is applied in full and frees the shop.
        kit.Payments.Answer("create", 0, Accepted);
        Assert.False(ShopKit.Shop.IsPurchasing);
        // The start of 5 dice, 100 USDT and no recharge becomes 5 + 10, 100 - 1 and 0 + 1.
        Assert.Equal((15, 99f, 1f), (ShopKit.Character.Dice, ShopKit.Character.USDT, ShopKit.Objectives.Recharge));
        kit.Run(0.5);
        Assert.Equal(ShopKit.Shop.GetLocalizedText("purchase-succeed"), ShopKit.Tip.Content);

        // Without any reply the hold ends after 60 s.
        ShopKit.Tip.Hide();
        kit.Buy("dice-01");
        kit.Run(61);
        Assert.False(ShopKit.Shop.IsPurchasing);
        kit.Buy("dice-01");
        // The three requests are the one answered late, the one that never got a reply, and the
        // one sent after the hold ended; the blocked confirms add none.
        Assert.Equal(3, kit.Payments.Count("create"));
    }

    /// <summary>
    /// A missing token-reward field is treated like 0. In the last case the sum goes from 5 to 15,
    /// yet the tip names 10, the tier that was next when the order was made.
    /// </summary>
    [Theory]
    [InlineData(",\"token-reward\":0", null, 0f)]
    [InlineData("", null, 0f)]
    // Recharged 5 before this order of 10: the tier of 10 was current, not the 30 reached afterwards.
    [InlineData(",\"token-reward\":2.5", "Total recharge reached 10: you earned 2.5 tokens!", 2.5f)]
    public void An_accepted_order_shows_its_success_and_only_a_real_token_reward_after_it(string tokenField, string? tokenTip, float token)
    {
        using var kit = Open();
        ShopKit.Objectives.Recharge = 5f;
        kit.Buy("coin-01");
        kit.Payments.Answer("create", 0, "{\"success\":1,\"amount\":10,\"payment-id\":\"p1\"" + tokenField + "}");
        Assert.Equal(15f, ShopKit.Objectives.Recharge);
        kit.Run(0.5);
        Assert.Equal(ShopKit.Shop.GetLocalizedText("purchase-succeed"), ShopKit.Tip.Content);
        Assert.Equal(UITipLayer.ETipType.Normal, TipKind());

        kit.Run(1.1);
        ShopKit.Tip.Hide();
        kit.Run(0.5);
        Assert.Equal(tokenTip is not null, ShopKit.Tip.IsShowing);
        if (tokenTip is not null)
        {
            Assert.Equal(tokenTip, ShopKit.Tip.Content);
            Assert.Equal(UITipLayer.ETipType.Good, TipKind());
            // The tokens are not credited while their tip is open; hiding it gives them, so the
            // count reads 0 here and 2.5 right after.
            Assert.Equal(0f, ShopKit.Character.Token);
            ShopKit.Tip.Hide();
        }

        Assert.Equal(token, ShopKit.Character.Token);
    }

    /// <summary>
    /// A dice-02 order costs 5 against a balance of 3, so the balance ends at 0 and not -2, while
    /// the full 60 dice are added to the 5. The coin and blueprint orders leave both figures alone.
    /// </summary>
    [Theory]
    [InlineData("dice-01", 100f, 1, 99f, 15)]
    // The price is more than is left: the balance stops at 0.
    [InlineData("dice-02", 3f, 5, 0f, 65)]
    [InlineData("coin-01", 100f, 2, 100f, 5)]
    [InlineData("construction-bp-01", 100f, 3, 100f, 5)]
    public void Only_dice_products_are_paid_from_the_balance_at_once_and_every_order_counts_its_amount(string product, float usdt, int amount, float usdtAfter, int diceAfter)
    {
        using var kit = Open();
        ShopKit.Character.USDT = usdt;
        kit.Buy(product);
        kit.Payments.Answer("create", 0, "{\"success\":1,\"amount\":" + amount + ",\"payment-id\":\"p1\",\"token-reward\":0}");
        // The recharge sum grows by the amount in the reply, not by a price looked up in the shop
        // table.
        Assert.Equal((usdtAfter, diceAfter, (float)amount), (ShopKit.Character.USDT, ShopKit.Character.Dice, ShopKit.Objectives.Recharge));
        // An accepted coin order adds no coins yet; they come with the settled purchase that the
        // session sends later.
        Assert.Equal(0, ShopKit.Character.Coin);
    }

    /// <summary>
    /// The reply has two levels of success. A good envelope around a body with success 0 gives the
    /// general failure text, while a failed envelope shows its own error key.
    /// </summary>
    [Theory]
    [InlineData("""{"success":0}""", 1, null, "purchase-failed")]
    [InlineData("{}", 0, "ERROR_NOT_FOUND", "ERROR_NOT_FOUND")]
    // An accepted order without an amount adds nothing to the recharge sum, not -1.
    [InlineData("""{"success":1,"payment-id":"p1"}""", 1, null, "purchase-succeed")]
    public void Refused_orders_change_nothing_and_say_why(string body, int envelope, string? error, string tipKey)
    {
        using var kit = Open();
        ShopKit.Objectives.Recharge = 4f;
        kit.Buy("dice-01");
        kit.Payments.Answer("create", 0, body, envelope, error);
        kit.Run(0.5);
        Assert.Equal(ShopKit.Shop.GetLocalizedText(tipKey), ShopKit.Tip.Content);
        // The third case is in fact accepted: the dice and the payment go through, and only the
        // recharge sum stays at 4.
        var accepted = tipKey == "purchase-succeed";
        Assert.Equal((4f, accepted ? 15 : 5, accepted ? 99f : 100f), (ShopKit.Objectives.Recharge, ShopKit.Character.Dice, ShopKit.Character.USDT));
    }

    [Fact]
    public void A_product_the_shop_table_lacks_is_refused_before_any_dialog_or_order()
    {
        using var kit = Open();
        ShopKit.Shop.OnPurchaseAction("dice-99");
        Assert.False(UIPaymentLayer.GetLayer()!.IsShowing);
        Assert.Equal(ShopKit.Shop.GetLocalizedText("ERROR_NOT_FOUND"), ShopKit.Tip.Content);
        Assert.Contains(kit.Stage.Host.Lines, l => l.Contains("dice-99 is not in the shop table", StringComparison.Ordinal));

        // With no table at all the product counts as missing too. The empty call list at the end
        // covers both attempts.
        PlayerSandbox.Instance.ChessBoardHandler!.Shops = null;
        ShopKit.Tip.Hide();
        ShopKit.Shop.OnPurchaseAction("dice-01");
        Assert.False(UIPaymentLayer.GetLayer()!.IsShowing);
        Assert.Empty(kit.Payments.Calls);
    }

    [Fact]
    public void A_settled_purchase_from_the_session_credits_its_item_while_the_shop_is_open()
    {
        using var kit = Open();
        ShopKit.Character.Items = new Dictionary<string, int> { ["construction-bp-01"] = 1 };
        var before = ShopKit.Character.Items;
        Push("""{"id":"construction-bp-01","count":2}""");
        Push("""{"id":"coin","count":500}""");
        Push("""{"id":"dice","count":7}""");
        Push("""{"id":"construction-bp-04","count":1}""");
        Push("""{"id":"dice"}""");

        // The first push raises an item already owned from 1 to 3, and the unknown one starts at
        // its own count.
        Assert.Equal(new Dictionary<string, int> { ["construction-bp-01"] = 3, ["construction-bp-04"] = 1 }, ShopKit.Character.Items);
        // The dictionary read before the pushes must keep its old count, so a credit may not write
        // into it in place.
        Assert.Equal(1, before!["construction-bp-01"]);
        // Dice go from 5 to 12 by the push of 7; the push without a count adds nothing.
        Assert.Equal((500, 12), (ShopKit.Character.Coin, ShopKit.Character.Dice));
        Assert.Equal(ShopKit.Shop.GetLocalizedText("purchase-succeed"), ShopKit.Tip.Content);

        // Once the shop is hidden it no longer reacts to settled purchases, so the coins stay at
        // 500.
        ShopKit.Shop.Hide();
        kit.Run(0.1);
        Push("""{"id":"coin","count":500}""");
        Assert.Equal(500, ShopKit.Character.Coin);
    }

    /// <summary>
    /// The tiers end at 10, 30 and 50. A sum of 12 aims at 30: 30 - 12 leaves 18, and 12 / 30 fills
    /// 0.4. A sum of 80 stays with the last tier, where 50 - 80 gives -30 and the fill is held at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(12f, "Recharge 18 more to earn 3 tokens.", 0.4f)]
    // Past the last tier: what the tier table says, with a full bar.
    [InlineData(80f, "Recharge -30 more to earn 6 tokens.", 1f)]
    public void The_recharge_panel_shows_the_way_to_the_current_tier(float recharge, string text, float fill)
    {
        using var kit = Open();
        ShopKit.Objectives.Recharge = recharge;
        var panel = ShopKit.Shop.GameObject.GetComponentInChildren<UIObjectiveRecharge>(true)!;
        Assert.Equal((true, text, fill), (panel.GameObject.ActiveSelf, panel.tmpContent!.Value, panel.imgFill!.FillAmount));

        // It follows the sum while shown.
        ShopKit.Objectives.Recharge = 25f;
        Assert.Equal("Recharge 5 more to earn 3 tokens.", panel.tmpContent.Value);
    }

    [Fact]
    public void Without_tiers_the_recharge_panel_hides_and_a_tier_of_no_sum_shows_a_full_bar()
    {
        using var kit = Open();
        var panel = ShopKit.Shop.GameObject.GetComponentInChildren<UIObjectiveRecharge>(true)!;
        var board = PlayerSandbox.Instance.ChessBoardHandler!;
        board.PaymentInfos = [];
        panel.Refresh();
        Assert.False(panel.GameObject.ActiveSelf);

        // A tier with a sum of 0 offers nothing to divide by, so the bar is expected to be full.
        board.PaymentInfos = [new() { sum = 0, token = 4 }];
        panel.Refresh();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.imgFill!.FillAmount);

        // A token reward with no tier to name is still the player's, given without its tip.
        board.PaymentInfos = [];
        kit.Buy("coin-01");
        kit.Payments.Answer("create", 0, """{"success":1,"amount":2,"payment-id":"p1","token-reward":3}""");
        kit.Run(1.6);
        ShopKit.Tip.Hide();
        kit.Run(0.5);
        Assert.False(ShopKit.Tip.IsShowing);
        // With no token tip to hide, the credit must not wait for one; the 3 tokens are there once
        // the success tip has gone.
        Assert.Equal(3f, ShopKit.Character.Token);
    }

    /// <summary>
    /// Reads the kind back from the tip's background color; whatever matches neither the good nor
    /// the bad color counts as normal.
    /// </summary>
    private static UITipLayer.ETipType TipKind()
    {
        var tip = ShopKit.Tip;
        return tip.background!.Color == tip.goodColor ? UITipLayer.ETipType.Good : tip.background.Color == tip.badColor ? UITipLayer.ETipType.Bad : UITipLayer.ETipType.Normal;
    }

    /// <summary>
    /// Writes the service and method fields in after the opening brace and sends the reply on the
    /// session's message event. Every brace in the text is replaced, so the body has to be a flat
    /// object: {"id":"dice"} works, a nested one would get the fields twice.
    /// </summary>
    private static void Push(string body) =>
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, DataFixture.Reply(body.Replace("{", "{\"service\":\"character\",\"method\":\"purchase\",", StringComparison.Ordinal)), "character", "purchase");
}
