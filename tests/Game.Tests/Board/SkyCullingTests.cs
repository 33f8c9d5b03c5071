/*
 * Checks when the camera may skip drawing its sky because the floor covers the whole picture. A
 * table of camera heights, pitches and ranges goes through the pure geometry test, and a second
 * test lets the component run for a frame and watches it switch the camera's clear mode both ways.
 * Both build their camera above the floor's centre with the helpers at the end.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Board;

public sealed class SkyCullingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each row gets its own host, closed
    /// by Dispose.
    /// </summary>
    private readonly EngineHost _host = new(new HeadlessPlatform(540, 960));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The field of view is 40 degrees, 20 to either side of the axis. Pitched down 15 degrees, the
    /// top of the view therefore rises above the horizon and misses the floor. From height 10
    /// straight down it reaches 10 × tan 20° ≈ 3.6, beyond a radius of 3. From height 40 the floor
    /// lies past a far plane of 30.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Views => new()
    {
        // name, camera height, pitch below the horizon (degrees), floor radius, far plane, floor fills the view
        { "straight down over a wide floor", 10f, 90f, 70f, 150f, true },
        { "the board's slant", 20f, 55f, 70f, 150f, true },
        { "towards the horizon", 5f, 15f, 70f, 150f, false },
        { "a floor smaller than the view", 10f, 90f, 3f, 150f, false },
        { "the floor beyond the far plane", 40f, 90f, 70f, 30f, false },
        { "from under the floor", -5f, 90f, 70f, 150f, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_floor_fills_the_view_only_when_every_corner_meets_it_in_range(string name, float height, float pitch, float radius, float far, bool fills)
    {
        var camera = MakeCamera(height, pitch, far);

        Assert.True(fills == SkyCulling.FloorFillsView(camera, Vector3.Zero, radius), name);
    }

    [Fact]
    public void The_camera_draws_its_sky_again_once_the_floor_stops_filling_the_view()
    {
        var camera = MakeCamera(10f, 90f, 150f);
        var culling = camera.GameObject.AddComponent<SkyCulling>();
        culling.floorRadius = 70f;
        // Set before the frame runs, because the component takes its clear colour from here.
        RenderSettings.SkyHorizonColor = Color.FromBytes(200, 220, 255);

        _host.RunFrames(1);
        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
        Assert.Equal(RenderSettings.SkyHorizonColor, camera.ClearColor);

        camera.Transform.Rotation = Looking(10f);
        _host.RunFrames(1);
        Assert.Equal(CameraClearFlags.Skybox, camera.ClearFlags);
    }

    private static Camera MakeCamera(float height, float pitch, float far)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClipPlane = far;
        camera.Transform.Position = new Vector3(0f, height, 0f);
        camera.Transform.Rotation = Looking(pitch);
        return camera;
    }

    private static System.Numerics.Quaternion Looking(float pitch)
    {
        var (sin, cos) = MathF.SinCos(pitch * MathF.PI / 180f);
        // Straight down, the view direction is parallel to the Y axis, which then cannot serve as
        // up; Z takes over once the cosine is 0.001 or less.
        return Orientation.LookRotation(new Vector3(0f, -sin, cos), cos > 1e-3f ? Vector3.UnitY : Vector3.UnitZ);
    }
}
