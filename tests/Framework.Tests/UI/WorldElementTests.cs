/*
 * Checks labels that UIWorldElementLayer places over points in the world. The constructor starts
 * the object pool, sets up a camera, a layer with a container of known size and an inactive
 * template, in that order, because spawning needs them all. Tests spawn elements from the
 * template, run frames so that the layer moves them, and compare positions or the layer's element
 * list.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Framework.Tests.UI;

public sealed class WorldElementTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly Camera _camera;
    private readonly UIWorldElementLayer _layer;
    private readonly UIWorldElement _template;

    public WorldElementTests()
    {
        SpawnManager.Instance!.Init();
        _camera = new GameObject("Camera").AddComponent<Camera>();
        // The camera stands at z 10, and the points used by the tests lie at z 0 or z -10.
        _camera.Transform.Position = new Vector3(0f, 0f, 10f);

        var root = new GameObject("UI");
        var manager = root.AddComponent<UIManager>();
        _layer = UiProbe.Layer<UIWorldElementLayer>(root, UIWorldElement.LayerName, active: true);
        _layer.container = UiProbe.Child(_layer.GameObject, "Container").AddComponent<RectTransform>();
        // The centred container reaches 960 to each side and 540 up and down, which the border
        // test builds on.
        _layer.container.SizeDelta = new Vector2(1920f, 1080f);
        _layer.cameraRef = _camera;
        manager.Init(null);

        var templates = new GameObject("Templates");
        // Under an inactive parent the template is not live itself, although its own active flag
        // is on and copies can appear at once.
        templates.SetActive(false);
        _template = UiProbe.Child(templates, "Tip").AddComponent<UIWorldElement>();
        _template.GameObject.AddComponent<RectTransform>();
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Projects the point through the same camera and container as the layer, so the expected
    /// position does not depend on fixed screen numbers.
    /// </summary>
    private Vector2 Expected(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        return UiCoordinates.ScreenToLocal(_layer.container!, new Vector2(screen.X, screen.Y));
    }

    [Fact]
    public void A_label_follows_its_moving_anchor_and_falls_back_to_its_point()
    {
        var anchor = new GameObject("Pawn");
        var label = _layer.SpawnWorldElement<UIWorldElement>(_template, new Vector3(2f, 0f, 0f), anchor.Transform)!;
        label.offset = new Vector3(0f, 1f, 0f);
        var rect = (RectTransform)label.Transform;

        var positions = new List<Vector2>();
        for (var i = 0; i < 3; i++)
        {
            anchor.Transform.Position = new Vector3(i, 0f, 0f);
            // The element is moved once per frame, so a frame must pass before its position
            // reflects the anchor's new place.
            _fx.RunFrames(1);
            Assert.True(Vector2.Distance(Expected(anchor.Transform.Position + label.offset), rect.AnchoredPosition) < 0.01f);
            positions.Add(rect.AnchoredPosition);
        }

        Assert.True(positions[2].X > positions[1].X && positions[1].X > positions[0].X);

        // With the anchor destroyed, the element falls back to its spawn point (2, 0, 0), and the
        // offset still applies, giving (2, 1, 0).
        EngineObject.Destroy(anchor);
        _fx.RunFrames(2);
        Assert.True(Vector2.Distance(Expected(new Vector3(2f, 1f, 0f)), rect.AnchoredPosition) < 0.01f);
    }

    [Fact]
    public void A_restricted_element_stays_inside_the_borders()
    {
        // The point is far up and to the right, so both axes are clamped: 960 - 100 = 860 and 540
        // - 50 = 490. The 999 values would give -39 and -459, so the result shows that the first
        // number of each border acts on these edges.
        var tip = _layer.SpawnWorldElement<UIWorldElement>(_template, new Vector3(5000f, 5000f, -10f), null)!;
        tip.restrictArea = true;
        tip.horizontalBorder = new Vector2(100f, 999f);
        tip.verticalBorder = new Vector2(50f, 999f);

        _fx.RunFrames(1);

        Assert.Equal(new Vector2(860f, 490f), ((RectTransform)tip.Transform).AnchoredPosition);
    }

    [Fact]
    public void Elements_hide_together_and_leave_the_list_whenever_they_are_pooled()
    {
        var a = _layer.SpawnWorldElement<UIWorldElement>(_template, Vector3.Zero, null)!;
        var b = _layer.SpawnWorldElement<UIWorldElement>(_template, Vector3.Zero, null)!;

        _layer.SetElementsVisible(false);
        Assert.False(a.GameObject.ActiveSelf || b.GameObject.ActiveSelf);
        // Hidden elements remain in the list; otherwise they could not be shown again together.
        Assert.Equal(2, _layer.Elements.Count);
        _layer.SetElementsVisible(true);

        // The element goes back to the pool without passing through the layer, yet the list must
        // drop it. Removing it again afterwards has no effect on the rest.
        SpawnManager.Instance!.AddObjectToPool(a, 0f);
        Assert.Equal(new[] { b }, _layer.Elements);
        _layer.RemoveElement(a);
        _layer.RemoveAllElement();
        Assert.Empty(_layer.Elements);
        // Removing all elements also deactivates the one that was still on screen.
        Assert.False(b.GameObject.ActiveSelf);
    }
}
