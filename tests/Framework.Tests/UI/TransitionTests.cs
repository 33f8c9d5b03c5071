/*
 * Checks the tweeners that animate a layer in and out, and the two components that work out where
 * a panel goes. The fade tests build a layer with an alpha and a scale tweener, then run the host
 * part of the way or all the way through a transition and read the CanvasGroup and RectTransform.
 * The margin and move tests need no manager: they set up a component directly and read the values
 * it computed.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Framework.Tests.UI;

public sealed class TransitionTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly GameObject _root = new("UIRoot");

    public void Dispose()
    {
        // Time.TimeScale is static, so a value of 0 left by a test would reach whichever test runs
        // next.
        Time.TimeScale = 1f;
        _fx.Dispose();
    }

    private (ProbeLayer Layer, CanvasGroup Group, RectTransform Rect) FadingLayer()
    {
        var manager = _root.AddComponent<UIManager>();
        var layer = UiProbe.Layer<ProbeLayer>(_root, "Popup");
        var rect = layer.GameObject.AddComponent<RectTransform>();
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        // The group starts in its hidden state, so a later alpha of 1 can only come from the show
        // tween.
        group.Alpha = 0f;
        layer.GameObject.AddComponent<UITweenerCanvasAlpha>();
        layer.GameObject.AddComponent<UITweenerScale>();
        manager.Init(null);
        return (layer, group, rect);
    }

    [Fact]
    public void Show_fades_and_grows_on_unscaled_time_and_hide_reverses_it()
    {
        var (layer, group, rect) = FadingLayer();
        // With scaled time stopped, progress can only come from unscaled time.
        Time.TimeScale = 0f;

        layer.Show();
        // Show puts the scale at its hidden value at once, before any frame has run.
        Assert.Equal(Vector3.Zero, rect.LocalScale);
        _fx.Host.RunFor(0.6);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(Vector3.One, rect.LocalScale);

        layer.Hide();
        // A quarter second is partway through the fade, so a wide range is checked instead of an
        // exact value. The next 0.35 seconds bring the total to 0.6, past the end, when the object
        // is switched off.
        _fx.Host.RunFor(0.25);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _fx.Host.RunFor(0.35);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.False(layer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_during_the_hide_tween_finishes_it_and_grows_again_from_the_hidden_scale()
    {
        var (layer, group, rect) = FadingLayer();
        layer.Show();
        _fx.Host.RunFor(0.6);
        layer.Hide();
        _fx.Host.RunFor(0.2);

        // The hide is still running after 0.2 seconds. Show jumps it to its end, alpha 0 and scale
        // zero, and starts from there, and the object must still be active once the old hide would
        // have ended.
        layer.Show();

        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(Vector3.Zero, rect.LocalScale);
        _fx.Host.RunFor(0.6);
        Assert.True(layer.GameObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha, 3);
    }

    /// <summary>
    /// NaN marks values that a row does not check. In the stretched row the margins 10, 20, 30, 40
    /// are left, right, top, bottom, giving offsets (10, 40) and (-20, -30). In the point row the
    /// parent is 1000 wide, so margins 100 and 300 leave a width of 600, whose centre at 400 lies
    /// 100 left of the anchor at 500.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 10f, 40f, -20f, -30f, float.NaN, float.NaN)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, float.NaN, float.NaN, float.NaN, float.NaN, 600f, -100f)]
    public void Margins_place_stretched_and_point_anchored_rects(
        float minX, float maxX, float minY, float maxY, float offMinX, float offMinY, float offMaxX, float offMaxY, float width, float x)
    {
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(1000f, 800f);
        var child = new GameObject("Child");
        child.Transform.SetParent(parent, false);
        var rect = child.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        var setter = child.AddComponent<UITweenMarginSetter>();
        setter.Target = minX == 0f ? new FEdge(10f, 20f, 30f, 40f) : new FEdge(100f, 300f, 0f, 0f);

        setter.ApplyMargins();

        if (float.IsNaN(width))
        {
            Assert.Equal(new Vector2(offMinX, offMinY), rect.OffsetMin);
            Assert.Equal(new Vector2(offMaxX, offMaxY), rect.OffsetMax);
        }
        else
        {
            Assert.Equal(width, rect.Rect.Size.X, 3);
            Assert.Equal(x, rect.AnchoredPosition.X, 3);
        }

        // Marking stores the present margins as the default, so the two must be equal afterwards.
        setter.MarkAsShowLocation();
        Assert.Equal(setter.Target, setter.defaultTarget);
    }

    [Fact]
    public void A_move_tweener_uses_the_entry_of_its_platform()
    {
        var go = new GameObject("Panel");
        // The object stays inactive while it is set up, so the tweener wakes with its platform
        // list complete.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var move = go.AddComponent<UITweenerMove>();
        move.Hide = new Vector2(0f, -500f);
        move.Show = Vector2.Zero;
        move.platforms = new TweenPlatforms<Vector2>
        {
            platforms = { new FTweenTarget<Vector2> { platform = Engine.Platform.Application.Platform, hide = new Vector2(-9f, 0f), show = new Vector2(9f, 0f) } },
        };
        go.SetActive(true);

        // The entry for the running platform wins over the general Hide and Show values. A
        // platform without an entry gives null.
        Assert.Equal(new Vector2(-9f, 0f), move.TargetHide);
        Assert.Equal(new Vector2(9f, 0f), move.TargetShow);
        Assert.Null(UITweenerAPI.GetTweenTarget(move.platforms, "Android"));
    }
}
