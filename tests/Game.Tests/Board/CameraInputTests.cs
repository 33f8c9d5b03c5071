using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Screens;
using Orvane.Frame;
using Orvane.UI;

namespace Game.Tests.Board;

public class CameraInputTests
{
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Kit = new PresentationKit();
            var cameraObject = World.GetMainCamera()!.GameObject;
            cameraObject.Transform.Position = new Vector3(0f, 12f, -12f);
            cameraObject.Transform.LookAt(Vector3.Zero);
            Camera = cameraObject.AddComponent<PlayerCamera>();
            Camera.distanceMin = 5f;
            Camera.distanceMax = 30f;
            var pawn = new GameObject("Pawn");
            Camera.RegisterPlayer(pawn.Transform);
            Target = new GameObject("Land");
            Target.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            var mode = new GameObject("Mode");
            Controller = mode.AddComponent<PlayerCameraController>();
            Controller.DefaultDistance = 16f;
            Controller.SelectObjectLayer = LayerMask.Everything;
            Controller.SetupController(null);
            Controller.SetControllerEnable(true);
            Kit.Run(0.05);
        }

        public PresentationKit Kit { get; }

        public PlayerCamera Camera { get; }

        public GameObject Target { get; }

        public PlayerCameraController Controller { get; }

        public ScriptedInput Input => Kit.Host.Host.Headless!.Input;

        public Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Kit.Host.Step(PresentationKit.Frame);
            }
        }

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void A_mouse_drag_pans_against_the_pointer_by_a_hundredth_of_its_pixels()
    {
        using var stage = new Stage();
        stage.Input.MovePointer(stage.Centre);
        stage.Frames(2);
        stage.Input.PressMouse(1);
        stage.Frames(2);
        for (var i = 1; i <= 10; i++)
        {
            stage.Input.MovePointer(stage.Centre + new Vector2(10f * i, 0f));
            stage.Frames(1);
        }

        stage.Input.ReleaseMouse(1);
        stage.Frames(2);
        var right = stage.Camera.Transform.Right;
        right.Y = 0f;
        right = Vector3.Normalize(right);
        Assert.Equal(-0.125f, Vector3.Dot(stage.Camera.TargetOffset, right), 3);
        Assert.False(stage.Controller.bCameraMoving);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void A_short_press_is_a_tap_on_the_object_under_the_pointer_and_a_long_one_is_a_drag(float moved, bool tap)
    {
        using var stage = new Stage();
        var selections = new List<(bool Pressed, GameObject? Hit)>();
        var taps = new List<GameObject?>();
        stage.Controller.OnCameraSelectEvent += (pressed, hit) => selections.Add((pressed, hit));
        stage.Controller.OnCameraClick += taps.Add;

        stage.Input.MovePointer(stage.Centre);
        stage.Frames(2);
        stage.Input.PressMouse(0);
        stage.Frames(2);
        stage.Input.MovePointer(stage.Centre + new Vector2(moved, 0f));
        stage.Frames(2);
        stage.Input.ReleaseMouse(0);
        stage.Frames(2);

        Assert.Equal([(true, stage.Target), (false, (GameObject?)null)], selections);
        Assert.Equal(tap ? [stage.Target] : [], taps);
    }

    [Fact]
    public void Switching_the_input_on_ends_a_held_drag_and_a_screen_with_the_switch_turns_it_off_while_shown()
    {
        using var stage = new Stage();
        stage.Input.MovePointer(stage.Centre);
        stage.Input.PressMouse(1);
        stage.Frames(3);
        Assert.True(stage.Controller.bCameraMoving);
        stage.Controller.SetControllerEnable(true);
        Assert.False(stage.Controller.bCameraMoving);
        stage.Input.ReleaseMouse(1);
        stage.Frames(2);

        var modeObject = stage.Controller.GameObject;
        modeObject.AddComponent<ReceiveMessageHandler>();
        modeObject.AddComponent<ChessGameMode>();
        World.RegisterWorldObject(ChessGameMode.WorldObjectRegisterKey, modeObject);
        var screen = ScreenKit.AddLayer<UILayer>("UIShopLayer");
        var widget = new GameObject("CameraLock");
        widget.Transform.SetParent(screen.Transform, false);
        widget.AddComponent<CameraMoveEnableComponent>();
        ScreenKit.Register();

        screen.Show();
        Assert.False(stage.Controller.InputConfig!.Enabled);
        screen.Hide();
        Assert.True(stage.Controller.InputConfig.Enabled);
        Assert.Equal(16f, stage.Camera.TargetDistance);
    }

    [Fact]
    public void The_action_set_reads_from_its_json_with_the_seven_camera_actions()
    {
        var input = new GameInput();
        Assert.Equal("GameInput", input.asset.Name);
        Assert.Equal(["Scroll", "Move", "MoveToggle", "Select", "ScreenFinger01", "ScreenFinger02", "TwoFingerContact"], input.m_CameraControl.Actions.Select(a => a.Name));
        Assert.False(input.Enabled);
    }
}
