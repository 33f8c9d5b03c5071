/*
 * Plays one guest's path against a running server: login, three purchases, the order list, one
 * payment, one cancel, one refused cancel, and a final comparison of balances. The steps depend on
 * each other, since each screen works on the orders left by the step before. Server answers arrive
 * while the host steps, so every result is awaited with RunUntil and a limit instead of being read
 * at once. Buy and Open wrap the repeated clicks, while Currency and Usdt ask the server for its
 * own figures at the end.
 */
using Data;
using Data.Data;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game.Tests.Screens;

public class ShopEndToEndTests
{
    [Fact]
    public async Task A_guest_buys_in_the_shop_works_the_orders_and_ends_with_the_servers_balances()
    {
        await using var kit = await StartFlowKit.StartAsync();
        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        kit.Press("BtnGuestLogin");
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle"), 30), "the board scene did not load");
        Assert.True(kit.Host.RunUntil(() => GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is { IsStarted: true }, 30));
        kit.PassFirstEntryScreens();

        // A paid coin pack passes 30,000 coins; its upgrade-character tutorial would cover the heads-up screen.
        TutorialHandler.Triggered(TutorialHandler.FirstUpgradeCharacterKey);
        var sandbox = PlayerSandbox.Instance;
        // Both pulls must be finished before the balances are read, or late data would shift the
        // starting values.
        Assert.True(kit.Host.RunUntil(() => sandbox.ChessBoardHandler!.IsPulledGameData && sandbox.ObjectiveHandler!.IsPulledData, 10));
        var character = sandbox.CharacterHandler!;
        Assert.True(kit.Host.RunUntil(() => character.USDT > 0f, 10), "no USDT balance");
        // Later expectations are relative to this snapshot, so the test does not depend on what a
        // new guest is given.
        var (dice, usdt, coin) = (character.Dice, character.USDT, character.Coin);

        var hud = UIChessboardLayer.GetLayer()!;
        var shop = UIShopLayer.GetLayer()!;
        kit.Click(hud, "SHOP");
        Assert.True(shop.IsShowing);
        foreach (var product in new[] { "dice-01", "coin-01", "coin-02" })
        {
            Buy(kit, shop, product);
        }

        // The dice pack was paid from the balance at once; the coin packs wait for their payment.
        Assert.Equal((dice + 10, usdt - 1f, coin), (character.Dice, character.USDT, character.Coin));
        // The recharge sum already includes the coin packs that are still unpaid: only 1 USDT left
        // the balance, yet the sum is 13.
        Assert.Equal(13f, sandbox.ObjectiveHandler!.Recharge);
        kit.Click(shop, "BtnClose");

        kit.Click(hud, "ORDERS");
        var orders = UIOrdersLayer.GetLayer()!;
        Assert.True(kit.Host.RunUntil(() => Rows(orders).Count == 3, 10), "the order list did not fill");
        // The list shows the newest order first, the reverse of the buying order above.
        Assert.Equal(
            [("coin-02", "Status: Pending payment"), ("coin-01", "Status: Pending payment"), ("dice-01", "Status: Paid")],
            Rows(orders).Select(r => (r.Payment.product, r.tmpStatus!.Value)));
        var details = orders.OrderDetails!;
        Open(kit, orders, "coin-01");
        Assert.Equal("Status: Pending payment", details.tmpStatus!.Value);

        // The order is paid elsewhere (the development payment): the session settles it while the shop is open.
        shop.Show();
        GameSessionAPI.PaymentAPI.UpdatePayment(details.Payment.paymentId!, string.Empty, null);
        // The shop screen applies settled purchases while it is shown, so it must stay open over
        // the orders until the 50,000 coins arrive, and is hidden only afterwards.
        Assert.True(kit.Host.RunUntil(() => character.Coin == coin + 50000, 10), "the paid coin pack was not credited");
        kit.Tip.Hide();
        shop.Hide();
        kit.Click(orders, "BtnRefresh");
        // The open details do not follow the payment by themselves here; the refresh asks again,
        // and the answer takes some steps to come.
        Assert.True(kit.Host.RunUntil(() => details.tmpStatus.Value == "Status: Paid", 10), "the refresh did not show the payment");
        Assert.DoesNotContain("— — —", details.tmpPaymentTime!.Value);

        kit.Click(orders, "BtnBackToOrder");
        Open(kit, orders, "coin-02");
        kit.Click(orders, "BtnCancel");
        Assert.True(kit.Host.RunUntil(() => details.tmpStatus.Value == "Status: Canceled", 10), "the cancel was not shown");
        // The count is tested before the first row is read, because the list may be empty while it
        // reloads and indexing it would throw.
        Assert.True(kit.Host.RunUntil(() => Rows(orders).Count == 3 && Rows(orders)[0].Payment.status == (int)EPaymentStatus.Canceled, 10), "the list did not reload");

        // A paid order cannot be canceled: the server says so.
        kit.Click(orders, "BtnBackToOrder");
        Open(kit, orders, "coin-01");
        kit.Click(orders, "BtnCancel");
        Assert.True(kit.Host.RunUntil(() => kit.Tip.IsShowing, 10));
        Assert.Equal(kit.Tip.GetLocalizedText("ERROR_NOT_ALLOWED"), kit.Tip.Content);
        kit.Tip.Hide();
        kit.Click(orders, "BtnClose");

        kit.Click(hud, "SHOP");
        kit.Click(shop, "BtnInventory");
        Assert.True(UIInventoryLayer.GetLayer()!.IsShowing);

        // The server's figures are fetched anew and compared with what the client worked out along
        // the way. Whole numbers must match exactly, while the fractional balances are compared to
        // three decimals.
        var (serverCoin, serverDice, serverToken) = Currency(kit);
        Assert.Equal((serverCoin, serverDice), (character.Coin, character.Dice));
        Assert.Equal(serverToken, character.Token, 3);
        Assert.Equal(Usdt(kit), character.USDT, 3);
    }

