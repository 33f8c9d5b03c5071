/*
 * Signs in as a guest, reaches the real board scene and checks what the player sees there during a
 * turn: where the dice land and which faces they show, and how the camera and its input behave
 * around a walk. ReachBoard takes the kit from the first screen to a started mode, and Frames and
 * Drag then move time and the pointer. The steps within a test build on one another, so their
 * order matters.
 */
using System.Numerics;
using Data;
using Engine;
using Engine.Rendering;
using Game.Art;
using Game.Tests.Screens;
using Orvane.Frame;

namespace Game.Tests.Board;

/// <summary>The real board scene after a guest sign-in: its art, its dice and its camera through a turn.</summary>
public class BoardSceneLookTests
{
    [Fact]
    public async Task The_dice_land_beside_the_pawn_showing_the_thrown_faces_and_wear_red_for_the_prison()
    {
        await using var kit = await StartFlowKit.StartAsync();
        var mode = ReachBoard(kit);
        var dice = mode.DiceControllerRef!;

        // The art kit dresses the board; the bank is where the bank button looks for it.
        var bank = World.GetRegisteredObject(ChessGameMode.BankKey)!;
        Assert.Equal("Bank", bank.Name);
        Assert.NotEmpty(bank.GetComponentsInChildren<MeshRenderer>());

        // The backdrop's floor fills the view from the pawn's camera: its sky is left out.
        Assert.Equal(CameraClearFlags.SolidColor, Camera.Main!.ClearFlags);

        // The pair (7, 3) holds a value that no die has. The expected face is clamped to 1 to 6,
        // so the 7 must show as a 6.
        foreach (var (a, b) in new[] { (2, 5), (7, 3), (6, 6), (1, 4) })
        {
            dice.SpawnDices(a, b, true);
            // The game picks which roll to play, so the test reads the index back from the
            // animator and expects the state of that number.
            var index = (int)dice.diceAnimator!.GetFloat(DiceController.AnimationPropertyRandomID);
            // A little longer than the roll itself, so the dice are at rest when their faces and
            // position are read.
            Frames(kit, DiceArt.RollSeconds + 0.2);
            Assert.Equal(Animator.StringToHash("Roll " + index), dice.diceAnimator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
            Assert.Equal(Math.Clamp(a, 1, 6), DiceArt.FaceUp(dice.dice00!.diceModel!.Rotation));
            Assert.Equal(Math.Clamp(b, 1, 6), DiceArt.FaceUp(dice.dice01!.diceModel!.Rotation));

            // Between the park and the ring, on the pawn's side of the board.
            var pawn = mode.CharacterRef!.Transform.Position;
            var landed = dice.dice00.Transform.Position;
            // The larger of |X| and |Z| measures distance from the middle of a square ring.
            // Between 6.5 and 8 the die is outside the park and inside the squares.
            Assert.InRange(MathF.Max(MathF.Abs(landed.X), MathF.Abs(landed.Z)), 6.5f, 8f);
            Assert.True(landed.Y > 0.3f, $"the dice at {landed} are not on the ground");
            // A positive dot product of the two ground positions means that die and pawn lie less
            // than 90 degrees apart as seen from the board's middle.
            Assert.True(Vector3.Dot(Flat(landed), Flat(pawn)) > 0f, $"the dice at {landed} are not on the pawn's side {pawn}");
            // The next throw of the loop must wait for this, as the dice count as processing until
            // they have sunk.
            Assert.True(kit.Host.RunUntil(() => !dice.bProcessing, 10), "the dice did not sink away");
            Assert.True(dice.dice00.Transform.Position.Y < -1f, "the sunk dice are still above the ground");
        }

        // From the prison square (8) the dice land where the camera looks while the prison screen is up.
        PlayerSandbox.Instance.ChessBoardHandler!.StandIndex = 8;
        dice.SpawnDices(3, 3, true);
        Frames(kit, DiceArt.RollSeconds + 0.2);
        var prisonView = World.GetRegisteredObject(ChessTilePrison.PrisonDiceKey)!.Transform.Position;
        Assert.True(Vector3.Distance(Flat(prisonView), Flat(dice.dice00!.Transform.Position)) < 1.5f, $"the prison view {prisonView} misses the dice at {dice.dice00.Transform.Position}");

        dice.SetDiceType(DiceComponent.EDiceType.Red);
        // The whole list of active skins is compared, so a die that showed both colours at once
        // would fail too.
        Assert.All(new[] { dice.dice00!, dice.dice01! }, die => Assert.Equal(["Red"], ActiveSkins(die)));
        dice.SetDiceType(DiceComponent.EDiceType.White);
        Assert.All(new[] { dice.dice00!, dice.dice01! }, die => Assert.Equal(["White"], ActiveSkins(die)));
    }

    [Fact]
    public async Task The_camera_input_is_off_while_the_pawn_walks_and_the_bars_are_hidden_and_the_camera_follows_the_pawn()
    {
        await using var kit = await StartFlowKit.StartAsync();
        var mode = ReachBoard(kit);
        var input = mode.PlayerCameraControllerRef!;
        var camera = (PlayerCamera)mode.CameraRef!;
        Assert.True(input.InputConfig!.Enabled, "the input is off with the heads-up screen shown");

        // A pan away from the pawn is taken back when the walk to the restaurant (square 7) starts.
        camera.SetOffset(new Vector3(3f, 0f, 0f), false, default);
        camera.SetOverrideTarget(camera.AnimationTargetRef);
        var roll = mode.RollDiceRef!;
        // With MoveDev the roll uses the two values set here: 3 + 4 leads from square 0 to the
        // restaurant on 7.
        roll.moveType = RollDiceComponent.ECharacterMoveType.MoveDev;
        (roll.diceA, roll.diceB) = (3, 4);
        Assert.True(kit.Host.RunUntil(roll.CanRollDice, 10));
        Assert.True(roll.Move());
        Assert.True(kit.Host.RunUntil(() => mode.ChessGameBoard!.IsMoving(), 10), "the pawn did not walk");
        Assert.False(input.InputConfig.Enabled);
        Assert.Null(camera.OverrideTarget);
        Assert.Equal(Vector3.Zero, camera.TargetOffset);
        Assert.Equal(BoardSceneContent.CameraDistance, camera.TargetDistance);

        Frames(kit, 1);
        var pawn = mode.CharacterRef!.Transform.Position;
        // The point the camera looks at, found by going forward from it by its current distance.
        // Up to 1.5 units of lag behind the walking pawn are accepted.
        var looked = camera.Transform.Position + camera.Transform.Forward * camera.CurrentDistance;
        Assert.True(Vector3.Distance(looked, BoardSceneContent.CameraFocus(pawn)) < 1.5f, $"the camera looks at {looked}, the pawn is at {pawn}");

        Assert.True(kit.Host.RunUntil(() => !mode.ChessGameBoard!.IsMoving() && input.InputConfig.Enabled, 20), "the input did not come back after the walk");
        // A drag across the board pans the view; one that starts on the roll button does not.
        Assert.Equal(Vector3.Zero, camera.TargetOffset);
        // The button's centre in screen coordinates. A press there belongs to the button, so the
        // same drag that pans the view elsewhere must leave the offset at zero.
        var go = ScreenParts.Find<Engine.UI.Button>(UIChessboardLayer.GetLayer()!, "BtnGO")!.RectTransform.GetScreenRect().Center;
        Drag(kit, go);
        Assert.Equal(Vector3.Zero, camera.TargetOffset);
        Drag(kit, new Vector2(Screen.Width * 0.6f, Screen.Height * 0.45f));
        Assert.True(camera.TargetOffset.Length() > 0.5f, $"the drag moved the view by {camera.TargetOffset}");

        // Nothing is walking now, so the input depends on the heads-up screen alone: off when it
        // is hidden and on again at once when it is shown.
        UIChessboardLayer.HideLayer();
        Assert.False(input.InputConfig.Enabled);
        UIChessboardLayer.ShowLayer();
        Assert.True(input.InputConfig.Enabled);
    }

    /// <summary>
    /// Presses through the guest sign-in, then waits up to 40 seconds for the mode to have started
    /// and its dice to be loaded. The condition also stores the mode, so it is set once the
    /// assertion has passed. First-entry screens are cleared last, because they would cover the
    /// board.
    /// </summary>
    private static ChessGameMode ReachBoard(StartFlowKit kit)
    {
        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        kit.Press("BtnGuestLogin");
        ChessGameMode? mode = null;
        Assert.True(kit.Host.RunUntil(() => (mode = GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey)) is { IsStarted: true } && mode.DiceControllerRef is { bLoaded: true }, 40), "the board did not start");
        kit.PassFirstEntryScreens();
        kit.Host.Step();
        return mode!;
    }

