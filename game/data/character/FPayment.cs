/*
 * Holds an order with its currency, chain and status as plain numbers, and offers typed views of
 * those three.
 */
namespace Data.Data;

/// <summary>One payment order; times on the server clock (UTC+7), payTime 0 while unpaid.</summary>
public record struct FPayment
{
    public long index;
    public string? paymentId;
    public string? id;
    public string? email;
    public string? account;
    public string? product;
    public int currency;
    public int chain;
    public int platform;
    public string? hash;
    public int status;
    public int time;
    public int payTime;

    /// <summary>
    /// The cast is not range-checked: an unlisted number such as 5 gives an unnamed enum value, not
    /// an exception.
    /// </summary>
    public readonly ECurrencyType GetCurrencyType() => (ECurrencyType)currency;

    public readonly ECurrencyChains GetCurrencyChain() => (ECurrencyChains)chain;

    public readonly EPaymentStatus GetPaymentStatus() => (EPaymentStatus)status;
}
