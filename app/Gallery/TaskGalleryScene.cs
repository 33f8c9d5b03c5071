using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// The task screen and the check-in calendar over the board, with sample data, in each language:
/// "TaskDaily" (daily tab), "TaskMain" (social tab), "TaskClaim" (a claimed row mid-slide under its reward
/// banner) and "TaskCheckIn"; the Chinese and Vietnamese pictures add the language's name ("TaskDailyChinese").
/// </summary>
public sealed class TaskGalleryScene : SceneDefinition
{
    public const string Daily = "TaskDaily";
    public const string Main = "TaskMain";
    public const string Claim = "TaskClaim";
    public const string CheckIn = "TaskCheckIn";

    public static readonly string[] Screens =
    [
        Daily, Main, Claim, CheckIn,
        .. new[] { Daily, Main, CheckIn }.SelectMany(screen => new[] { screen + "Chinese", screen + "Vietnam" }),
    ];

    public TaskGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        var language = GameScenes.Languages.FirstOrDefault(l => l != GameScenes.Languages[0] && Name.EndsWith(l, StringComparison.Ordinal));
        TaskGalleryDemo.SampleData();
        var ui = SceneBasics.Build(framework: true);
        BoardSceneContent.Build(0, ui);
        DialogLayouts.Tip(ui);
        var demo = new GameObject("TaskGalleryDemo").AddComponent<TaskGalleryDemo>();
        demo.Screen = language is null ? Name : Name[..^language.Length];
        demo.Language = language ?? GameScenes.Languages[0];
    }
}
