/*
 * Builds the layouts that the square screens need and leaves it to SquareGalleryDemo to open the
 * one that matches the scene's name. The tables are loaded first, and the demo component is added
 * last, once the layouts exist.
 */
using Engine;
using Game;

namespace App.Gallery;

/// <summary>One square screen over the sky backdrop, shown with sample values: a scene per screen ("SquareUpgrade", ...).</summary>
public sealed class SquareGalleryScene : SceneDefinition
{
    /// <summary>
    /// Each name must equal a case in SquareGalleryDemo.Open, or its scene shows only the backdrop.
    /// </summary>
    public static readonly string[] Screens = ["SquareUpgrade", "SquareChance", "SquareChanceBad", "SquarePrison", "SquarePrisonFailed", "SquareWheel", "SquareLottery", "SquareTutorialLand",
        "SquareTutorialShort", "SquareTutorialInvest", "SquarePrisonSucceed", "SquareUnlock", "SquareEventNoPrize"];

    public SquareGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        SquareGalleryDemo.Tables();
        var ui = SceneBasics.Build(framework: true);
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        DialogLayouts.Background(ui);
        SquareScreenLayouts.BuildAll(ui, templates.Transform);
        DialogLayouts.Payment(ui);
        DialogLayouts.Tip(ui);
        new GameObject("SquareGalleryDemo").AddComponent<SquareGalleryDemo>().Screen = Name;
    }
}
