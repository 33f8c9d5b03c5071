namespace GameServer.Data;

/// <summary>A row of the "shop" table; prices in USDT.</summary>
public sealed class ShopProduct
{
    public string Id { get; init; } = "";
    public decimal Price { get; init; }
    public decimal CoinPrice { get; init; }
    public string Item { get; init; } = "";
    public int Count { get; init; }

    /// <summary>Dice products are paid from the USDT balance at once.</summary>
    public bool PaidAtOnce => Id.StartsWith("dice", StringComparison.Ordinal);
}
