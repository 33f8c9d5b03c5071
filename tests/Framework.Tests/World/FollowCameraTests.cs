/*
 * Exercises the top-down follow camera headless, stepping frames by hand through FrameworkHost and
 * comparing positions within a small tolerance. The constructor brings up World, then adds the
 * camera to a tilted object; the pawn only becomes the followed player when a test announces or
 * registers it. Settings such as distance and offset change a target at once, and the visible
 * values approach it as frames run, so the tests check both. World and Time hold process-wide
 * state, which Dispose puts back.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Orvane.Frame;

namespace Framework.Tests.World;

using World = Orvane.Frame.World;

public sealed class FollowCameraTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the host exists before the pawn object is
    /// created.
    /// </summary>
    private readonly FrameworkHost _fx = new();
    private readonly OrvaneCameraTopdown _camera;
    private readonly GameObject _pawn = new("Pawn");

    public FollowCameraTests()
    {
        // World has to be up before the camera is added, because adding it also makes it the main
        // camera that World.GetMainCamera returns.
        World.InitWorld();
        var go = new GameObject("Camera");
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
        _camera = go.AddComponent<OrvaneCameraTopdown>();
    }

    public void Dispose()
    {
        // Time scale is reset here because the frozen-time test sets it to 0 and may fail before
        // restoring it. The player is cleared by hand because ClearWorld keeps it.
        Time.TimeScale = 1f;
        World.ClearWorld();
        World.Player = null;
        _fx.Dispose();
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Distances_clamp_at_once_and_ease_by_the_smooth_rate()
    {
        Assert.Same(_camera.Transform, World.GetMainCamera());
        Assert.Equal(20f, _camera.CurrentDistance);

        _camera.SetDistance(100f);
        // Requests are held between 15 and 30: 100 becomes 30, and 30 - 100 = -70 becomes 15.
        Assert.Equal(30f, _camera.GetTargetDistance());
        _camera.AddDistance(-100f);
        Assert.Equal(15f, _camera.GetTargetDistance());

        _fx.Step(1 / 60.0);
        // One frame of 1/60 s at rate 32 covers 32/60 of the gap: 20 - 5 * 0.533 = 17.333.
        Assert.Equal(20f + (15f - 20f) * (32f / 60f), _camera.CurrentDistance, 3);

        // A remaining gap of 0.004 is too small to be eased, so the value must stay exactly as it
        // is.
        _camera.CurrentDistance = 15.004f;
        _fx.Step(1 / 60.0);
        Assert.Equal(15.004f, _camera.CurrentDistance);
    }

    [Fact]
    public void The_camera_follows_the_announced_player_and_stands_still_while_time_is_frozen()
    {
        _pawn.Transform.Position = new Vector3(5f, 0f, 5f);
        World.SetPlayer(_pawn.Transform);
        Assert.Same(_pawn.Transform, _camera.PlayerCharacter);

        _camera.SetOffset(new Vector3(2f, 0f, 0f), false, LayerMask.Nothing);
        for (var i = 0; i < 40; i++)
        {
            _fx.Step(1 / 30.0);
        }

        Near(_pawn.Transform.Position - _camera.Transform.Forward * 20f + new Vector3(2f, 0f, 0f), _camera.Transform.Position);

        Time.TimeScale = 0f;
        var stay = _camera.Transform.Position;
        _pawn.Transform.Position = new Vector3(-5f, 0f, 0f);
        // The pawn and the target distance both change while time is frozen. The camera must
        // ignore them for ten frames, then reach both in a single 1/30 s step, where the rate of
        // 32 covers more than the whole gap.
        _camera.SetDistance(30f);
        _fx.Host.RunFrames(10);
        Near(stay, _camera.Transform.Position);

        Time.TimeScale = 1f;
        _fx.Step(1 / 30.0);
        Near(_pawn.Transform.Position - _camera.Transform.Forward * 30f + new Vector3(2f, 0f, 0f), _camera.Transform.Position);
    }

    [Fact]
    public void Offsets_respect_the_length_limit_and_the_area_check()
    {
        // There is neither a player nor a collider yet, and an offset that asks for the area check
        // is refused.
        Assert.False(_camera.SetOffset(Vector3.One, true, LayerMask.Everything));

        _camera.SetLimitOffsetDistance(true, 20f);
        Assert.True(_camera.SetOffset(new Vector3(30f, 0f, 40f), false, LayerMask.Nothing));
        // The length of (30, 0, 40) is 50, so a limit of 20 scales it by 0.4 to (12, 0, 16).
        // Switching the limit off leaves that offset alone, while switching it on with 5 shortens
        // the stored offset at once.
        Near(new Vector3(12f, 0f, 16f), _camera.TargetOffset);
        _camera.SetLimitOffsetDistance(false, 5f);
        Near(new Vector3(12f, 0f, 16f), _camera.TargetOffset);
        _camera.SetLimitOffsetDistance(true, 5f);
        Assert.Equal(5f, _camera.TargetOffset.Length(), 3);

        var area = new GameObject("Area") { Layer = 8 };
        // The box reaches 5 units from the origin on X and Z. With the pawn at the origin, (3, 0,
        // 3) lies inside; adding 30 on X gives 33, which is outside, so the call is refused and
        // the old target stays.
        area.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        _camera.SetLimitOffsetDistance(false, 20f);
        _camera.RegisterPlayer(_pawn.Transform);
        Assert.True(_camera.SetOffset(new Vector3(3f, 0f, 3f), true, 1 << 8));
        Assert.False(_camera.AddOffset(new Vector3(30f, 0f, 0f), true, 1 << 8));
        Near(new Vector3(3f, 0f, 3f), _camera.TargetOffset);
    }

    [Fact]
    public void A_new_override_target_starts_from_the_viewed_point_and_glides_onto_it()
    {
        var tile = new GameObject("Tile");
        var viewed = _camera.Transform.Position + _camera.Transform.Forward * _camera.CurrentDistance;
        tile.Transform.Position = viewed - new Vector3(3f, 2f, 0f);

        _camera.SetOverrideTarget(tile.Transform);

        // The tile lies 3 to the side of and 2 below the viewed point. The starting offset makes
        // up the 3 so the view does not jump, and the height difference is left out.
        Near(new Vector3(3f, 0f, 0f), _camera.Offset);
        Near(Vector3.Zero, _camera.TargetOffset);
        _fx.Step(1 / 60.0);
        Assert.InRange(_camera.Offset.X, 0.1f, 2.9f);

        // The target is destroyed before it is cleared, so clearing must also work with a dead
        // reference and leave no offset behind.
        EngineObject.Destroy(tile);
        _fx.Step(1 / 60.0);
        _camera.SetOverrideTarget(null);
        Near(Vector3.Zero, _camera.Offset);
    }
}
