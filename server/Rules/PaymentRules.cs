/*
 * Serves the shop's order routes: opening, paying, cancelling and reading back orders. An order
 * starts as Created and leaves that state once, to Paid or to Canceled; a product paid at once is
 * debited from the account's USDT and stored as Paid straight away. Changes go to the request's
 * account and, through PaymentStore, to its transaction, so a Refusal thrown midway drops both.
 * DailyCharge rises when an order is created, not when it is paid.
 */
using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>The "payment/" orders of the shop.</summary>
internal static class PaymentRules
{
    /// <summary>
    /// Limit handed to PaymentStore.Newest, so a query asks for at most this many orders.
    /// </summary>
    public const int ListedOrders = 100;

    public static readonly HttpService Service = new("payment", new Dictionary<string, HttpRoute>(StringComparer.Ordinal)
    {
        ["create"] = HttpRoute.Post(GatewayRules.OfAccount((s, me, f) =>
            Create(s, me, Fields.Text(f, "product"), Fields.Text(f, "account"), Fields.Text(f, "email")))),
        ["pay"] = HttpRoute.Post(GatewayRules.OfAccount((s, me, f) =>
        {
            // Pay credits the goods without debiting a balance, so this route is refused with
            // NotAllowed unless development mode is on.
            s.RequireDevelopment();
            Pay(s, me, Fields.Text(f, "id"));
            return new JsonObject();
        })),
        ["query-status"] = HttpRoute.Get(GatewayRules.OfAccount((s, me, f) =>
            new JsonObject { ["payment"] = Wire(Find(s, me, Fields.Text(f, "id"))) })),
        ["query"] = HttpRoute.Get(GatewayRules.OfAccount((s, me, f) =>
        {
            if (!Identity.IsOwnId(me, Fields.Text(f, "id")))
            {
                throw new Refusal(ErrorNames.Unauthorized);
            }

            return new JsonObject
            {
                ["payments"] = new JsonArray(PaymentStore.Newest(s.Tx, me.Id, ListedOrders).Select(p => (JsonNode)Wire(p)).ToArray()),
            };
        })),
        ["cancel"] = HttpRoute.Post(GatewayRules.OfAccount((s, me, f) =>
        {
            Cancel(s, me, Fields.Text(f, "id"));
            return new JsonObject();
        })),
    });

    private static JsonObject Create(RequestScope s, AccountRecord me, string productId, string account, string email)
    {
        if (!Identity.IsOwnEmail(me, email))
        {
            throw new Refusal(ErrorNames.Unauthorized);
        }

        var product = s.Data.Product(productId.Trim()) ?? throw new Refusal(ErrorNames.NotFound);
        // Too small a balance is answered with success 0 rather than a refusal; nothing has
        // changed yet and no order is stored.
        if (product.PaidAtOnce && product.Price > me.Usdt)
        {
            return new JsonObject { ["success"] = 0 };
        }

        // Whole units only: a price of 4.99 gives 4. DailyCharge and the order get the same
        // number, so Cancel can subtract exactly what was added; the USDT debit below uses the
        // full price.
        var amount = (long)decimal.Truncate(product.Price);
        var order = new PaymentRecord
        {
            PaymentId = Secrets.NewPaymentId(),
            Id = me.Id,
            Email = me.EmailOrVisitor,
            Account = account,
            Product = product.Id,
            Time = s.NowUtc7,
            Amount = amount,
            Status = PaymentRecord.Created,
        };
        me.Objectives.DailyCharge += amount;
        if (product.PaidAtOnce)
        {
            me.Usdt = Math.Max(0m, Tokens.Cut(me.Usdt - product.Price));
            Credit(s, product.Item, product.Count);
            order.Status = PaymentRecord.Paid;
            order.PayTime = order.Time;
            order.Credited = true;
        }
        PaymentStore.Insert(s.Tx, order);
        return new JsonObject
        {
            ["success"] = 1,
            ["amount"] = RequestScope.Int(amount),
            ["payment-id"] = order.PaymentId,
            ["token-reward"] = 0,
        };
    }

    /// <summary>
    /// Coin and dice are balances capped at the int maximum, and AddCoin also feeds the coin
    /// objectives. Any other name becomes an item key of the current character.
    /// </summary>
    private static void Credit(RequestScope s, string item, long count)
    {
        switch (item)
        {
            case "coin":
                s.AddCoin(count);
                break;
            case "dice":
                s.AddDice(count);
                break;
            default:
                s.AddItem(item, count);
                break;
        }
    }

    /// <summary>
    /// Trims the payment id and looks it up together with the caller's account id; a missing order
    /// becomes a NotFound refusal, so callers never get null.
    /// </summary>
    private static PaymentRecord Find(RequestScope s, AccountRecord me, string paymentId) =>
        PaymentStore.Find(s.Tx, me.Id, paymentId.Trim()) ?? throw new Refusal(ErrorNames.NotFound);

    private static void Pay(RequestScope s, AccountRecord me, string paymentId)
    {
        var order = Find(s, me, paymentId);
        // Accepting only Created orders keeps a repeated call from crediting the goods twice.
        if (order.Status != PaymentRecord.Created)
        {
            throw new Refusal(ErrorNames.NotAllowed);
        }

        var product = s.Data.Product(order.Product) ?? throw new Refusal(ErrorNames.NotFound);
        order.Status = PaymentRecord.Paid;
        order.PayTime = s.NowUtc7;
        order.Credited = true;
        Credit(s, product.Item, product.Count);
        PaymentStore.Update(s.Tx, order);
        var body = Envelope.SessionBody("character", "purchase");
        body["id"] = product.Item;
        body["count"] = product.Count;
        s.Pushes.Add(new Push(me.Id, SenderOnly: false, Envelope.Ok(body)));
    }

    private static void Cancel(RequestScope s, AccountRecord me, string paymentId)
    {
        var order = Find(s, me, paymentId);
        if (order.Status != PaymentRecord.Created)
        {
            throw new Refusal(ErrorNames.NotAllowed);
        }

        order.Status = PaymentRecord.Canceled;
        PaymentStore.Update(s.Tx, order);
        // Upkeep zeroes DailyCharge when the day changes, so an order from an earlier day is no
        // longer counted in it and must not be subtracted.
        if (ServerTime.DayOfUtc7(order.Time) == s.Today)
        {
            me.Objectives.DailyCharge = Math.Max(0m, me.Objectives.DailyCharge - order.Amount);
        }
    }

    /// <summary>
    /// Both times pass through RequestScope.Int, which clamps them to the int range.
    /// </summary>
    public static JsonObject Wire(PaymentRecord p) => new()
    {
        ["index"] = p.Index,
        ["paymentId"] = p.PaymentId,
        ["id"] = p.Id,
        ["email"] = p.Email,
        ["account"] = p.Account,
        ["product"] = p.Product,
        ["currency"] = p.Currency,
        ["chain"] = p.Chain,
        ["platform"] = p.Platform,
        ["hash"] = p.Hash,
        ["status"] = p.Status,
        ["time"] = RequestScope.Int(p.Time),
        ["payTime"] = RequestScope.Int(p.PayTime),
    };
}
