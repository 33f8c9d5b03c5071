using System.Numerics;
using Engine;
using Engine.Rendering;
using Orvane.Frame;

namespace Game.Tests.Board;

/// <summary>Where the dice come to rest, on every square of every board, as the follow camera frames the pawn there.</summary>
public sealed class DiceLandingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_dice_rest_on_open_ground_in_view_above_the_heads_up_screen(int boardId)
    {
        using var host = new GameHost();
        GameInstance.Instance.HostingHandler = null;
        GameScenes.Register();
        SceneLoading.Load(GameScenes.Boards[boardId]);
        Assert.True(host.RunUntil(() => DiceController.GetDiceController() is { bLoaded: true }, 20), "the board did not come up");
        var dice = DiceController.GetDiceController()!;
        var board = ChessGameBoard.GetChessGameBoard()!;
        var camera = Camera.Main!;
        camera.GetComponent<PlayerCamera>()!.Enabled = false;
        var obstacles = Obstacles();
        var faults = new List<string>();
        for (var square = 0; square < board.Tiles.Count; square++)
        {
            dice.SetDiceLocation(square);
            host.Step();
            var pawn = board.Tiles[square].Transform.Position;
            camera.Transform.Position = BoardSceneContent.CameraFocus(pawn) - camera.Transform.Forward * BoardSceneContent.CameraDistance;
            for (var d = 0; d < 2; d++)
            {
                // Where the roll leaves each die, whatever the animator shows now.
                var at = dice.diceAnimator!.Transform.TransformPoint(Game.Art.DiceArt.RestPosition(d));
                // Below the stats bar, above the heads-up screen and right of the side bar.
                var screen = camera.WorldToScreenPoint(at);
                if (screen.Y > Screen.Height * 0.72f || screen.Y < Screen.Height * 0.12f || screen.X < Screen.Width * 0.19f || screen.X > Screen.Width * 0.97f)
                {
                    faults.Add($"square {square}: a die at {at} shows at {screen.X:0},{screen.Y:0}");
                }

                foreach (var (name, box) in obstacles)
                {
                    if (MathF.Abs(at.X - box.Center.X) < box.Extents.X + Half && MathF.Abs(at.Z - box.Center.Z) < box.Extents.Z + Half)
                    {
                        faults.Add($"square {square}: a die at {at} lies on {name}");
                    }
                }
            }
        }

        Assert.Empty(faults);
    }

    private const float Half = Game.Art.DiceArt.Size * BoardSceneContent.DiceScale / 2f;

    // What stands on the park, and its water: everything but the flat ground.
    private static List<(string Name, Bounds Box)> Obstacles()
    {
        var park = SceneLoading.ActiveScene.GetRootGameObjects().First(g => g.Name == "Ground").Transform.Find("Park")!;
        return park.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Bounds.Size.Y > 0.25f || r.GameObject.Name.StartsWith("Pond", StringComparison.Ordinal))
            .Select(r => (r.GameObject.Name, r.Bounds))
            .ToList();
    }
}
