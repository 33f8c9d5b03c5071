using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// The shop's screens with sample data, one scene each: the shop, its price dialog and purchase tip, the order
/// list and details, the inventory and the wallet test screen over the sky backdrop; the lack-dice hand on the
/// board's heads-up bar. They open in the device's saved language.
/// </summary>
public sealed class ShopGalleryScene : SceneDefinition
{
    public const string Shop = "ShopScreen";
    public const string Price = "ShopPrice";
    public const string Succeed = "ShopSucceed";
    public const string Orders = "ShopOrders";
    public const string Details = "ShopOrderDetails";
    public const string Inventory = "ShopInventory";
    public const string Wallet = "ShopWallet";
    public const string Hand = "ShopHand";
    public static readonly string[] Screens = [Shop, Price, Succeed, Orders, Details, Inventory, Wallet, Hand];

    public ShopGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        ShopGalleryDemo.SampleData();
        var ui = SceneBasics.Build(framework: true);
        new GameObject("SavedLanguage").AddComponent<MiniGameSavedLanguage>();
        if (Name == Hand)
        {
            BoardSampleVisit.SampleData();
            BoardSceneContent.Build(0, ui);
            DialogLayouts.Tip(ui);
            new GameObject("BoardBarsGalleryDemo").AddComponent<BoardBarsGalleryDemo>().Screen = BoardBarsGalleryScene.SideBar;
        }
        else
        {
            var templates = new GameObject("Templates");
            templates.SetActive(false);
            DialogLayouts.Background(ui);
            ShopScreenLayouts.BuildAll(ui, templates.Transform);
            ShopScreenLayouts.Wallet(ui).GameObject.AddComponent<TestWallet>();
            DialogLayouts.Payment(ui);
            DialogLayouts.Tip(ui);
            DialogLayouts.Loading(ui);
        }

        new GameObject("ShopGalleryDemo").AddComponent<ShopGalleryDemo>().Screen = Name;
    }
}
