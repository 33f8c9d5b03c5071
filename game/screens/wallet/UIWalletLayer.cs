/*
 * Ties five named buttons to five empty public methods when the layer is initialised, so a press
 * reaches its handler and changes nothing. The public fields hold sample payment values that none
 * of these methods reads, and GetLayer finds the screen through the lookup by LayerName.
 */
using Orvane.UI;

namespace Game;

/// <summary>A test screen with five payment buttons whose handlers do nothing yet; only a gallery scene shows it.</summary>
public class UIWalletLayer : UILayer
{
    public const string LayerName = "UIWalletLayer";
    public static readonly string[] Buttons = ["CreatePayment", "UpdatePayment", "QueryPaymentById", "QueryPaymentByUserId", "CancelPayment"];

    public string product = "dice-pack-01";
    public string account = "0x3f9a2c41d07b5e86a1c4f0e29b7d3a6c58e1f204";
    public string platform = "none";
    public string? id;
    public string hash = "0x8d4e2f71a0c9b35e6f18d27c4a90b3e5d1f6c8a2b47e09d3c5a1f8e2b6d4c07a";

    public static UIWalletLayer? GetLayer() => LayerLookup.Get<UIWalletLayer>(LayerName);

    public override void OnInit()
    {
        base.OnInit();
        // The names are written out here and not read from Buttons, so renaming a button means
        // changing both places.
        ScreenParts.Bind(this, "CreatePayment", CreatePayment);
        ScreenParts.Bind(this, "UpdatePayment", UpdatePayment);
        ScreenParts.Bind(this, "QueryPaymentById", QueryPaymentById);
        ScreenParts.Bind(this, "QueryPaymentByUserId", QueryPaymentByUserId);
        ScreenParts.Bind(this, "CancelPayment", CancelPayment);
    }

    public void CreatePayment()
    {
    }

    public void UpdatePayment()
    {
    }

    public void QueryPaymentById()
    {
    }

    public void QueryPaymentByUserId()
    {
    }

    public void CancelPayment()
    {
    }
}
