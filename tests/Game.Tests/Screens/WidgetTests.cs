/*
 * Tests small UI helpers one by one: countdown, seconds text, timer, size tracker, browser input,
 * sliding panel and mailed code. The tests that need a running engine create their own GameHost
 * first, add the component to a new object and step the host by hand. Most of them then compare a
 * count or an ordered log of callbacks, so both a missing and a repeated call fail.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Frame;

namespace Game.Tests.Screens;

public class WidgetTests
{
    [Fact]
    public void A_countdown_ends_once_per_start_also_when_a_listener_stops_it_and_a_stop_always_reports_the_end()
    {
        using var host = new GameHost();
        var countdown = new GameObject("Countdown").AddComponent<CountdownComponent>();
        var log = new List<string>();
        countdown.OnValueChanged += v => log.Add(v <= 0f ? "value<=0" : "value");
        countdown.OnEnd += () => log.Add("end");

        // Stopping a countdown that was never started still reports the end.
        countdown.StopCountdown();
        Assert.Equal(["end"], log);

        log.Clear();
        countdown.lifeTime = 0f;
        countdown.StartCountdown();
        // With a lifetime of 0 the countdown ends at once; the remaining steps show that it stays
        // silent afterwards.
        for (var i = 0; i < 5; i++)
        {
            host.Step(0.02);
        }

        Assert.Equal(["value<=0", "end"], log);

        log.Clear();
        countdown.lifeTime = 5f;
        // This listener stops the countdown from inside its own value callback. The logging
        // listener was added earlier and so runs first, which gives "value" and then the "end"
        // raised by the stop. The interrupted update must not add a second "end".
        countdown.OnValueChanged += _ => countdown.StopCountdown();
        countdown.StartCountdown();
        for (var i = 0; i < 5; i++)
        {
            host.Step(0.02);
        }

        Assert.Equal(["value", "end"], log);
    }

    // The shared texts must read as the format wrote them, halves, the edges of the table and "-0" included.
    [Fact]
    public void A_countdown_s_seconds_text_reads_as_the_format_writes_it_and_is_made_once_a_second()
    {
        var values = new List<float> { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, 119.5f, 120f, 1e9f };
        for (var hundredths = -300; hundredths <= 13000; hundredths++)
        {
            var value = hundredths / 100f;
            // The nearest floats on both sides are tried too, so a half such as 2.5 is checked
            // exactly on the rounding point and just beside it.
            values.AddRange([value, MathF.BitDecrement(value), MathF.BitIncrement(value)]);
        }

        foreach (var value in values)
        {
            Assert.Equal(value.ToString("0", System.Globalization.CultureInfo.InvariantCulture), SecondsText.Of(value));
        }

        // Both values round to 3, and Same asks for one shared string object rather than two equal
        // ones.
        Assert.Same(SecondsText.Of(2.6f), SecondsText.Of(3.4f));
    }

    [Fact]
    public void A_timer_at_zero_calls_back_once_and_a_reused_one_forgets_its_lock()
    {
        using var host = new GameHost();
        var timer = new GameObject("Timer").AddComponent<UITimer>();
        var calls = 0;
        timer.Initialize(0, () => calls++);
        for (var i = 0; i < 10; i++)
        {
            host.Step(0.02);
        }

        Assert.Equal(1, calls);

        // A huge lock makes a leftover easy to see; switching the object off and on plays the part
        // of reuse.
        timer.LockTime = 1e6f;
        timer.GameObject.SetActive(false);
        timer.GameObject.SetActive(true);
        Assert.Equal(0f, timer.LockTime);
    }

    [Fact]
    public void The_size_tracker_reports_width_and_height_changes_and_ignores_tiny_ones()
    {
        using var host = new GameHost();
        var canvas = UiFactory.CreateCanvas();
        var rect = UiFactory.CreateRect("Tracked", canvas.Transform);
        rect.SizeDelta = new Vector2(100f, 100f);
        var tracker = rect.GameObject.AddComponent<RectTransformSizeTracker>();
        host.Step();
        // Init runs before the listeners are attached, so nothing it raises gets into the log.
        tracker.Init();
        var log = new List<string>();
        tracker.SizeXChanged += (_, _) => log.Add("x");
        tracker.SizeYChanged += (_, _) => log.Add("y");
        tracker.OnSizeChanged += (_, _) => log.Add("size");

        // As a float this differs from 100 by less than 0.00001, which must count as no change.
        rect.SizeDelta = new Vector2(100.00001f, 100f);
        host.Step();
        rect.SizeDelta = new Vector2(200f, 100f);
        host.Step();
        rect.SizeDelta = new Vector2(300f, 50f);
        host.Step();
        // The tiny change logs nothing, the second gives "x" and "size", and the third gives "x",
        // "y" and a single "size" after both axes.
        Assert.Equal(["x", "size", "x", "y", "size"], log);
    }

    [Fact]
    public void Browser_text_reaches_the_listener_only_when_not_empty()
    {
        using var host = new GameHost();
        var input = new GameObject("Input").AddComponent<WebGLInputComponent>();
        var heard = new List<string>();
        input.OnReceiverInput += heard.Add;
        var receiver = new GameObject("Receiver").AddComponent<WebGLInputReceiver>();
        receiver.OnInputReceived("");
        receiver.OnInputReceived(null);
        receiver.OnInputReceived("hello");
        Assert.Equal(["hello"], heard);
    }

    [Fact]
    public void A_slide_in_started_during_the_slide_out_snaps_it_to_its_end_first()
    {
        using var host = new GameHost();
        var canvas = UiFactory.CreateCanvas();
        var rect = UiFactory.CreateRect("Panel", canvas.Transform);
        var slide = rect.GameObject.AddComponent<TweenMoveActive>();
        slide.Insactive = new Vector2(0f, -800f);
        slide.Active = Vector2.Zero;
        // 40 steps of 0.02 give 0.8 seconds, enough for the slide in to finish.
        for (var i = 0; i < 40; i++)
        {
            host.Step(0.02);
        }

        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        rect.GameObject.SetActive(false);
        // One step into the slide out the panel is still far from its end, so the check after
        // reactivation can only pass if it jumps to -800.
        host.Step(0.02);
        rect.GameObject.SetActive(true);
        Assert.Equal(slide.Insactive, rect.AnchoredPosition);
        for (var i = 0; i < 40; i++)
        {
            host.Step(0.02);
        }

        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    /// <summary>
    /// The sign and the point count towards the six characters, so "-12345" and "12.456" pass. "
    /// 12345" is six long too but fails on the space.
    /// </summary>
    [Theory]
    [InlineData("123456", true)]
    [InlineData("-12345", true)]
    [InlineData("12.456", true)]
    [InlineData("12345", false)]
    [InlineData("1234567", false)]
    [InlineData("12a456", false)]
    [InlineData(" 12345", false)]
    public void A_mailed_code_is_six_characters_of_the_numeric_pattern(string code, bool valid) =>
        Assert.Equal(valid, EmailPanelBase.IsValidCode(code));
}
