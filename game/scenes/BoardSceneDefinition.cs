using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.Frame;

namespace Game;

/// <summary>A board scene: its board, pawn, dice, cameras and mode, and the dialogs the start road and the turn need.</summary>
public sealed class BoardSceneDefinition : PartedSceneDefinition
{
    private readonly int _boardId;

    public BoardSceneDefinition(string name, int boardId)
        : base(name) => _boardId = boardId;

    /// <summary>
    /// The board's music, made on a worker behind the loading screen: otherwise the first visit makes it in the
    /// frame the board wakes in (a quarter of a second).
    /// </summary>
    public override Task Prepare() =>
        GameTemplates.ArtClip is not null ? SoundArt.WarmUp([nameof(AudioSettings.chessboard)]) : Task.CompletedTask;

    public override IEnumerable BuildParts(Scene scene)
    {
        // Opened on its own (no start scene ran, so no game is running), the board is a visit with a sample player.
        var alone = GameInstance.Instance.HostingHandler is null;
        if (alone)
        {
            BoardSampleVisit.SampleData();
        }

        var ui = SceneBasics.Build(framework: !FrameworkInitializer.bInitialized);
        foreach (var part in BoardSceneContent.BuildParts(_boardId, ui))
        {
            yield return part;
        }

        DialogLayouts.Tip(ui);
        DialogLayouts.Loading(ui);
        DialogLayouts.Reconnecting(ui);
        DialogLayouts.BlackScreen(ui);
        if (alone)
        {
            new GameObject("BoardSampleVisit").AddComponent<BoardSampleVisit>();
        }
    }
}
