using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.Frame;

namespace Game;

/// <summary>A board scene: its board, pawn, dice, cameras and mode, and the dialogs the start road and the turn need.</summary>
public sealed class BoardSceneDefinition : PartedSceneDefinition
{
    private readonly int _boardId;

    public BoardSceneDefinition(string name, int boardId)
        : base(name) => _boardId = boardId;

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
