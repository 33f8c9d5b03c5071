/*
 * Loads the real board scenes and works out, from world positions and screen projections, whether
 * the dice, the upgrade timers and the world labels can be seen. OpenBoard loads a board and
 * switches the follow script off; Frame then puts the camera where it would rest for a given
 * square, so no pawn has to walk there. Obstacles lists what the dice must not lie on. Screen Y
 * grows downwards in these checks, so a smaller Y is higher up.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Orvane.Frame;

namespace Game.Tests.Board;

/// <summary>What the follow camera shows with the pawn on each square of each board: the dice at rest, the upgrade timer.</summary>
public sealed class BoardFramingTests
{
    /// <summary>
    /// Half the edge of a die in world units: the model's size times the scale it has in the board
    /// scene. It widens the checks below from the die's centre to its sides.
    /// </summary>
    private const float DieHalf = Game.Art.DiceArt.Size * BoardSceneContent.DiceScale / 2f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_dice_rest_on_open_ground_in_view_above_the_heads_up_screen(int boardId)
    {
        using var host = new GameHost();
        var (board, camera) = OpenBoard(host, boardId);
        var dice = DiceController.GetDiceController()!;
        var obstacles = Obstacles();
        // Faults are gathered over the whole ring and asserted once at the end, so one run lists
        // each bad square instead of stopping at the first.
        var faults = new List<string>();
        for (var square = 0; square < board.Tiles.Count; square++)
        {
            // The location is set before the step and read after it, so that the dice rig has had
            // a frame to take its place.
            dice.SetDiceLocation(square);
            host.Step();
            Frame(camera, board.Tiles[square].Transform.Position);
            for (var d = 0; d < 2; d++)
            {
                // Where the roll leaves each die, whatever the animator shows now.
                var at = dice.diceAnimator!.Transform.TransformPoint(Game.Art.DiceArt.RestPosition(d));

                // Below the stats bar, above the heads-up screen and right of the side bar.
                var screen = camera.WorldToScreenPoint(at);
                // The open window runs from 12 to 72 percent of the height, counted from the top,
                // and from 19 to 97 percent of the width.
                if (screen.Y > Screen.Height * 0.72f || screen.Y < Screen.Height * 0.12f || screen.X < Screen.Width * 0.19f || screen.X > Screen.Width * 0.97f)
                {
                    faults.Add($"square {square}: a die at {at} shows at {screen.X:0},{screen.Y:0}");
                }

                // Inside the ring: off the squares (whose inner edge is half a square in from their centres), at most
                // touching a square's rim.
                var ringInside = BoardSceneContent.Spacing * board.Tiles.Count / 8f - BoardSceneContent.SquareSize / 2f;
                // The ring is a square, so the larger of |X| and |Z| is the distance that counts.
                // With 32 squares each side has 8 steps, which puts the square centres 32 / 8 = 4
                // spacings from the middle; half a square less is the inner edge. The 0.1 is the
                // overlap allowed at the rim.
                if (MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)) + DieHalf > ringInside + 0.1f)
                {
                    faults.Add($"square {square}: a die at {at} lies on the ring");
                }

                foreach (var (name, box) in obstacles)
                {
                    // Boxes are compared on the ground plane only. Height is ignored, so a die
                    // under an overhanging part counts as lying on it.
                    if (MathF.Abs(at.X - box.Center.X) < box.Extents.X + DieHalf && MathF.Abs(at.Z - box.Center.Z) < box.Extents.Z + DieHalf)
                    {
                        faults.Add($"square {square}: a die at {at} lies on {name}");
                    }
                }
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void A_land_s_upgrade_timer_floats_clear_above_a_pawn_standing_on_it()
    {
        using var host = new GameHost();
        var (board, camera) = OpenBoard(host, 0);
        var pawn = World.GetPlayer<ChessGameCharacter>()!;
        // The pawn's height from its standing point to its highest renderer, measured once and
        // then added to each land's position in turn.
        var head = pawn.GetComponentsInChildren<MeshRenderer>().Max(r => r.Bounds.Max.Y) - pawn.Transform.Position.Y;
        var lands = board.Tiles.OfType<ChessTileLand>().ToList();
        Assert.NotEmpty(lands);
        foreach (var land in lands)
        {
            var stand = land.Transform.Position;
            Frame(camera, stand);

            // The timer's lower edge (half of its 120-unit plate, in screen pixels) is above the top of the pawn's head.
            var timer = camera.WorldToScreenPoint(land.elementTransform!.Position);
            var top = camera.WorldToScreenPoint(stand + new Vector3(0f, head, 0f));
            // Half the plate is 60 units on a layout 1920 units high, scaled to the real window:
            // on a screen 960 pixels high it is 30 pixels.
            var half = 60f * Screen.Height / 1920f;
            Assert.True(timer.Y + half < top.Y, $"the timer of square {land.TileIndex} at {timer.Y:0} (down to {timer.Y + half:0}) covers the pawn's head at {top.Y:0}");
        }
    }

    [Fact]
    public void The_world_labels_fade_out_under_the_bars_and_at_the_window_s_edge_and_stay_shown_elsewhere()
    {
        using var host = new GameHost();
        GameInstance.Instance.HostingHandler = null;
        GameScenes.Register();
        SceneLoading.Load(GameScenes.Boards[0]);
        Assert.True(host.RunUntil(() => LayerLookup.Get(UIChessboardLayer.LayerName) is { IsShowing: true }, 20), "the bars did not come up");
        // The extra second lets the fades finish. The last check compares alpha with exactly 0 or
        // 1, so a label caught halfway would fail.
        host.Host.RunFor(1.0);

        var bars = new[] { (UIStaticsLayer.LayerName, "Bar"), (UIStaticsLayer.ActivityLayerName, "Column"), (UIChessboardLayer.LayerName, "Bar") }
            .Select(b => ((Engine.UI.RectTransform)LayerLookup.Get(b.Item1)!.Transform.Find(b.Item2)!).GetScreenRect())
            .ToList();
        var screen = new Engine.UI.Rect(0f, 0f, Screen.Width, Screen.Height);
        // Only labels that are active and carry ClearOfBars are judged. A label should be hidden
        // if it overlaps a bar or if clipping it to the screen changes its box, meaning that part
        // of it sticks out.
        var labels = LayerLookup.Get<Orvane.UI.UIWorldElementLayer>(Orvane.UI.UIWorldElement.LayerName)!.Elements
            .Where(e => e.GameObject.ActiveInHierarchy && e.GetComponent<ClearOfBars>() is not null)
            .Select(e => (Box: ((Engine.UI.RectTransform)e.Transform).GetScreenRect(), e.GetComponent<Engine.UI.CanvasGroup>()!.Alpha))
            .Select(l => (Hidden: bars.Any(l.Box.Overlaps) || l.Box.Intersect(screen) != l.Box, l.Alpha))
            .ToList();
        // Both kinds have to be present, or the check over all labels would pass without having
        // tested one side of the rule.
        Assert.Contains(labels, l => l.Hidden);
        Assert.Contains(labels, l => !l.Hidden);
        Assert.All(labels, l => Assert.Equal(l.Hidden ? 0f : 1f, l.Alpha));
    }

    /// <summary>
    /// Returns once the dice controller has loaded, and fails after 20 seconds. PlayerCamera is
    /// disabled because it would otherwise steer the camera during later steps and undo the
    /// position that Frame sets.
    /// </summary>
    private static (ChessGameBoard Board, Camera Camera) OpenBoard(GameHost host, int boardId)
    {
        GameInstance.Instance.HostingHandler = null;
        GameScenes.Register();
        SceneLoading.Load(GameScenes.Boards[boardId]);
        Assert.True(host.RunUntil(() => DiceController.GetDiceController() is { bLoaded: true }, 20), "the board did not come up");
        var camera = Camera.Main!;
        camera.GetComponent<PlayerCamera>()!.Enabled = false;
        return (ChessGameBoard.GetChessGameBoard()!, camera);
    }

    // Where the follow camera stands with the pawn at rest on that spot.
    private static void Frame(Camera camera, Vector3 pawn) =>
        camera.Transform.Position = BoardSceneContent.CameraFocus(pawn) - camera.Transform.Forward * BoardSceneContent.CameraDistance;

    // What stands on the park, and its water: everything but the flat ground.
    private static List<(string Name, Bounds Box)> Obstacles()
    {
        // Keeps renderers more than 0.25 high. Ponds are flat and would drop out by that rule, so
        // they are let in by the start of their name.
        var park = SceneLoading.ActiveScene.GetRootGameObjects().First(g => g.Name == "Ground").Transform.Find("Park")!;
        return park.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Bounds.Size.Y > 0.25f || r.GameObject.Name.StartsWith("Pond", StringComparison.Ordinal))
            .Select(r => (r.GameObject.Name, r.Bounds))
            .ToList();
    }
}
