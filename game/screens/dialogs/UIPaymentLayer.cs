using System.Globalization;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The price dialog before a paid action: a title and a line saying what is bought, then the coin, token, duration
/// and money rows, each shown only when used. Opened without words of its own, it says "Confirm payment".
/// </summary>
public class UIPaymentLayer : UILayer
{
    public const string LayerName = "UIPaymentLayer";

    public Text? title;
    public Text? content;
    public GameObject? coinNode;
    public Text? coinText;
    public GameObject? tokenNode;
    public Text? tokenText;
    public GameObject? durationNode;
    public Text? durationText;
    public GameObject? moneyNode;
    public Text? moneyText;

    public Action? OnConfirmCallback { get; set; }

    public static UIPaymentLayer? GetLayer() => LayerLookup.Get<UIPaymentLayer>(LayerName);

    public static void ShowLayer(long coin, float token, int durationSec, decimal currency, Action? onConfirm) =>
        ShowLayer(null, null, coin, token, durationSec, currency, onConfirm);

    /// <summary>As above, with the title and the line of what is bought (null: the general "Confirm payment").</summary>
    public static void ShowLayer(string? titleText, string? contentText, long coin, float token, int durationSec, decimal currency, Action? onConfirm)
    {
        if (GetLayer() is not { } layer)
        {
            return;
        }

        Write(layer.title, titleText ?? layer.GetLocalizedText("payment-title"));
        Write(layer.content, contentText ?? layer.GetLocalizedText("payment-des"));

        Row(layer.coinNode, layer.coinText, coin > 0, "x" + NumberUtils.GetDisplayNumberStringAsCurrency(coin, 0));
        Row(layer.tokenNode, layer.tokenText, token > 0, "x" + NumberUtils.GetDisplayNumberStringAsCurrency(token, 2));
        Row(layer.durationNode, layer.durationText, durationSec > 0, NumberUtils.GetDisplayNumberStringAsDuration(durationSec));
        // Invariant: the amount reads the same whatever the machine's culture.
        Row(layer.moneyNode, layer.moneyText, currency > 0, string.Format(CultureInfo.InvariantCulture, "{0:F}", currency));
        layer.OnConfirmCallback = onConfirm;
        layer.Show();
    }

    public void Confirm()
    {
        var callback = OnConfirmCallback;
        callback?.Invoke();
        Hide();
    }

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "ButtonOK", Confirm);
        ScreenParts.Bind(this, "ButtonCancel", Hide);
    }

    public override void OnHide()
    {
        base.OnHide();
        OnConfirmCallback = null;
    }

    private static void Write(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void Row(GameObject? node, Text? text, bool shown, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }

        node?.SetActive(shown);
    }
}
