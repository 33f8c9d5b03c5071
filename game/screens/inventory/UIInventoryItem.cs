/*
 * Fills a cell in two separate calls, SetItem for the picture and name and SetNum for the count,
 * skipping a picture or text that is not assigned.
 */
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>One inventory cell: the item's picture (from its shop entry, else by its kind), its name and count.</summary>
public class UIInventoryItem : _Scripts.UI.Common.Grids.GridBase
{
    public Image? imgIcon;
    public Text? txtNum;
    public Text? txtName;

    public string Item { get; private set; } = string.Empty;

    public void SetItem(string item)
    {
        Item = item;
        // Without settings or a matching entry this is a default entry with a null icon, so the
        // item id picks the picture instead.
        var entry = ShopInstance.Instance.ShopItemSettings?.GetShopItemById(item) ?? default;
        SetIcon(ShopArt.Product(entry.icon ?? item));
        if (txtName is not null)
        {
            // A null or empty translation falls back to the raw item id.
            txtName.Value = this.GetLocalizedText(item) is { Length: > 0 } name ? name : item;
        }
    }

    public void SetIcon(Sprite? sprite)
    {
        if (imgIcon is not null)
        {
            imgIcon.Sprite = sprite;
        }
    }

    public void SetNum(int count)
    {
        if (txtNum is not null)
        {
            txtNum.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
