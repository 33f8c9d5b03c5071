/*
 * Shows one payment order and sends the two requests the player can make on it. Setup stores the
 * payment, and Refresh rewrites each text and the status icon from it, with the wording taken from
 * OrderText. Both buttons start their request through the same PendingRequest, so a query and a
 * cancel exclude each other. A successful query comes back in through Setup, while a successful
 * cancel reloads the list and rewrites only the status here.
 */
using System.Numerics;
using Data;
using Data.Data;
using Data.Type;
using Engine.UI;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// One order in full, with the player's two requests on it: query its latest state, or cancel it (the server
/// decides whether it may be). A second press while one of them is pending does nothing.
/// </summary>
public class OrdersDetailsComponent : UIComponent
{
    public const float Timeout = 30f;

    /// <summary>The status icon here is this much of its style's size.</summary>
    public const float IconScale = 0.6f;

    public Text? tmpNumber;
    public Text? tmpStatus;
    public Image? imgStatus;
    public Text? tmpPublicKey;
    public Text? tmpProduct;
    public Text? tmpAmount;
    public Text? tmpCreateTime;
    public Text? tmpPaymentTime;
    public Button? btnRefresh;
    public Button? btnCancel;

    /// <summary>
    /// Shared by both buttons: giving each its own would let a cancel start while a query is still
    /// waiting.
    /// </summary>
    private readonly PendingRequest _request = new();

    public bool IsProcessing => _request.Pending;

    public FPayment Payment { get; private set; }

    public override void OnInit()
    {
        base.OnInit();
        btnRefresh?.OnClick.AddListener(OnRefreshClick);
        btnCancel?.OnClick.AddListener(OnCancelClick);
    }

    public void Setup(FPayment payment)
    {
        Payment = payment;
        Refresh();
    }

    public void Refresh()
    {
        SetNumber(Payment.paymentId);
        SetStatus(Payment.status);
        SetPublicKey(Payment.hash);
        SetProduct(Payment.product);
        // The payment carries no price to this text: it is looked up by product id in the shop
        // table held now, so it follows that table and not the sum at the time of ordering.
        SetAmount(ShopType.GetShopInfoById(PlayerSandbox.Instance.ChessBoardHandler?.Shops, Payment.product).price);
        SetCreateTime(Payment.time);
        SetPaymentTime(Payment.payTime);
    }

    public void SetNumber(string? paymentId) => Write(tmpNumber, OrderText.Number(paymentId));

    public void SetStatus(int status)
    {
        Write(tmpStatus, OrderText.Status(status));
        if (imgStatus is null)
        {
            return;
        }

        // The styles are set on the list component, reached through the owning layer; without
        // either, the default style has no icon and the image is switched off.
        var style = (Owner as UIOrdersLayer)?.Orders?.GetOrder(status) ?? default;
        imgStatus.Sprite = style.icon;
        imgStatus.Enabled = style.icon is not null;
        // A style of 100 by 50 gives an icon of 60 by 30 here, while the list rows use the full
        // size.
        imgStatus.RectTransform.SizeDelta = style.sizeDelta * IconScale;
    }

    public void SetPublicKey(string? hash) => Write(tmpPublicKey, OrderText.PublicKey(hash));

    public void SetProduct(string? product) => Write(tmpProduct, OrderText.Product(product));

    public void SetAmount(decimal price) => Write(tmpAmount, OrderText.Amount(price));

    public void SetCreateTime(int time) => Write(tmpCreateTime, OrderText.CreateTime(time));

    /// <summary>
    /// A time of 0 means not paid yet and shows the dashes of OrderText.NotPaid instead of a date.
    /// </summary>
    public void SetPaymentTime(int payTime) => Write(tmpPaymentTime, OrderText.PaymentTime(payTime));

    public void OnRefreshClick() =>
        _request.Begin(Timeout, reply => GameSessionAPI.PaymentAPI.QueryPaymentById(Payment.paymentId ?? string.Empty, reply), OnRefreshReply);

    public void OnCancelClick() =>
        _request.Begin(Timeout, reply => GameSessionAPI.PaymentAPI.CancelPayment(Payment.paymentId ?? string.Empty, reply), OnCancelReply);

    private void OnRefreshReply(HttpResponseProtocol response)
    {
        if (!response.IsSuccess())
        {
            ServerError.PopReplyError(response.error, nameWhenUnlocalized: true);
            return;
        }

        // An order the reply does not describe readably leaves the shown one as it is.
        if (DataJson.TryParse<FPayment>(response.GetAttachmentAsString("payment"), out var payment, this, "payment"))
        {
            Setup(payment);
        }
    }

    private void OnCancelReply(HttpResponseProtocol response)
    {
        if (!response.IsSuccess())
        {
            ServerError.PopReplyError(response.error, nameWhenUnlocalized: true);
            return;
        }

        (Owner as UIOrdersLayer)?.Orders?.RefreshOrders();
        // The reload fills only the list, so this panel writes its own status. Payment itself is
        // not changed and keeps its earlier status until the next Setup.
        SetStatus((int)EPaymentStatus.Canceled);
    }

    private static void Write(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
