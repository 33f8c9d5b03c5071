/*
 * Lists the shop entries and finds them by kind or id.
 */
using Engine;

namespace _Scripts.Data.Shop;

/// <summary>The shop's entries with their looks ("ShopItemSettings").</summary>
public class ShopItemSettings : ScriptableAsset
{
    public List<ShopDataRaw> shops = new();

    /// <summary>
    /// This is a live view of the list, while GetShopsByType returns a separate snapshot.
    /// </summary>
    public IReadOnlyList<ShopDataRaw> GetShops() => shops.AsReadOnly();

    public IReadOnlyList<ShopDataRaw> GetShopsByType(EShopType type) => shops.Where(s => s.shopType == type).ToList().AsReadOnly();

    /// <summary>
    /// An unknown id gives a default entry with a null id.
    /// </summary>
    public ShopDataRaw GetShopItemById(string id) => shops.FirstOrDefault(s => s.id == id);

    public override void OnAfterLoad() => shops ??= new List<ShopDataRaw>();
}
