using Data;
using Data.Data;
using Data.Type;
using Engine;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The shop: product panels priced in money and the recharge progress panel. Buying shows the price dialog;
/// confirming creates a payment order, and an accepted order updates the player's data at once (recharge sum;
/// for dice products the USDT balance and the dice) and shows its tips through the event queue.
/// </summary>
public class UIShopLayer : UILayer
{
    public const string LayerName = "UIShopLayer";
    public const string Platform = "none";
    public const float PurchaseTimeout = 20f;
    public const string NotFound = "ERROR_NOT_FOUND";

    /// <summary>How long a sent order blocks the next one when its reply is slow: past the overlay, so one confirm is one order.</summary>
    public const float PurchaseHold = 60f;

    private readonly PendingRequest _purchase = new();
    private ReceiveMessageHandler? _relay;

    public bool IsPurchasing => _purchase.Pending;

    public static UIShopLayer? GetLayer() => LayerLookup.Get<UIShopLayer>(LayerName);

    public static void ShowLayer() => GetLayer()?.Show();

    public static void HideLayer() => GetLayer()?.Hide();

    /// <summary>Opens the price dialog for a product of the shop table; a product the table lacks is refused.</summary>
    public void OnPurchaseAction(string shopId)
    {
        var product = ShopType.GetShopInfoById(PlayerSandbox.Instance.ChessBoardHandler?.Shops, shopId);
        if (product.id is null)
        {
            LogTools.LogWarningEditorOnly(this, "Product " + shopId + " is not in the shop table; nothing is bought.");
            ServerError.PopReplyError(NotFound);
            return;
        }

        UIPaymentLayer.ShowLayer(null, this.GetLocalizedFormat("payment-buy-des-fmt", this.GetLocalizedText(product.id)), (long)decimal.Truncate(product.coinPrice), -1f, -1, product.price, () => Confirm(product));
    }

    /// <summary>Sends the order unless one is still waiting for its reply.</summary>
    public void Confirm(FShopInfo product)
    {
        var sandbox = PlayerSandbox.Instance;
        var account = sandbox.BlockChainHandler?.Account ?? string.Empty;
        var email = sandbox.RegisterAndLoginHandler.Email;
        _purchase.Begin(
            PurchaseTimeout,
            reply => GameSessionAPI.PaymentAPI.CreatePayment(product.id ?? string.Empty, account, email, Platform, reply),
            reply => OnPurchaseReply(product, reply),
            PurchaseHold);
    }

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "BtnClose", Hide);
        ScreenParts.Bind(this, "BtnInventory", UIInventoryLayer.ShowLayer);
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessageCallback;
        }
    }

    protected override void OnDestroy()
    {
        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessageCallback;
        }

        base.OnDestroy();
    }

    private void OnPurchaseReply(FShopInfo product, HttpResponseProtocol response)
    {
        if (!response.IsSuccess())
        {
            ServerError.PopReplyError(response.error, nameWhenUnlocalized: true);
            return;
        }

        LogTools.LogEditorOnly(this, "Purchase reply: " + response.ToJson());
        if (response.GetAttachmentAsInt("success") != 1)
        {
            UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("purchase-failed"), UITipLayer.ETipType.Normal, null);
            return;
        }

        var amount = response.GetAttachmentAsInt("amount");
        var tokenReward = response.GetAttachmentAsFloat("token-reward");
        var sandbox = PlayerSandbox.Instance;
        var steps = PurchaseSteps(tokenReward, sandbox.ChessBoardHandler?.PaymentInfos, sandbox.ObjectiveHandler?.Recharge ?? 0f);

        if (amount > 0 && sandbox.ObjectiveHandler is { } objectives)
        {
            objectives.Recharge += amount;
        }

        if (product.id?.StartsWith("dice", StringComparison.Ordinal) == true && sandbox.CharacterHandler is { } character)
        {
            character.USDT -= (float)product.price;
            character.Dice += product.count;
        }

        EventQueue.Instance?.Enqueue(steps);
    }

    /// <summary>
    /// The success tip, then (for a token reward) the tip of the tier that was current before this order counted,
    /// whose closing adds the tokens. Without any tier the tokens are added without a tip.
    /// </summary>
    private List<IQueueableEvent> PurchaseSteps(float tokenReward, List<FObjectivePaymentInfo>? tiers, float recharge)
    {
        var steps = new List<IQueueableEvent>
        {
            new CustomEvent(() => UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("purchase-succeed"), UITipLayer.ETipType.Normal, null)),
            new WaitForTrueEvent(() => UITipLayer.GetLayer() is not { IsShowing: true }),
        };
        if (tokenReward <= 0f)
        {
            return steps;
        }

        if (tiers is not { Count: > 0 })
        {
            steps.Add(new CustomEvent(() => AddToken(tokenReward)));
            return steps;
        }

        var tier = ObjectiveType.GetPaymentLimitByRecharge(tiers, recharge);
        var text = this.GetLocalizedFormat("objective-payment-gain-token-fmt", ShopFormat.Amount(tier.sum), ShopFormat.Amount(tokenReward));
        steps.Add(new CustomEvent(() => UITipLayer.DisplayTip(this.GetLocalizedText("notice"), text, UITipLayer.ETipType.Good, () => AddToken(tokenReward))));
        return steps;
    }

    private static void AddToken(float token)
    {
        if (PlayerSandbox.Instance.CharacterHandler is { } character)
        {
            character.Token += token;
        }
    }

    // A purchase the server settles in the session (an order paid later): its item goes to the player at once.
    private void OnReceiveMessageCallback(HttpResponseProtocol response, string service, string method)
    {
        if (service != GameSessionAPI.CharacterAPI.ServiceName || method != GSCharacterAPI.MethodPurchase)
        {
            return;
        }

        if (!response.IsSuccess())
        {
            LogTools.LogEditorOnly(this, "Purchase failed: " + response.error);
            return;
        }

        if (PlayerSandbox.Instance.CharacterHandler is not { } character)
        {
            return;
        }

        var id = response.GetAttachmentAsString("id");
        var count = response.GetAttachmentAsInt("count");
        if (id.Length == 0 || count <= 0)
        {
            LogTools.LogWarningEditorOnly(this, "Purchase result without an item or a count: " + response.ToJson());
            return;
        }

        switch (id)
        {
            case "dice":
                character.Dice += count;
                break;
            case "coin":
                character.Coin += count;
                break;
            default:
                var items = character.Items is { } owned ? new Dictionary<string, int>(owned, StringComparer.Ordinal) : new Dictionary<string, int>(StringComparer.Ordinal);
                items[id] = items.GetValueOrDefault(id) + count;
                character.Items = items;
                break;
        }

        UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("purchase-succeed"), UITipLayer.ETipType.Normal, null);
    }
}
