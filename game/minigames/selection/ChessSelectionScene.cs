using System.Numerics;
using Data;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Art;
using Orvane.Frame;

namespace Game;

/// <summary>
/// "ChessSelection": the three boards as miniatures of their own layouts, each on a floating island in its
/// palette, side by side under a sky that changes with them; a padlock floats over those not yet open. The
/// camera rig flies between them; the screen holds the arrows, the board's name and the go or lock button.
/// </summary>
public sealed class ChessSelectionScene : SceneDefinition
{
    public const string SceneName = UIActivityLayer.ChessSelectionScene;

    /// <summary>Boards lie this far apart along +X, so one view never shows its neighbours.</summary>
    public const float Spacing = 16f;

    public ChessSelectionScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
        var canvas = SceneBasics.Build(framework: !FrameworkInitializer.bInitialized);
        var sun = SelectionLook.Sun(ArtPalette.PeaceValle, new Vector3(-0.4f, -1f, -0.6f));
        var boards = ChessBoardAPI.GetChessboardRouter().Count;
        for (var i = 0; i < boards; i++)
        {
            BuildBoard(i);
        }

        var (position, rotation) = SelectionCameraMotion.View(0, Spacing);
        var rig = new GameObject("Camera Rig");
        rig.Transform.Position = position;
        rig.Transform.Rotation = rotation;
        rig.AddComponent<Animator>().Controller = SelectionCameraMotion.Controller(boards, Spacing);
        rig.AddComponent<WorldObjectRegister>().Key = UIChessSelectionLayer.CameraAnimatorKey;
        var camera = SelectionLook.Camera("Main Camera", position, position + Vector3.Transform(Orientation.Forward, rotation), 50f);
        camera.GameObject.AddComponent<SelectionCameraFollow>().target = rig.Transform;
        var sky = new GameObject("Sky").AddComponent<SelectionSky>();
        (sky.view, sky.sun, sky.spacing) = (camera.Transform, sun, Spacing);

        var mode = new GameObject("GameMode");
        mode.AddComponent<WorldObjectRegister>().Key = GameMode.WorldObjectRegisterKey;
        mode.AddComponent<ChessSelectionGameMode>();

        MiniGameStage.StatsBar((Engine.UI.RectTransform)canvas);
        BuildScreen(canvas);
        SelectionLook.Dialogs(canvas);
    }

    private static void BuildBoard(int index)
    {
        var palette = ArtPalette.ForBoard(index);
        var holder = ArtShapes.Group("Board " + index, null, new Vector3(index * Spacing, 0f, 0f));
        var board = BoardArt.Build(BoardArt.Layout(palette.Name) ?? [], palette);
        board.Transform.SetParent(holder.Transform, false);

        // The island the board floats on, in the colour of what lies round it on its own scene.
        var rim = BoardArt.HalfSize + 2.2f;
        ArtShapes.Part("Island", ArtShapes.Cylinder(rim, 0.5f, 64), palette.Backdrop, holder.Transform, new Vector3(0f, -1.15f, 0f));
        ArtShapes.Part("Island Shore", ArtShapes.Cylinder(rim - 0.5f, 0.08f, 64), ArtShapes.Lighter(palette.Backdrop, 0.35f), holder.Transform, new Vector3(0f, -0.87f, 0f));
        ArtShapes.Part("Island Root", ArtShapes.Cone(rim - 0.2f, 2.6f, 64), ArtShapes.Darker(palette.GroundShade, 0.15f), holder.Transform, new Vector3(0f, -1.4f, 0f), Orientation.Euler(180f, 0f, 0f));

        if (index != 0)
        {
            var padlock = MarkerArt.Floating("Lock", ArtIcon.Lock, 3.4f);
            padlock.Transform.SetParent(holder.Transform, false);
            padlock.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
            padlock.Transform.LocalMove(new Vector3(0f, 2.6f, 0f), 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void BuildScreen(Transform canvas)
    {
        var layer = GameLook.Layer<UIChessSelectionLayer>(canvas, UIChessSelectionLayer.LayerName);
        SelectionLook.Header(layer.Transform, "chessboard-selection-title");
        layer.tmpBoardName = SelectionLook.Ribbon(layer.Transform, GameLook.Good);
        // The arrows flank the go button along the bottom, clear of the board.
        SelectionLook.Arrow(layer.Transform, "BtnPrev", false, -420f, 1620f);
        SelectionLook.Arrow(layer.Transform, "BtnNext", true, 420f, 1620f);
        var bottom = new Vector2(0f, -660f);
        SelectionLook.Wide(layer.Transform, "BtnGo", "selection-go", GameLook.Good, ArtIcon.Dice, bottom, new Vector2(560f, 180f), 58f);
        SelectionLook.Wide(layer.Transform, "BtnLock", "selection-locked", Color.FromHex("#8A90A6"), ArtIcon.Lock, bottom, new Vector2(560f, 180f), 58f)
            .GameObject.SetActive(false);
    }
}
