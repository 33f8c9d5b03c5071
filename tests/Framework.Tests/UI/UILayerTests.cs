/*
 * Checks how UIManager registers layers and how a layer goes through showing, ticking and hiding.
 * Each test builds its layers under one root first and then calls Init, because lookups find
 * nothing before that. The probe classes log their hooks, so order and repetition can be compared
 * as lists. Hiding ends later than the Hide call when a tween has to play, so those tests run the
 * host for set times and look at ActiveSelf.
 */
using Engine;
using Orvane.UI;

namespace Framework.Tests.UI;

public sealed class UILayerTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly GameObject _root = new("UIRoot");
    private readonly UIManager _manager;

    public UILayerTests() => _manager = _root.AddComponent<UIManager>();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _fx.Dispose();
    }

    /// <summary>
    /// The button is inactive, so its log entries show that inactive children are collected too.
    /// The longest HideDuring among the tweeners sets how long the object stays active after Hide.
    /// </summary>
    private ProbeLayer Dialog(float hideDuring = 0.5f)
    {
        var layer = UiProbe.Layer<ProbeLayer>(_root, "Dialog");
        UiProbe.Child(layer.GameObject, "BtnOk", active: false).AddComponent<ProbeWidget>();
        UiProbe.Child(layer.GameObject, "Fade").AddComponent<ProbeTweener>().HideDuring = hideDuring;
        return layer;
    }

    [Fact]
    public void Registration_keeps_the_first_of_a_name_and_lookups_check_the_type()
    {
        var dialog = Dialog();
        var twin = UiProbe.Layer<ProbeLayer>(_root, "Dialog");
        var auto = UiProbe.Layer<ProbeLayer>(_root, "Hud");
        auto.AutoShow = true;

        // Both Dialog layers exist by now, but registration happens in Init, so the lookup is
        // still empty.
        Assert.Null(_manager.GetLayer("Dialog"));
        _manager.Init(null);

        Assert.Same(dialog, _manager.GetLayer<ProbeLayer>("Dialog"));
        // A layer of another type under the right name gives null instead of a failed cast, and
        // names are case-sensitive.
        Assert.Null(_manager.GetLayer<OtherLayer>("Dialog"));
        Assert.Null(_manager.GetLayer("dialog"));
        Assert.True(_fx.Logged("UILayer Id: Dialog is exists!"));
        // The second Dialog is skipped entirely: it is reported and left uninitialised.
        Assert.False(twin.IsInitialized);
        // Widgets are initialised before their layer, so a layer's OnInit can rely on them.
        Assert.Equal(new[] { "BtnOk.init", "layer.init" }, dialog.Log);
        Assert.NotNull(dialog["BtnOk"]);
        Assert.Null(dialog["Nothing"]);
        Assert.True(auto.IsShowing);
        Assert.Equal(new[] { auto }, _manager.GetAllDisplayingLayer());
    }

    [Fact]
    public void Show_and_hide_run_the_hooks_in_order_and_deactivate_after_the_longest_hide_tween()
    {
        var dialog = Dialog();
        _manager.Init(null);
        var tweener = dialog.GameObject.GetComponentInChildren<ProbeTweener>(true)!;
        var events = new List<string>();
        dialog.OnShowEventHandler = () => events.Add("shown");
        dialog.OnHideEventHandler = () => events.Add("hidden");
        dialog.Log.Clear();

        dialog.Show();
        // A repeated Show is ignored, so the hooks and the tween run once; the same holds for Hide
        // below.
        dialog.Show();

        Assert.Equal(new[] { "BtnOk.show", "BtnOk.update", "layer.update", "layer.refresh", "layer.show" }, dialog.Log);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.True(dialog.Enabled);
        Assert.Equal(1, tweener.Forward);

        dialog.Log.Clear();
        dialog.Hide();
        dialog.Hide();
        Assert.Equal(new[] { "BtnOk.hide", "layer.hide" }, dialog.Log);
        Assert.Equal(new[] { "shown", "hidden" }, events);
        Assert.Equal(1, tweener.Back);
        // Enabled drops at once while the object stays active for its tween, which is why no tick
        // is logged during the closing time.
        Assert.False(dialog.Enabled);

        // Real time: a paused game still closes its screens.
        Time.TimeScale = 0f;
        _fx.Host.RunFor(0.5);
        Assert.True(dialog.GameObject.ActiveSelf);
        _fx.Host.RunFor(0.1);
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.DoesNotContain("layer.tick", dialog.Log);
    }

    [Fact]
    public void Showing_again_during_the_hide_tween_keeps_the_layer_and_ticks_it()
    {
        var dialog = Dialog();
        _manager.Init(null);
        dialog.Show();
        dialog.Hide();
        _fx.Host.RunFor(0.3);

        dialog.Show();
        // The first hide would have ended 0.5 seconds after its call, and 0.8 seconds have now
        // passed, so the layer is active only because the second Show cancelled that deactivation.
        _fx.Host.RunFor(0.5);

        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.True(dialog.IsShowing);
        Assert.Contains("layer.tick", dialog.Log);
    }

    /// <summary>
    /// A hide time of 0.01 counts as no tween, just like 0: the object is off as soon as Hide
    /// returns, with no frame run and no backward play.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0f)]
    public void A_layer_without_a_real_hide_tween_goes_at_once(float hideDuring)
    {
        var dialog = Dialog(hideDuring);
        dialog.NoAnimFirstShow = true;
        _manager.Init(null);
        var tweener = dialog.GameObject.GetComponentInChildren<ProbeTweener>(true)!;

        dialog.Show();
        Assert.Equal(0, tweener.Forward);
        dialog.Hide();
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Equal(0, tweener.Back);

        // NoAnimFirstShow covers the first showing only, so this second one plays the tween.
        dialog.Show();
        Assert.Equal(1, tweener.Forward);
    }

    [Fact]
    public void A_visible_layer_that_was_never_shown_counts_as_hidden()
    {
        var hud = UiProbe.Layer<ProbeLayer>(_root, "Hud", active: true);
        _manager.Init(null);

        // Hide goes by the showing state and not by ActiveSelf. This layer is active but was not
        // shown, so nothing happens.
        hud.Hide();

        Assert.True(hud.GameObject.ActiveSelf);
        Assert.DoesNotContain("layer.hide", hud.Log);
    }

    [Fact]
    public void Static_wrappers_find_the_layer_named_after_its_class_and_do_nothing_without_it()
    {
        Assert.Null(UILayer.ShowLayer<OtherLayer>());
        var other = UiProbe.Layer<OtherLayer>(_root, nameof(OtherLayer));
        _manager.Init(null);

        Assert.Same(other, UILayer.ShowLayer<OtherLayer>());
        Assert.True(other.IsShowing);
        UILayer.HideLayer<OtherLayer>();
        Assert.False(other.IsShowing);
        // The search uses the class name as the layer name, and no layer here is called
        // ProbeLayer.
        Assert.Null(UILayer.Find<ProbeLayer>());
    }
}
