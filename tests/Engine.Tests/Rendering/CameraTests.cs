/*
 * Checks the mapping between world and screen for perspective and orthographic cameras, and the
 * choice of Camera.Main. The headless platform fixes the screen at 540 by 960, so the centre is
 * (270, 480) and every expected pixel follows from that. MakeCamera places a tilted camera that
 * looks at the world origin, which keeps errors from hiding behind aligned axes. Points are
 * compared through AssertClose, whose tolerance grows with their size.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Created before each test's cameras and disposed after the test, so cameras of one test do
    /// not compete for Camera.Main in the next.
    /// </summary>
    private readonly EngineHost _host = new(new HeadlessPlatform(540, 960));

    public void Dispose() => _host.Dispose();

    public static TheoryData<bool, float, float, float> ScreenPoints => new()
    {
        { false, 270f, 480f, 10f },
        { false, 0f, 0f, 1f },
        { false, 540f, 960f, 25f },
        { false, 37.5f, 811f, 3.3f },
        { true, 270f, 480f, 10f },
        { true, 0f, 0f, 1f },
        { true, 540f, 960f, 25f },
        { true, 400f, 12f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Screen_to_world_and_back_is_the_same_point_and_lies_on_the_screen_ray(bool orthographic, float x, float y, float depth)
    {
        var camera = MakeCamera(orthographic);
        var screen = new Vector3(x, y, depth);

        var world = camera.ScreenToWorldPoint(screen);
        AssertClose(screen, camera.WorldToScreenPoint(world), 1e-2f);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // The ray starts on the near plane, so its origin maps back to the same pixel with the
        // near distance as depth.
        AssertClose(new Vector3(x, y, camera.NearClipPlane), camera.WorldToScreenPoint(ray.Origin), 1e-2f);
        // Projects the world point onto the ray. GetPoint then returns the ray's closest point,
        // which equals the world point only if that lies on the ray.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        AssertClose(world, ray.GetPoint(along), 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_origin_is_top_left_with_y_down(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        var target = Vector3.Zero;

        var center = camera.WorldToScreenPoint(target);
        // The z of a screen point is its depth along the camera's forward. The target lies on that
        // axis, so depth equals plain distance, here √126 or about 11.22.
        AssertClose(new Vector3(270f, 480f, Vector3.Distance(camera.Transform.Position, target)), center, 1e-2f);

        // Camera up and right in the world move the point up (smaller y) and right (larger x) on screen.
        var up = camera.WorldToScreenPoint(target + camera.Transform.Up);
        var right = camera.WorldToScreenPoint(target + camera.Transform.Right);
        Assert.True(up.Y < center.Y && MathF.Abs(up.X - center.X) < 1e-2f);
        Assert.True(right.X > center.X && MathF.Abs(right.Y - center.Y) < 1e-2f);

        // The middle ray runs along the camera's forward.
        AssertClose(camera.Transform.Forward, camera.ScreenPointToRay(new Vector2(270f, 480f)).Direction, 1e-4f);
    }

    [Fact]
    public void Edges_of_the_view_map_to_the_screen_edges()
    {
        var perspective = MakeCamera(false);
        var depth = 8f;
        // FieldOfView is the full vertical angle in degrees, so π/360 gives half of it in radians.
        // At 50° and depth 8 the half height is about 3.73.
        var halfHeight = depth * MathF.Tan(perspective.FieldOfView * MathF.PI / 360f);
        var topCenter = perspective.Transform.Position + perspective.Transform.Forward * depth + perspective.Transform.Up * halfHeight;
        AssertClose(new Vector3(270f, 0f, depth), perspective.WorldToScreenPoint(topCenter), 1e-2f);

        var ortho = MakeCamera(true);
        // OrthographicSize is half the view's height; times the aspect it is half the width: 4 ·
        // 0.5625 = 2.25.
        var rightEdge = ortho.Transform.Position + ortho.Transform.Forward * 2f + ortho.Transform.Right * (ortho.OrthographicSize * ortho.Aspect);
        AssertClose(new Vector3(540f, 480f, 2f), ortho.WorldToScreenPoint(rightEdge), 1e-2f);
        Assert.Equal(540f / 960f, ortho.Aspect, 5);
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_lowest_depth_enabled_one()
    {
        var back = new GameObject("back").AddComponent<Camera>();
        back.Depth = 5f;
        var front = new GameObject("front").AddComponent<Camera>();
        front.Depth = -1f;
        Assert.Same(front, Camera.Main);

        // The tag wins although depth 10 is the highest of the three. Disabling the component or
        // deactivating its object takes a camera out of the choice.
        var tagged = new GameObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        tagged.Depth = 10f;
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(front, Camera.Main);
        front.GameObject.SetActive(false);
        Assert.Same(back, Camera.Main);
    }

    private static Camera MakeCamera(bool orthographic)
    {
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(3f, 6f, 9f);
        go.Transform.LookAt(Vector3.Zero);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        camera.OrthographicSize = 4f;
        return camera;
    }

    /// <summary>
    /// The tolerance is relative for vectors longer than 1 and absolute below that. At the screen
    /// centre, 1e-2 allows about 5.5 pixels.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
