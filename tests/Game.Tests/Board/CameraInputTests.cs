/*
 * Tests the board camera by feeding scripted pointer, button and wheel input to a headless host,
 * or by calling the pinch and animation methods directly. Each test that needs a camera builds its
 * own Stage, which wires a PlayerCamera, a pawn, a clickable box and a PlayerCameraController that
 * starts at distance 16. Input takes effect only as frames are stepped, so the tests alternate
 * between changing the input and calling Frames. Results are read from the camera's target
 * distance, target offset and yaw, or from the controller's events.
 */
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
    /// <summary>
    /// Owns the kit and everything built in it; disposing the stage disposes the kit, hence the
    /// using in the tests.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            // The kit comes first because the main camera is looked up in the world right after
            // it.
            Kit = new PresentationKit();
            var cameraObject = World.GetMainCamera()!.GameObject;
            cameraObject.Transform.Position = new Vector3(0f, 12f, -12f);
            // Looking at the origin puts the Land box, which is left at its starting place, under
            // the centre of the screen; the tap test relies on that.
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
            // Lets a few frames pass so that the new components are running before a test sends
            // input.
            Kit.Run(0.05);
        }

        public PresentationKit Kit { get; }

        public PlayerCamera Camera { get; }

        public GameObject Target { get; }

        public PlayerCameraController Controller { get; }

        public ScriptedInput Input => Kit.Host.Host.Headless!.Input;

        public Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

        /// <summary>
        /// Steps a fixed frame length, so a count of frames stands for the same game time on every
        /// run.
        /// </summary>
        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Kit.Host.Step(PresentationKit.Frame);
            }
        }

        public void Dispose() => Kit.Dispose();
    }

    // The left button is also the desktop's touch: its drag still counts as a mouse drag.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_mouse_drag_pans_against_the_pointer_by_a_hundredth_of_its_pixels(int button)
    {
        using var stage = new Stage();
        stage.Input.MovePointer(stage.Centre);
        stage.Frames(2);
        stage.Input.PressMouse(button);
        stage.Frames(2);
        // The pointer moves 10 pixels a frame, 100 in all, so the drag arrives as a run of small
        // changes. The expected offset is -0.125 units for the whole drag, negative because the
        // view goes against the pointer.
        for (var i = 1; i <= 10; i++)
        {
            stage.Input.MovePointer(stage.Centre + new Vector2(10f * i, 0f));
            stage.Frames(1);
        }

        stage.Input.ReleaseMouse(button);
        stage.Frames(2);
        var right = stage.Camera.Transform.Right;
        // Dropping the height and normalising again makes the dot product below measure distance
        // along the ground.
        right.Y = 0f;
        right = Vector3.Normalize(right);
        Assert.Equal(-0.125f, Vector3.Dot(stage.Camera.TargetOffset, right), 3);
        Assert.False(stage.Controller.bCameraMoving);
    }

    /// <summary>
    /// Both rows hold the button for the same number of frames, so the distance moved is what tells
    /// them apart: 30 pixels still counts as a tap and 60 does not.
    /// </summary>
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

        // The select event is raised for tap and drag alike: once with the object on press, once
        // with null on release. Only the click event depends on how far the pointer went.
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
        // The controller is already on here; switching it on again still drops the drag, although
        // the button is held down.
        stage.Controller.SetControllerEnable(true);
        Assert.False(stage.Controller.bCameraMoving);
        stage.Input.ReleaseMouse(1);
        stage.Frames(2);

        // The widget below gets no reference to the controller, so the object carrying the
        // controller is registered under the game mode's key, where it can be looked up.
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
        // Locking and unlocking the input leaves the zoom at the default distance of 16.
        Assert.Equal(16f, stage.Camera.TargetDistance);
    }

    // A notch up brings the camera 12 scroll units x 0.3 = 3.6 nearer; the camera's 5..30 range holds it.
    [Theory]
    [InlineData(1f, 12.4f)]
    [InlineData(-1f, 19.6f)]
    [InlineData(4f, 5f)]
    [InlineData(-5f, 30f)]
    public void The_wheel_zooms_within_the_cameras_distance_range(float notches, float distance)
    {
        // From 16, four notches up would give 16 - 14.4 = 1.6, held at 5, and five down would give
        // 16 + 18 = 34, held at 30.
        using var stage = new Stage();
        stage.Controller.ScrollSensitivity = 0.3f;
        stage.Input.MovePointer(stage.Centre);
        stage.Input.Scroll(notches);
        stage.Frames(2);
        Assert.Equal(distance, stage.Camera.TargetDistance, 3);

        // The same scroll is sent again with the controller off. In the one-notch rows it would
        // otherwise move the distance on, for example from 12.4 to 8.8.
        stage.Controller.SetControllerEnable(false);
        stage.Input.Scroll(notches);
        stage.Frames(2);
        Assert.Equal(distance, stage.Camera.TargetDistance, 3);
    }

    [Fact]
    public void With_the_limit_on_panning_never_takes_the_view_further_than_the_limit()
    {
        using var stage = new Stage();
        stage.Controller.bLimitOffsetOffset = true;
        stage.Controller.MaxOffsetDistance = 2f;
        // A high sensitivity makes the drags overshoot the limit of 2 by far, so the limit and not
        // the drag length decides the result.
        stage.Controller.MoveSensitivity = 100f;
        stage.Controller.SetupCamera();
        for (var drag = 0; drag < 4; drag++)
        {
            // The pointer returns to the centre while the button is up, so the way back does not
            // undo the pan and the four drags add up in one direction.
            stage.Input.MovePointer(stage.Centre);
            stage.Frames(1);
            stage.Input.PressMouse(1);
            stage.Frames(1);
            for (var i = 1; i <= 8; i++)
            {
                stage.Input.MovePointer(stage.Centre + new Vector2(0f, 40f * i));
                stage.Frames(1);
            }

            stage.Input.ReleaseMouse(1);
            stage.Frames(1);
        }

        // The lower bound shows that the pan did reach the limit, the upper one that it stopped
        // there, with a little room for rounding.
        Assert.InRange(stage.Camera.TargetOffset.Length(), 1.99f, 2.001f);
    }

    // Spread 100 -> 200 px brings the camera 100 x 0.3 x 0.05 = 1.5 nearer; a quarter turn of the fingers turns the view half round.
    [Theory]
    [InlineData(200f, 0f, true, 14.5f, 0f)]
    [InlineData(50f, 0f, true, 16.75f, 0f)]
    [InlineData(0f, 100f, true, 16f, 180f)]
    [InlineData(0f, -100f, true, 16f, -180f)]
    [InlineData(0f, 100f, false, 16f, 0f)]
    public void A_pinch_zooms_by_the_change_of_spread_and_a_twist_turns_the_view_twice_as_far(float endX, float endY, bool rotate, float distance, float turned)
    {
        using var stage = new Stage();
        stage.Controller.ScrollSensitivity = 0.3f;
        stage.Controller.bUserCameraRotation = rotate;
        var yaw = stage.Camera.Transform.LocalEulerAngles.Y;
        var first = stage.Centre;
        // The fingers start 100 pixels apart on a level line. An end at (50, 0) closes the spread
        // by 50, which is 50 x 0.3 x 0.05 = 0.75 further away; an end at (0, 100) keeps the spread
        // and only turns it by 90 degrees.
        var start = stage.Controller.BeginPinch(first, first + new Vector2(100f, 0f));

        stage.Controller.PinchStep(start, first, first + new Vector2(endX, endY), 1f);

        Assert.Equal(distance, stage.Camera.TargetDistance, 3);
        Assert.InRange(stage.Controller.CurrentRotationYawValue, 0f, 360f);
        // The yaw is kept within 0 to 360 while yaw + turned may fall outside, so the angles are
        // compared round the circle. There, +180 and -180 are the same heading.
        Assert.InRange(Apart(yaw + turned, stage.Controller.CurrentRotationYawValue), 0f, 0.01f);
        Assert.InRange(Apart(yaw + turned, stage.Camera.Transform.LocalEulerAngles.Y), 0f, 0.1f);
    }

    [Fact]
    public void The_welcome_flight_drops_the_cameras_target_onto_the_boards_centre_and_keeps_following_it()
    {
        using var stage = new Stage();
        var center = new GameObject("Centre");
        center.Transform.Position = new Vector3(2f, 0f, 3f);
        // The flight finds the board's centre by this key, so it is registered before the
        // animation starts.
        World.RegisterWorldObject(PlayerCamera.CentralMapCenterKey, center);
        var target = new GameObject("Flight Target").Transform;
        stage.Camera.AnimationTargetRef = target;
        stage.Camera.WelcomeHeight = 40f;

        stage.Camera.StartAnimation(PlayerCamera.ECameraAnimationType.Welcome);

        Assert.Same(target, stage.Camera.OverrideTarget);
        // Starting the flight places the target straight above the centre at once, before a frame
        // has run.
        Assert.Equal(new Vector3(2f, 40f, 3f), target.Position);
        // Five frames beyond the flight's length allow for the rounding down to whole frames.
        stage.Frames((int)(PlayerCamera.WelcomeSeconds / PresentationKit.Frame) + 5);
        Assert.True(Vector3.Distance(center.Transform.Position, target.Position) < 0.01f, $"the target ended at {target.Position}");
        Assert.Same(target, stage.Camera.OverrideTarget);
        // A value outside the enum is refused with an exception, not ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.Camera.StartAnimation((PlayerCamera.ECameraAnimationType)7));
    }

    /// <summary>
    /// Gives the smallest angle between two headings, 0 to 180 degrees. Adding 540 keeps the second
    /// remainder from going negative: for 359 and 1 it is 898 % 360 = 178, less 180 is -2, so the
    /// answer is 2.
    /// </summary>
    private static float Apart(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    [Fact]
    public void The_action_set_reads_from_its_json_with_the_seven_camera_actions()
    {
        var input = new GameInput();
        Assert.Equal("GameInput", input.asset.Name);
        // The comparison covers order as well as names, so moving an action within the JSON fails
        // here too.
        Assert.Equal(["Scroll", "Move", "MoveToggle", "Select", "ScreenFinger01", "ScreenFinger02", "TwoFingerContact"], input.m_CameraControl.Actions.Select(a => a.Name));
        Assert.False(input.Enabled);
    }
}
