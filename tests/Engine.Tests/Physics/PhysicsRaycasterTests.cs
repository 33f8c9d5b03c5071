/*
 * Drives pointer clicks and direct ray queries through a headless 540 by 960 platform to check
 * which collider a screen point hits. The constructor places a camera and raycaster at z = 10, and
 * objects with a larger z up to there are met first. Clicks queued on the platform's input take
 * effect only as the host runs frames, and ClickLog handlers then add their object's name to a
 * shared static list.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Physics;

public sealed class PhysicsRaycasterTests : IDisposable
{
    /// <summary>
    /// Static so that the handlers can reach it. It outlives the test instance xUnit makes for each
    /// test, hence the clearing in the constructor.
    /// </summary>
    private static readonly List<string> Clicks = [];
    private static readonly Vector2 Middle = new(270f, 480f);

    private readonly HeadlessPlatform _platform = new(540, 960);
    private readonly EngineHost _host;
    private readonly Camera _camera;
    private readonly PhysicsRaycaster _raycaster;

    public PhysicsRaycasterTests()
    {
        Clicks.Clear();
        _host = new EngineHost(_platform);
        var eye = new GameObject("Eye");
        eye.Transform.Position = new Vector3(0f, 0f, 10f);
        _camera = eye.AddComponent<Camera>();
        _raycaster = eye.AddComponent<PhysicsRaycaster>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_on_a_collider_reaches_the_handler_on_its_object_or_a_parent()
    {
        new GameObject("Events").AddComponent<EventSystem>();
        var piece = new GameObject("Piece");
        piece.AddComponent<ClickLog>();
        var body = new GameObject("Body");
        body.Transform.SetParent(piece.Transform, false);
        body.AddComponent<BoxCollider>();
        var near = new GameObject("Near");
        // Off the centre axis, so the first click passes it and hits Body, whose parent Piece
        // holds the handler.
        near.Transform.Position = new Vector3(1f, 1.5f, 2f);
        near.AddComponent<SphereCollider>();
        near.AddComponent<ClickLog>();

        _platform.Input.Click(Middle);
        _host.RunFrames(3);
        Assert.Equal(["Piece"], Clicks);

        var at = _camera.WorldToScreenPoint(near.Transform.Position).AsVector2();
        Assert.True(_raycaster.TryRaycast(at, out var seen), $"at {at}");
        Assert.Equal("Near", seen.Collider!.Name);
        _platform.Input.Click(at);
        _host.RunFrames(3);
        Assert.Equal(["Piece", "Near"], Clicks);
    }

    [Fact]
    public void The_ray_sees_only_layers_of_the_camera_and_the_event_mask_and_only_inside_the_screen()
    {
        var front = new GameObject("Front");
        front.Transform.Position = new Vector3(0f, 0f, 2f);
        front.AddComponent<SphereCollider>();
        front.Layer = 8;
        var back = new GameObject("Back").AddComponent<BoxCollider>();

        Assert.True(_raycaster.TryRaycast(Middle, out var hit));
        Assert.Equal("Front", hit.Collider!.Name);
        var all = new List<RaycastHit>();
        Assert.Equal(2, _raycaster.RaycastAll(Middle, all));

        // Clears only bit 8, so the ray passes through Front and reaches Back at z = 0.
        _camera.CullingMask = ~(1 << 8);
        Assert.True(_raycaster.TryRaycast(Middle, out hit));
        Assert.Same(back, hit.Collider);

        // With all camera layers back, the event mask alone now limits the ray to layer 8.
        _camera.CullingMask = -1;
        _raycaster.EventMask = 1 << 8;
        Assert.True(_raycaster.Raycast(Middle, out var result));
        Assert.Equal("Front", result.GameObject!.Name);
        Assert.Same(_raycaster, result.Module);

        Assert.False(_raycaster.TryRaycast(new Vector2(-5f, 480f), out _));
        _raycaster.Enabled = false;
        Assert.False(_raycaster.TryRaycast(Middle, out _));
    }

    private sealed class ClickLog : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => Clicks.Add(Name);
    }
}
