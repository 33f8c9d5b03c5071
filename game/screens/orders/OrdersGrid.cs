/*
 * Draws one payment as a row of the order list and opens its details when pressed. OrdersContainer
 * spawns the row and hands it the payment through SetGrid, which keeps it for the later press and
 * takes the icon style from the layer's list component.
 */
using System.Numerics;
using _Scripts.UI.Common.Grids;
using Data.Data;
using Engine.UI;

namespace Game;

/// <summary>One order of the list: its status icon, number and status; a press opens its details.</summary>
public class OrdersGrid : GridBase
{
    public Image? icon;
    public Text? tmpStatus;
    public Text? tmpNumber;
    public Button? btn;

    public FPayment Payment { get; private set; }

    public override void OnInitialized()
    {
        base.OnInitialized();
        btn?.OnClick.AddListener(OnClick);
    }

    public override void OnRecycle()
    {
        // Pairs with the AddListener in OnInitialized; a row initialized again with the old
        // listener still attached would handle one press twice.
        btn?.OnClick.RemoveListener(OnClick);
        base.OnRecycle();
    }

    // The row has no pooled content of its own: it keeps the payment and writes its texts.
    public override void SetGrid(object?[]? args)
    {
        Args = args;
        // Arguments that do not start with a payment give a default one, so the row is redrawn and
        // does not keep the order it showed before.
        Payment = args is [FPayment payment, ..] ? payment : default;
        var style = UIOrdersLayer.GetLayer()?.Orders?.GetOrder(Payment.status) ?? default;
        SetIcon(style.icon);
        SetIconSize(style.sizeDelta.X, style.sizeDelta.Y);
        SetNumber(Payment.paymentId);
        SetStatus(Payment.status);
    }

    public void SetNumber(string? text)
    {
        if (tmpNumber is not null)
        {
            tmpNumber.Value = OrderText.Number(text);
        }
    }

    public void SetStatus(int status)
    {
        if (tmpStatus is not null)
        {
            tmpStatus.Value = OrderText.Status(status);
        }
    }

    public void SetIcon(Engine.UI.Sprite? sprite)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
            icon.Enabled = sprite is not null;
        }
    }

    public void SetIconSize(float width, float height)
    {
        if (icon is not null)
        {
            icon.RectTransform.SizeDelta = new Vector2(width, height);
        }
    }

    private void OnClick()
    {
        if (UIOrdersLayer.GetLayer() is not { } layer)
        {
            return;
        }

        // The details are filled before their panel is switched on, so it does not appear with the
        // previously opened order.
        layer.OrderDetails?.Setup(Payment);
        layer.OpenOrderDetails();
    }
}
