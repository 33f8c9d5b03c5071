/*
 * Lays out the game's procedural art in one scene per palette. Build sets up the view, builds the
 * board from the palette's own layout or a fallback, and passes the board's transforms to helpers
 * that add markers, a pawn, the stage and the bursts. The helpers look things up by child index
 * and name, so the board has to exist first and the children of "Squares" must follow the layout's
 * order. The palette is the only state an instance adds.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Art;

namespace App.Gallery;

/// <summary>
/// The game's procedural art on show: a board of one layout with every square kind, land at every level, the
/// bank, the pawns, a pair of rolled dice, markers and bursts, seen the way a player sees the board.
/// </summary>
public sealed class ArtGalleryScene : SceneDefinition
{
    /// <summary>
    /// Odd squares are land, which gives at least sixteen of them; the even ones step through the
    /// list of kinds, so squares 0, 2 and 4 take entries 0, 1 and 2, wrapping at the list's end.
    /// </summary>
    private static readonly SquareKind[] FallbackLayout = Enumerable.Range(0, 32).Select(i => i % 2 == 1 ? SquareKind.Land : SquareKinds.All[(i / 2) % SquareKinds.All.Count]).ToArray();

    private readonly ArtPalette _palette;

    public ArtGalleryScene(string name, ArtPalette palette)
        : base(name)
    {
        _palette = palette;
    }

    /// <summary>
    /// Created once, so each read returns the same three instances, which differ only in name and
    /// palette.
    /// </summary>
    public static IReadOnlyList<ArtGalleryScene> All { get; } =
    [
        new("ArtGallery", ArtPalette.PeaceValle),
        new("ArtGalleryModern", ArtPalette.ModernCity),
        new("ArtGalleryCyber", ArtPalette.CyberCity),
    ];

    public override void Build(Scene scene)
    {
        GalleryView.Create(_palette, new Vector3(0f, 18.5f, 15.4f), new Vector3(0f, 0f, 3.1f), 46f);

        var layout = BoardArt.Layout(_palette.Name) ?? FallbackLayout;
        var landCount = 0;
        // Lands take levels 0 to 10 in ring order and then start again at 0; other squares get 0.
        // The lambda changes landCount as it runs, so ToArray fixes the levels in one pass, and
        // the board builder can ask for any square in any order and get the same answer.
        var levels = layout.Select(k => k == SquareKind.Land ? landCount++ % 11 : 0).ToArray();
        var board = BoardArt.Build(layout, _palette, i => levels[i]);
        var squares = board.Transform.Find("Squares")!;
        BoardArt.Backdrop(_palette);

        ShowMarkers(squares, layout);
        PlacePawns(squares);
        PlaceStage(board.Transform);
        PlaceBursts(board.Transform);
    }

    private void ShowMarkers(Transform squares, IReadOnlyList<SquareKind> layout)
    {
        // Maps the nth land to its square index. The layout needs at least ten lands, or lands[9]
        // throws. With the levels given in Build, lands[5] shows level 5 and lands[9] level 9.
        var lands = Enumerable.Range(0, layout.Count).Where(i => layout[i] == SquareKind.Land).ToArray();
        squares.GetChild(lands[5]).Find("Lock Marker")?.GameObject.SetActive(true);
        squares.GetChild(lands[9]).Find("Upgrade Marker")?.GameObject.SetActive(true);
        var timer = ArtCatalog.Template("uiEffectLandUpgradeTimer", _palette)!;
        // Parented without keeping its world position, so the height set next is measured from the
        // square that also shows the upgrade marker.
        timer.Transform.SetParent(squares.GetChild(lands[9]), worldPositionStays: false);
        timer.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
    }

    private void PlacePawns(Transform squares)
    {
        // The player's pawn on the start square, facing along the ring.
        var player = PawnArt.Build(0, _palette);
        var start = squares.GetChild(0);
        // World coordinates: the pawn is not parented to the square here, so the square's own
        // position is added in. The extra 0.02 lifts it just clear of the top face.
        player.Transform.Position = start.Position + new Vector3(-0.05f, SquareArt.TopY + 0.02f, 0f);
        player.Transform.Rotation = Orientation.Euler(0f, 150f, 0f);
        player.Transform.LocalScale = new Vector3(1.3f);
    }

    /// <summary>A stage in front of the board: every pawn character, large, and the dice after a roll.</summary>
    private void PlaceStage(Transform board)
    {
        var stage = new GameObject("Stage").Transform;
        stage.SetParent(board, worldPositionStays: false);
        stage.LocalPosition = new Vector3(0f, -0.35f, 8.1f);
        var top = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(9.4f, 0.5f, 4.6f), 0.5f, 4), "Stage Top", _palette.Ring);
        top.Transform.SetParent(stage, worldPositionStays: false);
        // Lowered by half the slab's height of 0.5, so that pawns, plots and dice placed at local
        // y 0 stand on its surface. Change the height and this offset together.
        top.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var skirt = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(9.1f, 0.6f, 4.3f), 0.45f, 3), "Stage Skirt", _palette.RingShade);
        skirt.Transform.SetParent(stage, worldPositionStays: false);
        skirt.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        for (var i = 0; i < PawnArt.Count; i++)
        {
            var pawn = PawnArt.Build(i, _palette);
            pawn.Transform.SetParent(stage, worldPositionStays: false);
            pawn.Transform.LocalPosition = new Vector3(-3.7f + i * 1.3f, 0f, -1.0f);
            // Fans the pawns about a half turn, 12 degrees apart: index 0 gets 162, index 1 gets
            // 174, index 2 gets 186 and index 3 gets 198.
            pawn.Transform.LocalRotation = Orientation.Euler(0f, 180f + (i - 1.5f) * 12f, 0f);
            pawn.Transform.LocalScale = new Vector3(1.7f);
            pawn.GetComponent<Animator>()!.SetFloat("IdleIndex", i % 2);
        }

        // The land's houses at the even levels, on plots of their own.
        for (var i = 0; i < 5; i++)
        {
            // The last argument gives levels 2, 4, 6, 8 and 10. The plots sit 1.7 apart from -3.4
            // to 3.4, centred on the stage.
            var plot = SquareArt.Build(SquareKind.Land, _palette, i * 4, 2 + i * 2);
            plot.Transform.SetParent(stage, worldPositionStays: false);
            plot.Transform.LocalPosition = new Vector3(-3.4f + i * 1.7f, 0f, 1.15f);
            plot.Transform.LocalRotation = Orientation.Euler(0f, -90f, 0f);
            plot.Transform.LocalScale = new Vector3(1.35f);
        }

        var dice = DiceArt.BuildPair();
        dice.Transform.SetParent(stage, worldPositionStays: false);
        dice.Transform.LocalPosition = new Vector3(2.75f, 0f, -0.9f);
        dice.Transform.LocalScale = new Vector3(1.8f);
        // One constant feeds the animator and both SetFace calls, so the faces are set for the
        // same roll that is played.
        const int roll = 2;
        var rig = dice.Transform.Find("Roll")!;
        rig.GetComponent<Animator>()!.SetFloat("AnimIndex", roll);
        DiceArt.SetFace(rig.Find("Dice 0")!, roll, 0, 5);
        DiceArt.SetFace(rig.Find("Dice 1")!, roll, 1, 3);
    }

    private void PlaceBursts(Transform board)
    {
        var loop = new GameObject("Bursts").AddComponent<BurstLoop>();
        // Hung on the board rather than the stage, so the offset below is in the board's space and
        // the bursts move with it.
        loop.Transform.SetParent(board, worldPositionStays: false);
        loop.Transform.LocalPosition = new Vector3(1.7f, 0.9f, 0.9f);
        loop.Add(BurstArt.Coins(36));
        loop.Add(BurstArt.Diamonds(10));
        loop.Add(BurstArt.Ribbons(_palette, 70));
    }
}
