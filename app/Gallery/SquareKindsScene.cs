/*
 * Lays out the art pieces as a still display, with no screens or player data behind it. Build sets
 * the camera and backdrop, places the square kinds in a grid by index, then adds the single pieces
 * at positions chosen by hand.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Art;

namespace App.Gallery;

/// <summary>A close look at the art pieces: every square kind in rows, with the cage, the bank and the markers.</summary>
public sealed class SquareKindsScene : SceneDefinition
{
    public const string SceneName = "ArtGallerySquares";

    public SquareKindsScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
        var palette = ArtPalette.PeaceValle;
        GalleryView.Create(palette, new Vector3(0f, 13.5f, 9.5f), new Vector3(0f, 0f, 0.6f), 40f);
        BoardArt.Backdrop(palette, -0.05f);

        var kinds = SquareKinds.All;
        for (var i = 0; i < kinds.Count; i++)
        {
            var square = SquareArt.Build(kinds[i], palette, i * 3, 6);
            // Four to a row: the remainder picks the column, 1.6 apart, and the whole-number
            // division picks the row, 1.8 apart. Index 5 gives column 1 and row 1, so x is -0.8
            // and z is -1.8.
            square.Transform.Position = new Vector3(-2.4f + (i % 4) * 1.6f, 0f, -3.6f + (i / 4) * 1.8f);
            square.Transform.Rotation = Orientation.Euler(0f, -90f, 0f);
            square.Transform.LocalScale = new Vector3(1.3f);
        }

        // Stands where the grid formula would put index 19, so a longer list of kinds would run
        // into these pieces.
        var locked = SquareArt.Build(SquareKind.Land, palette, 1, 3);
        locked.Transform.Position = new Vector3(2.4f, 0f, 3.6f);
        locked.Transform.Rotation = Orientation.Euler(0f, -90f, 0f);
        locked.Transform.LocalScale = new Vector3(1.3f);
        // Finds the markers by child name, so renaming one in SquareArt makes this throw. Both are
        // switched on to be seen together.
        locked.Transform.Find("Lock Marker")!.GameObject.SetActive(true);
        locked.Transform.Find("Upgrade Marker")!.GameObject.SetActive(true);
        var cage = CageArt.Build(palette);
        cage.Transform.Position = new Vector3(-0.8f, 0f, 3.6f);
        var flag = MarkerArt.LevelFlag(palette, 7);
        flag.Transform.Position = new Vector3(0.5f, 0f, 3.6f);
        foreach (var (name, x) in new[] { ("actionChanceGood", -1.6f), ("actionChanceBad", 1.4f) })
        {
            // A name the catalog doesn't know would fail here on the null result.
            var model = ArtCatalog.Template(name, palette)!;
            model.Transform.Position = new Vector3(x, 0f, 1.6f);
        }

        ArtCatalog.Template("tip", palette)!.Transform.Position = new Vector3(0f, 2.5f, 5.2f);
        foreach (var (name, x) in new[] { ("uiEffectLandLvMax", -2.6f), ("uiEffectLandNoCoin", -1.9f) })
        {
            ArtCatalog.Template(name, palette)!.Transform.Position = new Vector3(x, 0.2f, 3.4f);
        }
    }
}
