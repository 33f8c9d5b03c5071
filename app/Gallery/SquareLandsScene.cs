/*
 * Lays out four sample lands two by two and lets the game's own land component draw their state.
 * Build puts the land records into the shared PlayerSandbox first, then makes the camera, the
 * screens and the squares. SetUp runs later: it waits for the screens, then gives each land its
 * index, which is also the key of its record.
 */
using System.Numerics;
using _Scripts.Utils;
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Game;
using Game.Art;
using Orvane.UI;

namespace App.Gallery;

/// <summary>
/// Four board land squares side by side as the board builds them: their houses and level labels at levels 1, 4,
/// 6 and 9, the third one upgrading under its timer, the last one locked.
/// </summary>
public sealed class SquareLandsScene : SceneDefinition
{
    public const string SceneName = "SquareLands";

    /// <summary>
    /// The position in this array is the land's key in the board data and decides its place in the
    /// grid.
    /// </summary>
    private static readonly (int Level, bool Upgrading, bool Locked)[] Lands = [(1, false, false), (4, false, false), (6, true, false), (9, false, true)];

    public SquareLandsScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
        SquareGalleryDemo.Tables();
        var now = TimeAPI.GetVietnamTimeStamp();
        // ChessBoardHandler must exist by now. The upgrading land runs from now - 1800 to now +
        // 1800, so it stands halfway; the others carry 0 for both times.
        PlayerSandbox.Instance.ChessBoardHandler!.ChessBoardData = new FChessBoardData
        {
            lands = Enumerable.Range(0, Lands.Length).ToDictionary(i => i, i => new FChessBoardLandTile
            {
                level = Lands[i].Level,
                startTs = Lands[i].Upgrading ? now - 1800 : 0,
                finishTs = Lands[i].Upgrading ? now + 1800 : 0,
                locked = Lands[i].Locked,
            }),
        };

        var palette = ArtPalette.PeaceValle;
        GalleryView.Create(palette, -BoardSceneContent.CameraForward * 13f, Vector3.Zero, 45f);
        BoardArt.Backdrop(palette, -0.05f);
        var ui = SceneBasics.Build(framework: true);
        GalleryReady.WorldLayer(ui);

        var row = new GameObject("Lands");
        for (var i = 0; i < Lands.Length; i++)
        {
            var square = new GameObject("Square " + i + " land");
            square.Transform.SetParent(row.Transform, false);
            // The remainder picks the column and the whole division the row: 0 gives (-0.5, -0.5),
            // 1 gives (0.5, -0.5), 2 gives (-0.5, 0.5), each times Spacing, so the grid is centred
            // on the origin.
            square.Transform.Position = new Vector3((i % 2 - 0.5f) * BoardSceneContent.Spacing, 0f, (i / 2 - 0.5f) * BoardSceneContent.Spacing);
            square.Transform.Rotation = Orientation.LookRotation(-Vector3.UnitX, Vector3.UnitY);
            SquareFactory.AddSquare(square, "land", palette);
            BoardSceneContent.SquareLook(square.Transform, "land", palette, i);
        }

        row.AddComponent<SetUp>();
    }

    // The lands set themselves up once the scene's screens are registered, as the board does at its start.
    private sealed class SetUp : Behaviour
    {
        protected override void Start() => StartCoroutine(WhenReady());

        private System.Collections.IEnumerator WhenReady()
        {
            yield return GalleryReady.ScreensRegistered();
            Orvane.Frame.World.SetMainCamera(Engine.Rendering.Camera.Main?.Transform);
            // The indexes match the records only while this array keeps the order in which the
            // squares were made.
            var lands = GameObject.GetComponentsInChildren<ChessTileLand>(false);
            for (var i = 0; i < lands.Length; i++)
            {
                lands[i].Initialize(i);
            }
        }
    }
}
