namespace GameServer.Storage;

/// <summary>A payment order: every FPayment field, plus the amount counted towards the recharge sum.</summary>
public sealed class PaymentRecord
{
    public const int Failed = -2;
    public const int Canceled = -1;
    public const int Created = 0;
    public const int Paid = 1;

    public long Index { get; set; }
    public string PaymentId { get; set; } = "";

    /// <summary>The owning account's id.</summary>
    public string Id { get; set; } = "";

    public string Email { get; set; } = "";
    public string Account { get; set; } = "";
    public string Product { get; set; } = "";
    public int Currency { get; set; }
    public int Chain { get; set; }
    public int Platform { get; set; }
    public string Hash { get; set; } = "";
    public int Status { get; set; }
    public long Time { get; set; }
    public long PayTime { get; set; }
    public long Amount { get; set; }
    public bool Credited { get; set; }
}