    private static List<OrdersGrid> Rows(UIOrdersLayer orders) => orders.Orders!.container!.Grids.Cast<OrdersGrid>().ToList();

    /// <summary>
    /// Buys one product through its card and the price dialog, and returns only when the shop is
    /// ready for another. The last wait matters: while IsPurchasing is set a further confirm is
    /// ignored, and leftover events could put a tip over the next click.
    /// </summary>
    private static void Buy(StartFlowKit kit, UIShopLayer shop, string product)
    {
        // Cards are matched by product id, inactive ones included; a missing or doubled card
        // throws here.
        var card = shop.GameObject.GetComponentsInChildren<ShopDiceComponent>(true).Single(c => c.id == product);
        kit.Click(card, "BtnPurchase");
        kit.Click(UIPaymentLayer.GetLayer()!, "ButtonOK");
        Assert.True(kit.Host.RunUntil(() => kit.Tip.IsShowing, 10), "no tip after buying " + product);
        Assert.Equal(kit.Tip.GetLocalizedText("purchase-succeed"), kit.Tip.Content);
        kit.Tip.Hide();
        Assert.True(kit.Host.RunUntil(() => !shop.IsPurchasing && EventQueue.Instance!.GetEventCount() == 0, 5));
    }

    /// <summary>
    /// Opens the details of the first listed order for the product. The list must already be
    /// filled, as First throws when no row matches.
    /// </summary>
    private static void Open(StartFlowKit kit, UIOrdersLayer orders, string product)
    {
        Rows(orders).First(r => r.Payment.product == product).btn!.OnClick.Invoke();
        kit.Host.Step();
        Assert.True(orders.OrderDetails!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Asks the server for the currency and catches the reply from the session's message event,
    /// since the query itself takes no callback. The listener is added before the query so that the
    /// reply cannot be missed.
    /// </summary>
    private static (int Coin, int Dice, float Token) Currency(StartFlowKit kit)
    {
        HttpResponseProtocol? currency = null;
        void Listen(HttpResponseProtocol reply, string service, string method)
        {
            // The event carries other session messages too, so replies to different methods are
            // passed over.
            if (method == GSCharacterAPI.MethodQueryCurrency)
            {
                currency = reply;
            }
        }

        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        GameSessionAPI.CharacterAPI.QueryCurrency();
        Assert.True(kit.Host.RunUntil(() => currency is not null, 10), "no currency reply");
        EventDispatcher.RemoveEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        var reply = currency!.Value;
        return (reply.GetAttachmentAsInt("coin"), reply.GetAttachmentAsInt("dice"), reply.GetAttachmentAsFloat("token"));
    }

    /// <summary>
    /// Reads the USDT balance by the player's email. Unlike the currency query, this one hands its
    /// reply to a callback, so no listener is needed.
    /// </summary>
    private static float Usdt(StartFlowKit kit)
    {
        HttpResponseProtocol? balance = null;
        GameSessionAPI.CharacterAPI.QueryUSDT(PlayerSandbox.Instance.RegisterAndLoginHandler.Email, r => balance = r);
        Assert.True(kit.Host.RunUntil(() => balance is not null, 10), "no USDT reply");
        return balance!.Value.GetAttachmentAsFloat("balance");
    }
}
