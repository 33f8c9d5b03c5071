using Data;
using Data.Data;
using Engine;
using Game.Tests.Data;
using Orvane.Network;
using Orvane.UI;

namespace Game.Tests.Screens;

/// <summary>A payment service that writes down each request and answers only when the test says so.</summary>
internal sealed class FakePayments : GSPaymentAPI
{
    public List<(string Call, string Argument, Action<HttpResponseProtocol>? Reply)> Calls { get; } = new();

    public int Count(string call) => Calls.Count(c => c.Call == call);

    /// <summary>Answers the <paramref name="index"/>th request of that kind with a successful reply of this body.</summary>
    public void Answer(string call, int index, string bodyJson, int success = 1, string? error = null)
    {
        var reply = success > 0
            ? DataFixture.Reply(bodyJson)
            : HttpResponseProtocol.FromJson("{\"success\":0,\"error\":\"" + error + "\",\"body\":" + bodyJson + "}");
        Calls.Where(c => c.Call == call).ElementAt(index).Reply?.Invoke(reply);
    }

    public override bool CreatePayment(string product, string account, string email, string platform, Action<HttpResponseProtocol>? onResponse) => Add("create", product, onResponse);

    public override bool QueryPaymentById(string id, Action<HttpResponseProtocol>? onResponse) => Add("query-status", id, onResponse);

    public override bool QueryPaymentByUserId(string id, Action<HttpResponseProtocol>? onResponse) => Add("query", id, onResponse);

    public override bool CancelPayment(string id, Action<HttpResponseProtocol>? onResponse) => Add("cancel", id, onResponse);

    private bool Add(string call, string argument, Action<HttpResponseProtocol>? reply)
    {
        Calls.Add((call, argument, reply));
        return true;
    }
}

/// <summary>
/// The shop, orders and inventory screens with the price dialog, the tip and the busy overlay on the presentation
/// stage, the stand-in server's shop table and recharge tiers, and <see cref="FakePayments"/> in place of HTTP.
/// </summary>
internal sealed class ShopKit : IDisposable
{
    public static readonly List<FShopInfo> Shops =
    [
        new() { id = "dice-01", price = 1m, item = "dice", count = 10 },
        new() { id = "dice-02", price = 5m, item = "dice", count = 60 },
        new() { id = "coin-01", price = 2m, item = "coin", count = 50000 },
        new() { id = "construction-bp-01", price = 3m, item = "construction-bp-01", count = 1 },
    ];

    public static readonly List<FObjectivePaymentInfo> Tiers = [new() { sum = 10, token = 1 }, new() { sum = 30, token = 3 }, new() { sum = 50, token = 6 }];

    private readonly GSPaymentAPI _payments = GameSessionAPI.PaymentAPI;

    public ShopKit()
    {
        Stage = new PresentationKit();
        ScreenKit.LoadEnglish(Stage.Host);
        var manager = UIManager.Instance!.Transform;
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        ShopScreenLayouts.BuildAll(manager, templates.Transform);
        DialogLayouts.Payment(manager);
        DialogLayouts.Tip(manager);
        DialogLayouts.Loading(manager);
        ScreenKit.Register();

        var sandbox = PlayerSandbox.Instance;
        sandbox.ChessBoardHandler = new ChessBoardHandler { Shops = Shops, PaymentInfos = Tiers };
        sandbox.ObjectiveHandler = new ObjectiveHandler();
        sandbox.BlockChainHandler = new BlockChainHandler();
        sandbox.RegisterAndLoginHandler.Id = "100001";
        GameSessionAPI.PaymentAPI = Payments;
    }

    public PresentationKit Stage { get; }

    public FakePayments Payments { get; } = new();

    public static CharacterHandler Character => PlayerSandbox.Instance.CharacterHandler!;

    public static ObjectiveHandler Objectives => PlayerSandbox.Instance.ObjectiveHandler!;

    public static UIShopLayer Shop => UIShopLayer.GetLayer()!;

    public static UIOrdersLayer Orders => UIOrdersLayer.GetLayer()!;

    public static UITipLayer Tip => UITipLayer.GetLayer()!;

    public static UILoadingLayer Loading => UILoadingLayer.GetLayer()!;

    /// <summary>Steps the stage in tenths of a second (time-outs count real time, which the stage's clock is).</summary>
    public void Run(double seconds) => Stage.Run(seconds);

    /// <summary>Opens the product's price dialog and confirms it, as the player would.</summary>
    public void Buy(string product)
    {
        Shop.OnPurchaseAction(product);
        var dialog = UIPaymentLayer.GetLayer()!;
        Assert.True(dialog.IsShowing, "no price dialog for " + product);
        ScreenParts.Find<Engine.UI.Button>(dialog, "ButtonOK")!.OnClick.Invoke();
    }

    public void Dispose()
    {
        GameSessionAPI.PaymentAPI = _payments;
        Stage.Dispose();
    }
}
