namespace _Scripts.Data.Shop;

/// <summary>One shop entry as the designer set it; the icon is a sprite name.</summary>
public record struct ShopDataRaw
{
    public string? id;
    public string? icon;
    public EShopType shopType;
    public long count;
    public long coin;
    public float money;
}
