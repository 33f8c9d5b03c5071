/*
 * Prepares the shop's data, answers its payment requests locally and opens the screen that Screen
 * names. SampleData reads the shop tables from the game's JSON file, fills the player's sandbox
 * and installs SamplePayments as the payment API, all before a screen can ask for anything. After
 * the screens are registered and a few more frames have passed, the coroutine shows the layer and,
 * for some names, drives it further by calling its handlers. SamplePayments invokes each callback
 * within the request itself, so a purchase or an order query gets its reply without waiting.
 */
using System.Text.Json;
using Data;
using Data.Data;
using Engine;
using Game;
using Orvane.Network;

namespace App.Gallery;

/// <summary>Fills the sample shop data, puts sample payment replies in place of the server and opens the scene's screen.</summary>
public sealed class ShopGalleryDemo : Behaviour
{
    // Frames for the saved language's table to load after the screens are registered.
    private const int LanguageFrames = 6;

    public string Screen { get; set; } = string.Empty;

    /// <summary>The shop and recharge tables of the shared game data; a player with 12 recharged today and two kinds of blueprint.</summary>
    public static void SampleData()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "Data", "game-data.json");
        // The serializer skips public fields unless IncludeFields is set, and ignoring case lets
        // the file's keys differ in case from the members they fill.
        var options = new JsonSerializerOptions { IncludeFields = true, PropertyNameCaseInsensitive = true };
        // The document is disposed when the method ends; the lists below are deserialized into
        // objects of their own and outlive it. A missing file or a missing "shop" or
        // "payment-objective" key throws here, while the scene is being built.
        using var data = JsonDocument.Parse(File.ReadAllText(file));
        var sandbox = PlayerSandbox.Instance;
        var board = sandbox.ChessBoardHandler ??= new ChessBoardHandler();
        board.Shops = data.RootElement.GetProperty("shop").Deserialize<List<FShopInfo>>(options);
        board.PaymentInfos = data.RootElement.GetProperty("payment-objective").Deserialize<List<FObjectivePaymentInfo>>(options);
        sandbox.ObjectiveHandler ??= new ObjectiveHandler();
        sandbox.ObjectiveHandler.Recharge = 12f;
        sandbox.CharacterHandler ??= new CharacterHandler();
        sandbox.CharacterHandler.USDT = 100f;
        sandbox.CharacterHandler.Items = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["construction-bp-01"] = 2,
            ["construction-bp-04"] = 1,
            ["construction-bp-10"] = 1,
            ["construction-bp-11"] = 3,
        };
        // Replaces the API for the whole process, not just for this scene, so later payment calls
        // also reach the sample until something assigns another.
        GameSessionAPI.PaymentAPI = new SamplePayments();
    }

    protected override void Start() => StartCoroutine(OpenWhenReady());

    private System.Collections.IEnumerator OpenWhenReady()
    {
        yield return GalleryReady.ScreensRegistered();
        // Yielding null resumes on the next frame, so this passes six frames before a layer opens
        // and its texts are looked up.
        for (var i = 0; i < LanguageFrames; i++)
        {
            yield return null;
        }

        switch (Screen)
        {
            case ShopGalleryScene.Shop:
                UIShopLayer.ShowLayer();
                break;
            case ShopGalleryScene.Price:
                UIShopLayer.ShowLayer();
                UIShopLayer.GetLayer()?.OnPurchaseAction("dice-03");
                break;
            case ShopGalleryScene.Succeed:
                // The whole purchase: the price dialog confirmed, the sample order accepted, its tip from the queue.
                UIShopLayer.ShowLayer();
                // The confirmed order gets the payment id of the first entry in Orders, which is
                // also a "dice-02" with status 1, so a query by that id finds a matching order.
                UIShopLayer.GetLayer()?.OnPurchaseAction("dice-02");
                UIPaymentLayer.GetLayer()?.Confirm();
                break;
            case ShopGalleryScene.Orders:
                UIOrdersLayer.ShowLayer();
                break;
            case ShopGalleryScene.Details:
                UIOrdersLayer.ShowLayer();
                // No frame passes between showing the list and this lookup, so the first grid has
                // to exist by the time ShowLayer returns. If any link of the chain is null the
                // click is skipped and the list stays open without details.
                if (UIOrdersLayer.GetLayer()?.Orders?.container?.GetGridByIndex<OrdersGrid>(0)?.btn is { } first)
                {
                    first.OnClick.Invoke();
                }

                break;
            case ShopGalleryScene.Inventory:
                UIShopLayer.ShowLayer();
                UIInventoryLayer.ShowLayer();
                break;
            case ShopGalleryScene.Wallet:
                UIWalletLayer.GetLayer()?.Show();
                break;
            case ShopGalleryScene.Hand:
                // Down to no dice while the heads-up bar is up: the lack-dice tutorial points at the shop.
                while (UIChessboardLayer.GetLayer() is not { IsShowing: true })
                {
                    // Yields once a frame until the board's bar is showing; only then is the dice
                    // count changed.
                    yield return null;
                }

                UIActivityLayer.GetLayer()?.ActiveUpgradeCharacterFinger(false);
                PlayerSandbox.Instance.CharacterHandler!.Dice = 0;
                break;
        }
    }

    /// <summary>Answers the payment requests at once from five sample orders, as the server would for this player.</summary>
    private sealed class SamplePayments : GSPaymentAPI
    {
        // 2026-12-20 14:30 on the server clock (UTC+7), and the hours before it.
        private const int Now = 1797777000;

        /// <summary>
        /// Runs from newest to oldest, ten minutes to 25 hours before Now (90000 seconds), so the
        /// list spans more than one day. The entries cover the status values 1, 0, -1 and -2.
        /// </summary>
        private static readonly FPayment[] Orders =
        [
            Order("7f3a9c2e51b84d0e9a6c1f5b2d8e4a70", "dice-02", 1, Now - 600, "0x8d4e2f71a0c9b35e6f18d27c4a90b3e5d1f6c8a2b47e09d3c5a1f8e2b6d4c07a"),
            Order("c41e8b7d2a9f4e63b05d1c8a7e2f9b14", "coin-01", 0, Now - 3000, string.Empty),
            Order("9e2d5f1a7c3b4860a4f9e1d2c7b5a308", "dice-04", -1, Now - 7200, string.Empty),
            Order("2b8c6e4f9a1d4e57b3c0f8a6d2e9c145", "coin-02", -2, Now - 86400, string.Empty),
            Order("5d7a1c9e3f2b4a68c1e0d9b7f4a2e836", "dice-01", 1, Now - 90000, string.Empty),
        ];

        /// <summary>
        /// Ignores its arguments and gives one fixed reply for any product. Its payment-id repeats
        /// the id of the first entry in Orders, so the two must change together.
        /// </summary>
        public override bool CreatePayment(string product, string account, string email, string platform, Action<HttpResponseProtocol>? onResponse)
        {
            onResponse?.Invoke(Reply("""{"success":1,"amount":5,"payment-id":"7f3a9c2e51b84d0e9a6c1f5b2d8e4a70","token-reward":0}"""));
            return true;
        }

        /// <summary>
        /// The user id isn't checked; any caller receives all five orders.
        /// </summary>
        public override bool QueryPaymentByUserId(string id, Action<HttpResponseProtocol>? onResponse)
        {
            onResponse?.Invoke(Reply("{\"payments\":" + JsonSerializer.Serialize(Orders, new JsonSerializerOptions { IncludeFields = true }) + "}"));
            return true;
        }

        /// <summary>
        /// Matches the id exactly. FirstOrDefault keeps an unknown id from throwing, and the reply
        /// then carries the default value as its payment.
        /// </summary>
        public override bool QueryPaymentById(string id, Action<HttpResponseProtocol>? onResponse)
        {
            onResponse?.Invoke(Reply("{\"payment\":" + JsonSerializer.Serialize(Orders.FirstOrDefault(o => o.paymentId == id), new JsonSerializerOptions { IncludeFields = true }) + "}"));
            return true;
        }

        /// <summary>
        /// Reports success but leaves Orders as it is, so a later query returns the order with its
        /// old status.
        /// </summary>
        public override bool CancelPayment(string id, Action<HttpResponseProtocol>? onResponse)
        {
            onResponse?.Invoke(Reply("{}"));
            return true;
        }

        /// <summary>
        /// Wraps the body in the outer envelope by joining text, so body must already be valid
        /// JSON. Reply("{}") becomes {"success":1,"error":null,"body":{}}.
        /// </summary>
        private static HttpResponseProtocol Reply(string body) => HttpResponseProtocol.FromJson("{\"success\":1,\"error\":null,\"body\":" + body + "}");

        /// <summary>
        /// Only status 1 gets a payTime, equal to the order's own time; every other status gets 0.
        /// </summary>
        private static FPayment Order(string id, string product, int status, int time, string hash) => new()
        {
            paymentId = id,
            id = "100001",
            email = "visitor",
            product = product,
            status = status,
            time = time,
            payTime = status == 1 ? time : 0,
            hash = hash,
        };
    }
}
