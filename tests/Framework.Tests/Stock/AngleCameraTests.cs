/*
 * Checks the third-person and first-person angle cameras: yaw and pitch limits, taking over a
 * rotation, kicks, obstacles, and what happens when time stands still. Camera builds either kind,
 * and Spawn turns the shared player object and registers it with World, which is how a camera gets
 * its player in most tests. Limits are checked directly on the axis values, whereas movement needs
 * frames to run because the cameras ease towards their goal. World is static, so it is set up
 * before each test and cleared after it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Orvane.Core;
using Orvane.Frame;

namespace Framework.Tests.Stock;

using World = Orvane.Frame.World;

public sealed class AngleCameraTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private readonly FrameworkHost _fx = new();
    /// <summary>
    /// The object exists from the start but is unknown to World until Spawn, which allows a test
    /// without a player.
    /// </summary>
    private readonly GameObject _player = new("Player");

    public AngleCameraTests() => World.InitWorld();

    public void Dispose()
    {
        World.ClearWorld();
        World.Player = null;
        _fx.Dispose();
    }

    private static T Camera<T>()
        where T : OrvaneAngleCamera
    {
        var go = new GameObject(typeof(T).Name);
        // 40 differs from the 64 that the first-person camera settles at, so the change of view
        // angle is visible.
        go.AddComponent<Camera>().FieldOfView = 40f;
        return go.AddComponent<T>();
    }

    /// <summary>Spawns the player facing the heading (degrees clockwise seen from above).</summary>
    private void Spawn(float heading)
    {
        // A positive yaw in Orientation.Euler turns counterclockwise seen from above, so a
        // clockwise heading needs the minus sign.
        _player.Transform.Rotation = Orientation.Euler(0f, -heading, 0f);
        World.SetPlayer(_player.Transform);
    }

    /// <summary>
    /// Facing 0 with 30 to each side gives 330 to 30, and low above high means the range passes
    /// through 0. Outside it the nearer edge wins: 200 is 130 from 330 but 170 from 30. Facing 90
    /// with 120 to the left, the low edge stops at 0 and the range is a plain clamp, so 300 becomes
    /// 100 even though 0 is nearer around the circle.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 30f, 330f, 30f, true, 200f, 330f)]
    [InlineData(0f, 30f, 30f, 330f, 30f, true, 100f, 30f)]
    [InlineData(0f, 30f, 30f, 330f, 30f, true, 350f, 350f)]
    [InlineData(0f, 30f, 30f, 330f, 30f, true, 10f, 10f)]
    [InlineData(90f, 120f, 10f, 0f, 100f, false, 150f, 100f)]
    [InlineData(90f, 120f, 10f, 0f, 100f, false, 40f, 40f)]
    [InlineData(90f, 120f, 10f, 0f, 100f, false, 300f, 100f)]
    public void The_yaw_range_wraps_through_0_or_clamps(float facing, float left, float right, float low, float high, bool wraps, float yaw, float limited)
    {
        var camera = Camera<OrvaneCameraThirdPerson>();
        Spawn(facing);
        camera.SetHorizontalLimit(true, left, right);
        Assert.Equal(new Vector2(low, high), camera.HorizontalRange);
        Assert.Equal(wraps, camera.shouldLockAssert);

        // Starting from 0 makes the movement equal to the yaw under test.
        camera.currentAxisX = 0f;
        camera.MoveHorizontal(yaw);
        Assert.Equal(limited, camera.currentAxisX, 3);
    }

    [Fact]
    public void Without_a_player_the_limit_only_switches_on_and_the_default_pitch_range_holds_level()
    {
        var camera = Camera<OrvaneCameraThirdPerson>();
        // The range is worked out from the player's facing, so without a player these values must
        // stay as they are.
        camera.HorizontalRange = new Vector2(5f, 6f);
        camera.SetHorizontalLimit(true, 30f, 30f);
        Assert.True(camera.LockHorizontalRange);
        Assert.Equal(new Vector2(5f, 6f), camera.HorizontalRange);

        camera.MoveVertical(25f);
        Assert.Equal(0f, camera.currentAxisY);
        // The limits apply with the sign turned round: -40 to 60 allows axis values from -60 to
        // 40. So 70 stops at 40, and 40 - 200 stops at -60.
        camera.SetVerticalLimit(-40f, 60f);
        camera.MoveVertical(70f);
        Assert.Equal(40f, camera.currentAxisY);
        camera.MoveVertical(-200f);
        Assert.Equal(-60f, camera.currentAxisY);
    }

    [Fact]
    public void Taking_a_rotation_gives_angles_that_rebuild_it_and_kicks_recover()
    {
        var camera = Camera<OrvaneCameraFPS>();
        // Without smoothing the camera takes its target rotation directly, so one frame is enough
        // to see the kick.
        camera.bUseSmooth = false;
        camera.SetVerticalLimit(-80f, 80f);
        var look = Orientation.Euler(20f, -45f, 0f);
        camera.SetRotationTowards(look);
        Assert.Equal((45f, 20f), (camera.currentAxisX, camera.currentAxisY), new NearPair());

        _player.Transform.Position = new Vector3(0f, 0f, 3f);
        World.Player = _player.Transform;
        camera.RegisterPlayer(_player.Transform);
        camera.SetRotationTowards(look);
        camera.AddXAxisOffset(10f);
        _fx.Step(Frame);
        // The dot product of two equal rotations is 1 or -1, hence the absolute value. 0.9999
        // stands for a difference of about 1.6 degrees, well below the kick of 10.
        Assert.True(MathF.Abs(Quaternion.Dot(look, camera.Transform.Rotation)) < 0.9999f, "the kick turns the camera");
        _fx.RunFrames(120);
        Assert.Equal(0f, camera.currentAxisXOffset);
        Assert.True(MathF.Abs(Quaternion.Dot(look, camera.Transform.Rotation)) > 0.9999f);
        // The player stands at z = 3, yet this camera only turns and keeps its own position.
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        Assert.Equal(64f, camera.CameraComponent!.FieldOfView, 1);
    }

    private sealed class NearPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that are nearly equal must share a hash code, and a constant is the simple way to
        /// ensure it.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void The_third_person_camera_comes_in_front_of_an_obstacle_and_a_kick_settles_back()
    {
        var camera = Camera<OrvaneCameraThirdPerson>();
        // The mask has to contain layer 9, the layer of the wall below, or the wall would not
        // count as an obstacle.
        camera.collisionLayer = 1 << 9;
        Spawn(0f);
        _fx.RunFrames(60);
        Assert.Equal(4f, camera.currentDistance, 2);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4f), camera.Transform.Position) < 0.01f, $"at {camera.Transform.Position}");

        var wall = new GameObject("Wall") { Layer = 9 };
        // The wall reaches from z = 2 to z = 3, between the player at 0 and the camera at 4. The
        // camera settles at 1.5, half a unit before the near face.
        wall.Transform.Position = new Vector3(0f, 0f, 2.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        _fx.RunFrames(60);
        Assert.Equal(1.5f, camera.currentDistance, 2);

        camera.AddPositionOffset(new Vector3(0f, 1f, 0f), 2f);
        // The kick rises and falls within the loop, so the peak must be sampled on every frame;
        // the end position alone would not show it.
        var highest = 0f;
        for (var i = 0; i < 240; i++)
        {
            _fx.Step(Frame);
            highest = MathF.Max(highest, camera.Transform.Position.Y);
        }

        Assert.InRange(highest, 0.1f, 1f);
        Assert.True(camera.Transform.Position.Y < 0.01f);
    }

    [Fact]
    public void At_time_scale_0_neither_camera_moves_or_turns_and_the_first_person_one_frees_the_cursor()
    {
        var third = Camera<OrvaneCameraThirdPerson>();
        var first = Camera<OrvaneCameraFPS>();
        Spawn(0f);
        // One frame at normal speed places both cameras and locks the cursor, so the later checks
        // start from a settled state.
        _fx.Step(Frame);
        Assert.True(Input.CursorLocked);

        Time.TimeScale = 0f;
        third.SetVerticalLimit(-80f, 80f);
        // Both cameras now have a new angle pending that would turn them if time ran; the
        // comparison must find nothing moved.
        third.MoveVertical(30f);
        first.currentAxisX = 90f;
        var (thirdAt, thirdTurn, firstTurn, fov) = (third.Transform.Position, third.Transform.Rotation, first.Transform.Rotation, first.CameraComponent!.FieldOfView);
        _fx.RunFrames(30);

        Assert.Equal((thirdAt, thirdTurn, firstTurn, fov), (third.Transform.Position, third.Transform.Rotation, first.Transform.Rotation, first.CameraComponent.FieldOfView));
        Assert.False(Input.CursorLocked);
        Assert.True(Input.CursorVisible);

        // Under this platform name the cursor is locked again although time still stands still.
        InputManager.PlatformName = "Android";
        _fx.Step(Frame);
        Assert.True(Input.CursorLocked);
    }
}
