/*
 * Sorts shop entries into two kinds for ShopItemSettings to filter by.
 */
namespace _Scripts.Data.Shop;

public enum EShopType
{
    Item = 0,
    Blueprint = 1,
}
