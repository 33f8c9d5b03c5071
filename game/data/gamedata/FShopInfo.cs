namespace Data.Data;

/// <summary>One product of the server's shop table; prices in USDT.</summary>
public record struct FShopInfo
{
    public string? id;
    public decimal price;
    public decimal coinPrice;
    public string? item;
    public int count;
}
