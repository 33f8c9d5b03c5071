/*
 * Checks small shared widgets without the game's real screens: the animated number text, the basic
 * and simple buttons and the link opener. Each test builds its objects by hand on a GameHost,
 * which xUnit makes anew for each test along with the class. The counter tests step the host's
 * clock and compare the text with the value due at that moment. The button tests place their
 * widgets under a UIManager and call Init once the objects are in place.
 */
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game.Tests.Screens;

public sealed class CommonWidgetTests : IDisposable
{
    private readonly GameHost _fx = new();

    public void Dispose()
    {
        // The time scale is static and would carry over into the next test; some tests here set it
        // to zero.
        Time.TimeScale = 1f;
        _fx.Dispose();
    }

    private static UIAnimatedNumberText Counter(ECategoryType type, bool active = true)
    {
        var go = new GameObject("Coins");
        go.AddComponent<RectTransform>();
        var counter = go.AddComponent<UIAnimatedNumberText>();
        counter.textCom = go.AddComponent<Text>();
        counter.displayType = type;
        // Activity is set last, so an inactive counter is complete before the test writes a number
        // to it.
        go.SetActive(active);
        return counter;
    }

    [Theory]
    [InlineData(ECategoryType.Duration, 3725, "1h2m5s", 3726, "1h2m6s")]
    [InlineData(ECategoryType.Currency, 1500, "1,500", 1501, "1,501")]
    public void A_number_written_again_keeps_its_text_and_a_new_number_gets_its_own(ECategoryType type, int first, string firstText, int second, string secondText)
    {
        var counter = Counter(type);
        counter.SetNumberDirectly(first);
        var shown = counter.textCom!.Value;
        Assert.Equal(firstText, shown);

        counter.SetNumberDirectly(first);
        // This compares references, not text: writing 1500 a second time must leave the very same
        // string object in place.
        Assert.Same(shown, counter.textCom.Value);

        counter.SetNumberDirectly(second);
        Assert.Equal(secondText, counter.textCom.Value);
    }

    [Fact]
    public void A_count_runs_on_real_time_and_the_next_one_starts_from_the_last_target()
    {
        var counter = Counter(ECategoryType.Currency);
        // At scale zero the scaled clock stands still, so a count that moves at all must be
        // running on unscaled time.
        Time.TimeScale = 0f;

        counter.SetNumber(2000, 0);
        _fx.Host.RunFor(1.5);
        // Half the target after 1.5 seconds means a run of 3 seconds; the next 1.6 bring the total
        // to 3.1, past the end, where the text must rest on the target.
        Assert.Equal("1,000", counter.textCom!.Value);
        _fx.Host.RunFor(1.6);
        Assert.Equal("2,000", counter.textCom.Value);

        counter.SetNumber(5000, 0);
        _fx.Host.RunFrames(1);
        // One frame into the run from 2000 to 5000 the number is still just above 2000. A count
        // that began again at zero would not have reached the thousands.
        Assert.StartsWith("2,", counter.textCom.Value);

        // Disabling the counter in the middle of a run must leave the target on show, not the
        // number it had reached.
        counter.Enabled = false;
        Assert.Equal("5,000", counter.textCom.Value);
    }

    /// <summary>
    /// The ranges run across 1000, across zero and across 3600 seconds, one full hour. Halfway from
    /// 980 to 1020, for example, the value is 980 + 40 * 0.5 = 1000, so the currency text must read
    /// 1,000 in that frame.
    /// </summary>
    [Theory]
    [InlineData(ECategoryType.Currency, 980, 1020, 0)]
    [InlineData(ECategoryType.Short, 980, 1020, 1)]
    [InlineData(ECategoryType.Short, -1020, 980, 1)]
    [InlineData(ECategoryType.Duration, 3590, 3610, 1)]
    public void A_count_shows_each_frames_value_in_its_string_form(
        ECategoryType type, int from, int to, int decimals)
    {
        var counter = Counter(type);
        Time.TimeScale = 0f;
        counter.SetNumberDirectly(from);
        counter.SetNumber(to, decimals);
        // Read in the same frame as SetNumber, so t below is measured from the moment the count
        // began.
        var started = Time.UnscaledTime;

        while (counter.CoroutineRef is not null)
        {
            _fx.Host.RunFrames(1);
            var t = Math.Clamp((Time.UnscaledTime - started) / counter.duration, 0f, 1f);
            // When the coroutine has ended within this frame the target itself is due, otherwise
            // the interpolated value. Both are written by the counter's own formatter, so this
            // test is about timing and not about the format.
            var expected = counter.CoroutineRef is null
                ? counter.GetDisplayNumberString(to, decimals)
                : counter.GetDisplayNumberString(from + (to - from) * (float)t, decimals);
            Assert.Equal(expected, counter.textCom!.Value);
        }
    }

