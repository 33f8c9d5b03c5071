/*
 * Shows the count and price of one shop product and passes its id to UIShopLayer when the purchase
 * button is pressed.
 */
using Data;
using Data.Type;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>One product panel of the shop, bound to a product id of the server's shop table.</summary>
public class ShopDiceComponent : UIComponent
{
    public string id = string.Empty;
    public Text? tmpCount;
    public Text? tmpPrice;
    public Button? btnPurchase;

    public override void OnInit()
    {
        base.OnInit();
        // The id is read at the press, so a value assigned after OnInit still counts.
        btnPurchase?.OnClick.AddListener(() => UIShopLayer.GetLayer()?.OnPurchaseAction(id));
    }

    public override void OnShow()
    {
        base.OnShow();
        // Looked up at each showing, so a shop table that arrived since the last one is used.
        var product = ShopType.GetShopInfoById(PlayerSandbox.Instance.ChessBoardHandler?.Shops, id);
        if (tmpPrice is not null)
        {
            tmpPrice.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", this.GetLocalizedText("usd"), ShopFormat.Price(product.price));
        }

        if (tmpCount is not null)
        {
            tmpCount.Value = product.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
