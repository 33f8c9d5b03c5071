using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// The board with its bars as a player sees them between turns, with sample data: "BoardSideBar" shows the
/// three bars with red dots and the upgrade hand; "BoardAnnouncement" opens the announcement over them.
/// </summary>
public sealed class BoardBarsGalleryScene : SceneDefinition
{
    public const string SideBar = "BoardSideBar";
    public const string Announcement = "BoardAnnouncement";
    public static readonly string[] Screens = [SideBar, Announcement];

    public BoardBarsGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        BoardSampleVisit.SampleData();
        var ui = SceneBasics.Build(framework: true);
        BoardSceneContent.Build(0, ui);

        DialogLayouts.Tip(ui);
        new GameObject("BoardBarsGalleryDemo").AddComponent<BoardBarsGalleryDemo>().Screen = Name;
    }
}
