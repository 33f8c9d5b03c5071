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
    /// The board's music and its pictures, made on workers behind the loading screen: otherwise the first visit
    /// makes the music in the frame the board wakes in (a quarter of a second) and paints the pictures in its build.
    /// </summary>
    public override Task Prepare() => Task.WhenAll(
        GameTemplates.ArtClip is not null ? SoundArt.WarmUp([nameof(AudioSettings.chessboard)]) : Task.CompletedTask,
        BoardPictures.WarmUp(_boardId));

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

        foreach (var part in TurnEffectsWarmUp.BuildTemplates())
        {
            yield return part;
        }

        // In a window its meshes, textures and programs go to the GPU behind the loading screen, not in its first frame.
        foreach (var part in Engine.Rendering.RenderPreload.Prepare(scene))
        {
            yield return part;
        }

        // And the driver readies each of its draw states, which it otherwise does at the first drawn frame's draws.
        foreach (var part in Engine.Rendering.DrawStateWarmUp.Prepare(scene))
        {
            yield return part;
        }

        // The whole scene wakes in the frame of the last part: that part starts a frame of its own.
        if (SceneLoading.PartSpent)
        {
            yield return null;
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
