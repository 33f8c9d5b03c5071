using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// The ranks and bank screens with sample data, in the device's saved language: "RanksCoin", "RanksDice" and
/// "RanksToken" open the ranks screen on that board; "BankEmpty" shows an empty bank with no invitees,
/// "BankFilled" a full bank whose invite code was just copied; "BoardBankButton" is the board between turns with
/// the bank's world button over the bank building.
/// </summary>
public sealed class RankBankGalleryScene : SceneDefinition
{
    public const string RanksCoin = "RanksCoin";
    public const string RanksDice = "RanksDice";
    public const string RanksToken = "RanksToken";
    public const string BankEmpty = "BankEmpty";
    public const string BankFilled = "BankFilled";
    public const string BoardBankButton = "BoardBankButton";
    public static readonly string[] Screens = [RanksCoin, RanksDice, RanksToken, BankEmpty, BankFilled, BoardBankButton];

    public RankBankGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        RankBankGalleryDemo.SampleData();
        if (Name == BoardBankButton)
        {
            new BoardBarsGalleryScene(BoardBarsGalleryScene.SideBar).Build(scene);
        }
        else
        {
            var ui = SceneBasics.Build(framework: true);
            var templates = new GameObject("Templates");
            templates.SetActive(false);
            DialogLayouts.Background(ui);
            RankBankLayouts.Build(ui, templates.Transform);
            DialogLayouts.Tip(ui);
            ui.GameObject.AddComponent<MiniGameSavedLanguage>();
        }

        new GameObject("RankBankGalleryDemo").AddComponent<RankBankGalleryDemo>().Screen = Name;
    }
}
