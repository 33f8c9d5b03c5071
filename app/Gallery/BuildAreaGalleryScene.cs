using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// The building areas with sample plots, each held at one moment: "BuildAreaPage1".."BuildAreaPage3" page the area
/// selection to an area; "BuildAreaWorld1".."BuildAreaWorld3" show an area's district over its plot list; "BuildAreaCard"
/// has a built plot chosen with its buttons, "BuildAreaCountdown" a plot under construction with its countdown,
/// "BuildAreaUnlock" the next locked plot with its unlock button and "BuildAreaPrice" the price dialog of an upgrade.
/// </summary>
public sealed class BuildAreaGalleryScene : SceneDefinition
{
    public const string Card = "BuildAreaCard";
    public const string Countdown = "BuildAreaCountdown";
    public const string Price = "BuildAreaPrice";
    public const string Unlock = "BuildAreaUnlock";

    public static readonly string[] Pages = ["BuildAreaPage1", "BuildAreaPage2", "BuildAreaPage3"];
    public static readonly string[] Worlds = ["BuildAreaWorld1", "BuildAreaWorld2", "BuildAreaWorld3"];
    public static readonly string[] Moments = [.. Pages, .. Worlds, Card, Countdown, Unlock, Price];

    public BuildAreaGalleryScene(string name)
        : base(name)
    {
    }

    /// <summary>The area the moment plays in (1 to 3).</summary>
    public int Area => Name switch
    {
        Card => 2,
        Countdown or Unlock => 1,
        Price => 3,
        _ => Array.IndexOf(Worlds, Name) is var world and >= 0 ? world + 1 : Array.IndexOf(Pages, Name) + 1,
    };

    public bool IsPage => Pages.Contains(Name);

    public override void Build(Scene scene)
    {
        BuildAreaGalleryDemo.SampleData(allAreasOpen: !IsPage);
        SceneDefinition content = IsPage ? new AreaSelectionScene() : new BuildAreaScene(BuildAreaScenes.Areas[Area - 1], Area);
        content.Build(scene);
        var demo = new GameObject("BuildAreaGalleryDemo").AddComponent<BuildAreaGalleryDemo>();
        demo.Moment = Name;
        demo.Area = Area;
    }
}