    [Theory]
    [InlineData(ECategoryType.Short, 1500, "1.5K")]
    [InlineData(ECategoryType.Display, 1500, "1500")]
    [InlineData(ECategoryType.Currency, 1234567, "1,234,567")]
    public void Inactive_counters_show_the_target_at_once(ECategoryType type, int number, string shown)
    {
        var counter = Counter(type, active: false);

        counter.SetNumber(number, 1);

        Assert.Equal(shown, counter.textCom!.Value);
        Assert.Null(counter.CoroutineRef);
    }

    [Fact]
    public void A_basic_button_raises_its_click_event_with_itself()
    {
        var root = new GameObject("UI");
        var manager = root.AddComponent<UIManager>();
        var layer = ProbeLayer.Under(root, "Shop", active: true);
        var go = ProbeLayer.Child(layer.GameObject, "BtnClose");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        go.AddComponent<UIBasicButton>();
        manager.Init(null);
        // The layer hands out its widgets by object name, here after Init has run.
        var widget = (UIBasicButton)layer["BtnClose"]!;
        UIBasicButton? clicked = null;
        widget.OnClickEvent.AddListener(b => clicked = b);

        button.OnClick.Invoke();

        Assert.Same(widget, clicked);
    }

    [Fact]
    public void A_simple_button_runs_its_events_in_order_when_pressed_in_a_shown_layer()
    {
        var root = new GameObject("UI");
        var manager = root.AddComponent<UIManager>();
        var menu = ProbeLayer.Under(root, "Menu");
        var shop = ProbeLayer.Under(root, "Shop");
        var button = ProbeLayer.Child(menu.GameObject, "BtnShop").AddComponent<UISimpleButton>();
        button.UseEasyevent = true;
        button.EasyEvents.Add(new Easyevent { Receiver = shop, Event = Easyevent.EventType.Show });
        button.EasyEvents.Add(new Easyevent { Receiver = menu, Event = Easyevent.EventType.Hide });
        // An event with no receiver set must be passed over without an exception.
        button.EasyEvents.Add(new Easyevent());
        manager.Init(null);

        // The menu has not been shown yet, so this press must run none of the events.
        button.Press(button);
        Assert.False(shop.IsShowing);

        menu.Show();
        button.Press(button);

        Assert.True(shop.IsShowing);
        Assert.False(menu.IsShowing);
        Assert.Equal("layer.show", shop.Log.Last());
    }

    [Fact]
    public void Clicked_links_open_only_web_and_mail_addresses()
    {
        var launcher = new Engine.Platform.RecordingUrlLauncher();
        // The launcher is swapped for one that records, so no browser or mail program is started.
        Engine.Platform.UrlOpener.Launcher = launcher;
        try
        {
            var go = new GameObject("Announcement");
            go.AddComponent<RectTransform>();
            var text = go.AddComponent<Text>();
            go.AddComponent<UITextLinkOpener>();

            text.LinkClicked.Invoke("https://orvane.example/news");
            text.LinkClicked.Invoke("file:///etc/passwd");
            text.LinkClicked.Invoke("mailto:help@orvane.example");

            Assert.Equal(2, launcher.Launched.Count);
            // Two launches and no trace of the file path mean that the web and mail links went
            // through and the file link did not.
            Assert.All(launcher.Launched, l => Assert.DoesNotContain("passwd", string.Join(" ", l.ArgumentList)));
        }
        finally
        {
            // The launcher is static, so it is taken out even when an assertion fails; otherwise
            // later tests would go on using this recorder.
            Engine.Platform.UrlOpener.Launcher = null!;
        }
    }
}
