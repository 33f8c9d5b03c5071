/*
 * Checks the payment requests and what they change on the account. Products differ in how they are
 * settled: dice are bought from the account's USDT balance within payment/create, while coin and
 * item orders stay open until payment/pay credits them or payment/cancel ends them. Creating a
 * dice or coin order adds its price to DailyCharge, the sum that the recharge tiers read. A guest
 * starts with 100 USDT, 20 dice and 20000 coins, and the expected values build on these.
 */
using GameServer.Storage;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class PaymentTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Creates an order and returns its id. Ok passes whenever the request itself is handled, so
    /// the inner success value is checked too: a purchase beyond the balance comes back with 0 and
    /// no payment-id.
    /// </summary>
    private string Create(string token, string product)
    {
        var body = Ok(_h.Http("payment/create", token, ("product", product), ("account", "wallet-1"), ("email", "visitor"), ("platform", "none")));
        Assert.Equal(1, Int(body, "success"));
        return body["payment-id"]!.GetValue<string>();
    }

    /// <summary>
    /// Needs the token of the order's owner, because any other account gets ERROR_NOT_FOUND.
    /// </summary>
    private int Status(string token, string paymentId) =>
        (int)Int(Ok(_h.Http("payment/query-status", token, ("id", paymentId)))["payment"]!.AsObject(), "status");

    [Fact]
    public void ADiceProductIsPaidFromUsdtAtOnce()
    {
        var (id, token) = _h.Guest();
        var body = Ok(_h.Http("payment/create", token, ("product", "dice-02"), ("account", "wallet-1"), ("email", "visitor"), ("platform", "none")));
        Assert.Equal(["success", "amount", "payment-id", "token-reward"], body.Select(p => p.Key));
        Assert.Equal((1L, 5L, 0L), (Int(body, "success"), Int(body, "amount"), Int(body, "token-reward")));
        Assert.Matches("^[0-9a-f]{32}$", body["payment-id"]!.GetValue<string>());
        var a = _h.Load(id);
        // 100 - 5 leaves 95 USDT, 20 + 60 makes 80 dice, and the price of 5 goes into the day's
        // recharge sum, all without a payment/pay call.
        Assert.Equal((95m, 80L, 5m), (a.Usdt, a.Dice, a.Objectives.DailyCharge));
        Assert.Equal(95m, Dec(Ok(_h.Http("user/queryUSDT", token, ("email", "visitor"))), "balance"));
        var payment = Ok(_h.Http("payment/query-status", token, ("id", body["payment-id"]!.GetValue<string>())))["payment"]!.AsObject();
        Assert.Equal(["index", "paymentId", "id", "email", "account", "product", "currency", "chain", "platform", "hash", "status", "time", "payTime"],
            payment.Select(p => p.Key));
        Assert.Equal((1L, id, "visitor", "wallet-1"), (Int(payment, "status"), payment["id"]!.GetValue<string>(),
            payment["email"]!.GetValue<string>(), payment["account"]!.GetValue<string>()));
        // The order is paid in the moment of its creation, so both times are equal.
        Assert.Equal(Int(payment, "time"), Int(payment, "payTime"));
    }

    [Fact]
    public void ADiceProductBeyondTheBalanceMakesNoOrder()
    {
        var (id, token) = _h.Guest();
        _h.Edit(id, a => a.Usdt = 0.5m);
        var body = Ok(_h.Http("payment/create", token, ("product", "dice-01"), ("account", ""), ("email", "visitor"), ("platform", "none")));
        // 0.5 USDT does not cover dice-01. Too small a balance is answered with success 0 and not
        // with an error code, and nothing is written: no order, no dice, no recharge amount.
        Assert.Equal("""{"success":0}""", body.ToJsonString());
        Assert.Equal("[]", Ok(_h.Http("payment/query", token, ("id", id)))["payments"]!.ToJsonString());
        Assert.Equal((0.5m, 20L, 0m), (_h.Load(id).Usdt, _h.Load(id).Dice, _h.Load(id).Objectives.DailyCharge));
    }

    [Fact]
    public void ACoinOrderWaitsForPayAndPushesThePurchase()
    {
        var (id, token) = _h.Guest();
        var order = Create(token, "coin-01");
        Assert.Equal(PaymentRecord.Created, Status(token, order));
        // The price of 2 USDT counts as recharge from the creation of the order, whereas the coins
        // stay at 20000 until it is paid.
        Assert.Equal((20000L, 2m), (_h.Load(id).Coin, _h.Load(id).Objectives.DailyCharge));

        // Calls the backend directly and not through the harness's Http helper, because the pushes
        // are needed beside the reply.
        var paid = _h.Backend.HandleHttp("payment/pay", token, new Dictionary<string, string> { ["id"] = order })!;
        Ok(Wire(paid.Reply!));
        var push = Assert.Single(paid.Pushes);
        Assert.False(push.SenderOnly);
        Assert.Equal(id, push.AccountId);
        Assert.Equal("""{"service":"character","method":"purchase","id":"coin","count":50000}""", Ok(Wire(push.Message)).ToJsonString());
        Assert.Equal(70000, _h.Load(id).Coin);
        Assert.Equal(PaymentRecord.Paid, Status(token, order));
        // Paid is a final state, so neither a second payment, which would credit the 50000 coins
        // twice, nor a cancellation is let through.
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Http("payment/pay", token, ("id", order))));
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Http("payment/cancel", token, ("id", order))));
    }

    [Fact]
    public void AnItemOrderCreditsTheItem()
    {
        var (id, token) = _h.Guest();
        Ok(_h.Http("payment/pay", token, ("id", Create(token, "construction-bp-01"))));
        Assert.Equal(1, _h.Load(id).Character.Items["construction-bp-01"]);
    }

    [Fact]
    public void CancelTakesTodaysAmountBackFromTheRechargeSum()
    {
        var (id, token) = _h.Guest();
        var order = Create(token, "coin-02");
        Assert.Equal(10m, _h.Load(id).Objectives.DailyCharge);
        // Creation added 10 and the cancellation takes the same 10 off, so a cancelled order does
        // not help to reach a recharge tier. The second cancel below must be refused, or the sum
        // would drop twice.
        Ok(_h.Http("payment/cancel", token, ("id", order)));
        Assert.Equal(PaymentRecord.Canceled, Status(token, order));
        Assert.Equal(0m, _h.Load(id).Objectives.DailyCharge);
        Assert.Equal("ERROR_NOT_ALLOWED", Error(_h.Http("payment/cancel", token, ("id", order))));
    }

    [Fact]
    public void QueryListsTheAccountsOrdersNewestFirst()
    {
        var (id, token) = _h.Guest();
        // A dice order, paid at once, sits between two unpaid coin orders, so the list is shown to
        // hold both kinds in order of creation.
        var orders = new[] { Create(token, "coin-01"), Create(token, "dice-01"), Create(token, "coin-02") };
        var (_, other) = _h.Guest();
        // Created last, this order would head the list if the query did not filter by account.
        Create(other, "coin-01");
        var listed = Ok(_h.Http("payment/query", token, ("id", id)))["payments"]!.AsArray();
        Assert.Equal(orders.Reverse(), listed.Select(p => p!["paymentId"]!.GetValue<string>()));
        Assert.Equal(new long[] { 3, 2, 1 }, listed.Select(p => p!["index"]!.GetValue<long>()));
    }

    [Fact]
    public void AnotherAccountsOrderIsNotFound()
    {
        var (_, mine) = _h.Guest();
        var (_, theirs) = _h.Guest();
        var order = Create(theirs, "coin-01");
        // An order of another account is reported as not found and not as forbidden, so the reply
        // does not confirm that the id exists.
        Assert.Equal("ERROR_NOT_FOUND", Error(_h.Http("payment/query-status", mine, ("id", order))));
        Assert.Equal("ERROR_NOT_FOUND", Error(_h.Http("payment/pay", mine, ("id", order))));
        Assert.Equal("ERROR_NOT_FOUND", Error(_h.Http("payment/cancel", mine, ("id", order))));
        // The owner still sees the order open, which shows that the refused pay and cancel had no
        // effect.
        Assert.Equal(PaymentRecord.Created, Status(theirs, order));
    }

    [Fact]
    public void UnknownProductsAndDevelopmentOnlyPay()
    {
        var (_, token) = _h.Guest();
        Assert.Equal("ERROR_NOT_FOUND", Error(_h.Http("payment/create", token, ("product", "gold-99"), ("account", ""), ("email", "visitor"), ("platform", "none"))));
        // Without the development option an order can still be created, but payment/pay refuses to
        // settle it.
        using var h = new Harness(development: false);
        var (_, t) = h.Guest();
        var order = Ok(h.Http("payment/create", t, ("product", "coin-01"), ("account", ""), ("email", "visitor"), ("platform", "none")))["payment-id"]!.GetValue<string>();
        Assert.Equal("ERROR_NOT_ALLOWED", Error(h.Http("payment/pay", t, ("id", order))));
    }

    [Fact]
    public void RechargeTiersAreClaimedInOrderFromTheDailySum()
    {
        var (id, token) = _h.Guest();
        Assert.Equal("ERROR_NOT_COMPLETED", Error(_h.Session(id, "objective", "reward_charge")));
        Create(token, "dice-03");   // 10 USDT reaches the first tier
        var body = Ok(_h.Session(id, "objective", "reward_charge"));
        Assert.Equal((1L, 1m), (Int(body, "level"), Dec(body, "token")));
        // This claim is for the second tier, which 10 USDT do not reach, so the first tier is not
        // paid twice.
        Assert.Equal("ERROR_NOT_COMPLETED", Error(_h.Session(id, "objective", "reward_charge")));
        Assert.Equal(1m, _h.Load(id).Token);
        // A new server day starts the tiers again.
        _h.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, (int)Int(Ok(_h.Session(id, "objective", "query"))["daily"]!.AsObject(), "dailyChargeRewardIndex"));
    }
}