    /// <summary>
    /// Steps whole frames until the time is reached, so it may run up to one frame longer than
    /// asked.
    /// </summary>
    private static void Frames(StartFlowKit kit, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Engine.EngineHost.DefaultFrameSeconds)
        {
            kit.Host.Step();
        }
    }

    /// <summary>
    /// Moves the pointer in five frames of 30 pixels each, 150 in all, towards smaller Y. Frames
    /// run between move, press and release so that the input sees them as separate events; a single
    /// jump would not look like a drag.
    /// </summary>
    private static void Drag(StartFlowKit kit, Vector2 from)
    {
        var pointer = kit.Host.Host.Headless!.Input;
        pointer.MovePointer(from);
        Frames(kit, 0.1);
        pointer.PressMouse(0);
        Frames(kit, 0.1);
        for (var i = 1; i <= 5; i++)
        {
            pointer.MovePointer(from + new Vector2(0f, -30f * i));
            kit.Host.Step();
        }

        pointer.ReleaseMouse(0);
        Frames(kit, 0.1);
    }

    /// <summary>
    /// Returns the names of the skins switched on for a die, where a correctly dressed die yields
    /// exactly one.
    /// </summary>
    private static string[] ActiveSkins(DiceComponent die) =>
        die.DiceList.Where(d => d.Dice!.ActiveSelf).Select(d => d.Dice!.Name).ToArray();

    /// <summary>
    /// Drops the height, so distances and directions are compared on the ground plane only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
