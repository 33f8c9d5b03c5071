/*
 * Switches the orders screen between two panels, the list and the details of one order. OnInit
 * finds both by name, and each showing starts on the list. The rows and the details panel reach
 * each other's data through the two properties here.
 */
using Orvane.UI;

namespace Game;

/// <summary>The orders screen: the player's payment orders as the server keeps them, and one order's details.</summary>
public class UIOrdersLayer : UILayer
{
    public const string LayerName = "UIOrdersLayer";

    public OrdersComponent? Orders { get; private set; }

    public OrdersDetailsComponent? OrderDetails { get; private set; }

    public static UIOrdersLayer? GetLayer() => LayerLookup.Get<UIOrdersLayer>(LayerName);

    public static void ShowLayer() => GetLayer()?.Show();

    public static void HideLayer() => GetLayer()?.Hide();

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "BtnClose", Hide);
        ScreenParts.Bind(this, "BtnBackToOrder", OpenOrder);
        // A part of another type becomes null here, which is why callers reach both properties
        // with a null check.
        Orders = this["Orders"] as OrdersComponent;
        OrderDetails = this["OrderDetails"] as OrdersDetailsComponent;
    }

    public override void OnShow()
    {
        base.OnShow();
        OpenOrder();
    }

    public void OpenOrder()
    {
        Orders?.GameObject.SetActive(true);
        OrderDetails?.GameObject.SetActive(false);
    }

    public void OpenOrderDetails()
    {
        OrderDetails?.GameObject.SetActive(true);
        Orders?.GameObject.SetActive(false);
    }
}
