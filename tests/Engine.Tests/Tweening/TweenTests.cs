/*
 * Checks the tween stage by advancing it by hand and comparing the values that its tweens write.
 * Most tests drive one float field through a linear tween, so an expected value is the start plus
 * the elapsed share of the distance. Time moves when a test calls Step, and a step of zero seconds
 * lets a new tween read its start without moving it. The stage is static and shared between tests,
 * so it is reset after each one, while the float begins at zero because xUnit builds a new
 * instance per test.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using static Engine.Tests.Tweening.TweenStepper;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private float _value;

    /// <summary>
    /// xUnit calls this after each test. The stage is static, so a tween left running would
    /// otherwise go on into the next test and upset its counts.
    /// </summary>
    public void Dispose() => Tweens.Reset();

    /// <summary>
    /// Linear replaces the default ease, so expected values can be worked out by proportion. The
    /// getter and setter both go through the field, which lets a test change the start until the
    /// tween reads it.
    /// </summary>
    private Tweener<float> ValueTo(float end, float duration) =>
        Tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_reads_its_start_at_the_first_update_and_reaches_the_end()
    {
        var tween = ValueTo(10f, 1f);
        _value = 2f; // changed after creation, before the first update
        int completed = 0;
        tween.OnComplete(() => completed++);

        // A zero-length update makes the tween read its start, 2, while no time passes.
        Step(0f);
        Assert.Equal(2f, tween.StartValue);
        Step(0.5f);
        // Half of the way from 2 to 10: 2 + 8 * 0.5 = 6.
        Assert.Equal(6f, _value, 4);
        // Total time is now 1.1 s for a 1 s tween. The overshoot is cut off, so the value is
        // exactly 10 and needs no tolerance.
        Step(0.6f);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive); // auto-killed
        // A further update must not raise the completion callback a second time.
        Step(1f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_default_ease_applies_to_new_tweens()
    {
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        // Created directly, since ValueTo would set its own ease and hide the default one.
        Tweens.To(() => _value, v => _value = v, 1f, 1f);
        Step(0.5f);
        // OutQuad at half time gives 1 - (1 - 0.5)^2 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, _value, 4);
    }

    [Fact]
    public void A_zero_duration_sets_the_end_value_at_the_first_update()
    {
        _value = 3f;
        int completed = 0;
        var tween = ValueTo(8f, 0f).OnComplete(() => completed++);

        Assert.Equal(3f, _value); // not inside the creating call
        Step(0f);
        Assert.Equal(8f, _value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Restart runs 0 to 10 in every loop. Yoyo turns round each time, so two loops end at 0 and
    /// three at 10. Incremental starts a loop where the last one ended, so three loops reach 30 and
    /// the middle of the second is 10 + 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 0f, 5f)]
    [InlineData(LoopType.Yoyo, 3, 10f, 5f)]
    [InlineData(LoopType.Incremental, 3, 30f, 15f)]
    public void Loops_end_where_their_type_says(LoopType type, int loops, float end, float middleOfSecondLoop)
    {
        int steps = 0;
        var tween = ValueTo(10f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++);

        Step(0f);
        Step(0.5f, 3); // 1.5 s: middle of the second loop
        Assert.Equal(middleOfSecondLoop, _value, 3);
        Assert.Equal(1, tween.CompletedLoops);

        // Five more seconds run far past the 3 s of the longest case, so the step count also shows
        // that no loop is reported after the end.
        Step(0.25f, 20);
        Assert.Equal(end, _value, 3);
        Assert.Equal(loops, steps);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void One_long_frame_crosses_several_loops_and_reports_each()
    {
        int steps = 0;
        ValueTo(1f, 0.1f).SetLoops(5, LoopType.Incremental).OnStepComplete(() => steps++);
        Step(0f);
        // 0.35 s covers three loops of 0.1 s and half of the fourth. That gives three step
        // callbacks in one update and a value of 3 + 0.5 = 3.5.
        Step(0.35f);
        Assert.Equal(3, steps);
        Assert.Equal(3.5f, _value, 3);
    }

    [Fact]
    public void Endless_loops_keep_going_and_complete_at_the_end_of_the_current_loop()
    {
        int steps = 0;
        var tween = ValueTo(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        Step(0f);
        Step(0.5f, 201); // 100.5 s: loop 100 goes forward again
        Assert.True(tween.IsPlaying);
        Assert.Equal(5f, _value, 2);
        Assert.Equal(100, steps);

        // Endless loops have no last loop to jump to, so completing finishes the current one. Loop
        // 100, counted from zero, runs forward, so the value lands on 10 and one more step is
        // reported, making 101.
        tween.Complete();
        Assert.Equal(10f, _value, 3);
        Assert.Equal(101, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        var events = new List<string>();
        var a = ValueTo(10f, 1f).OnComplete(() => events.Add("a complete")).OnKill(() => events.Add("a kill"));
        Step(0f);
        Step(0.5f);
        a.Kill();
        // Time goes on after the kill to prove that the value stays at 5 and that no completion is
        // raised.
        Step(0.5f);
        Assert.Equal(5f, _value, 4);
        Assert.Equal(new[] { "a kill" }, events);

        events.Clear();
        var b = ValueTo(20f, 1f).OnComplete(() => events.Add("b complete")).OnKill(() => events.Add("b kill"));
        Step(0.1f);
        // Completing first writes the end value and raises OnComplete, and OnKill follows. The
        // order in the list below is part of the check.
        b.Kill(complete: true);
        Assert.Equal(20f, _value);
        Assert.Equal(new[] { "b complete", "b kill" }, events);

        // A dead handle is inert.
        b.Restart();
        b.Complete();
        Assert.False(b.IsActive);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Complete_before_the_first_update_still_reads_the_start_and_sets_the_end()
    {
        _value = 1f;
        // Two yoyo loops go from 1 to 4 and back, so the correct end equals the start. No Step is
        // called, so Complete itself has to read the start value.
        var tween = ValueTo(4f, 2f).SetLoops(2, LoopType.Yoyo);
        tween.Complete();
        Assert.Equal(1f, _value);
        Assert.Equal(1f, tween.StartValue);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_is_read_after_it()
    {
        int started = 0;
        var tween = ValueTo(10f, 1f).SetDelay(0.5f).OnStart(() => started++);
        Step(0.3f);
        // Changed while the delay still runs, at 0.3 of 0.5 s. A start read too early would be 0
        // instead of 4.
        _value = 4f;
        Assert.False(tween.IsStarted);
        Assert.Equal(0, started);

        Step(0.3f); // 0.1 s past the delay
        Assert.Equal(1, started);
        Assert.Equal(4f, tween.StartValue);
        // Time left over from the delay counts at once: 0.6 - 0.5 = 0.1 s, so 4 + 6 * 0.1 = 4.6.
        Assert.Equal(4.6f, _value, 3);
    }

    [Fact]
    public void A_relative_end_is_an_offset_from_the_start()
    {
        _value = 5f;
        ValueTo(3f, 1f).SetRelative();
        // One update both reads the start, 5, and runs the whole second, giving 5 + 3 = 8.
        Step(1f);
        Assert.Equal(8f, _value);
    }

    [Fact]
    public void Pause_play_and_goto()
    {
        // Auto-kill is off because the handle is used again after the tween completes. With it on,
        // the later Restart would do nothing.
        var tween = ValueTo(10f, 1f).SetAutoKill(false);
        Step(0.2f);
        tween.Pause();
        Step(0.5f);
        Assert.Equal(2f, _value, 4);
        Assert.False(tween.IsPlaying);

        // Goto writes the value inside the call, without an update, and leaves the tween paused
        // unless told to play.
        tween.Goto(0.7f);
        Assert.Equal(7f, _value, 4);
        Assert.False(tween.IsPlaying);
        tween.Goto(0.1f, andPlay: true);
        Assert.Equal(1f, _value, 4);
        Step(0.2f);
        Assert.Equal(3f, _value, 4);

        // A time past the 1 s length is held to the end and completes the tween.
        tween.Goto(5f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive); // kept: auto-kill is off
        // Restart also writes the start value at once and sets the tween playing again, as the
        // next step shows.
        tween.Restart();
        Assert.Equal(0f, _value);
        Step(0.5f);
        Assert.Equal(5f, _value, 4);
    }

    /// <summary>
    /// Three yoyo loops of 1 s, seen from a time inside them. At 1.25 s the second loop runs
    /// backward, so the value is 10 - 2.5 = 7.5 with one loop done. A time exactly on a boundary
    /// counts the loop before it as completed, so 2 s gives 0 and two loops.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.25f, 2.5f, 0)]
    [InlineData(1f, 10f, 1)]
    [InlineData(1.25f, 7.5f, 1)]
    [InlineData(2f, 0f, 2)]
    [InlineData(2.5f, 5f, 2)]
    public void Goto_back_lands_on_the_right_loop(float time, float expected, int completedLoops)
    {
        var tween = ValueTo(10f, 1f).SetLoops(3, LoopType.Yoyo).SetAutoKill(false);
        // Starting from the completed state makes Goto move backward, and it must also clear
        // IsComplete.
        tween.Complete();
        Assert.Equal(10f, _value, 4);

        tween.Goto(time);
        Assert.Equal(expected, _value, 3);
        Assert.Equal(completedLoops, tween.CompletedLoops);
        Assert.Equal(time, tween.Elapsed, 4);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Control_by_target_and_id_acts_on_the_matching_tweens_only()
    {
        var target = new object();
        float other = 0f;
        var a = ValueTo(10f, 1f).SetTarget(target);
        var b = Tweens.To(() => other, v => other = v, 10f, 1f).SetId("other");
        Step(0.1f);

        // The same calls accept a target object or an id: the first tween is found by its target,
        // the second by the string. The control calls return how many tweens they acted on.
        Assert.True(Tweens.IsTweening(target));
        Assert.Equal(0, Tweens.Kill(null!)); // not "every tween without a target"
        Assert.Equal(1, Tweens.Pause("other"));
        Assert.True(Tweens.IsTweening("other"));
        // The tween still exists but is paused, so asking for playing tweens only does not find
        // it.
        Assert.False(Tweens.IsTweening("other", onlyPlaying: true));
        Assert.Equal(1, Tweens.Complete(target));
        Assert.Equal(10f, _value);
        Assert.False(a.IsActive);
        Assert.False(Tweens.IsTweening(target));
        Assert.Equal(1, Tweens.Play("other"));
        Assert.Equal(1, Tweens.Kill("other"));
        Assert.False(b.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillAll_and_reset_clear_everything()
    {
        int kills = 0;
        ValueTo(1f, 1f).OnKill(() => kills++);
        ValueTo(2f, 1f).OnKill(() => kills++);
        Assert.Equal(2, Tweens.KillAll());
        Assert.Equal(2, kills);

        ValueTo(1f, 1f).OnKill(() => kills++);
        // Unlike KillAll, which raised both OnKill callbacks above, Reset drops the tween without
        // calling its own.
        Tweens.Reset();
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(2, kills); // a reset is silent
    }

    [Fact]
    public void A_failing_callback_or_setter_is_logged_and_does_not_spread()
    {
        float other = 0f;
        // The callback throws on each update, yet its own tween still reaches 0.5 below.
        ValueTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        // A throwing setter ends its own tween, while the one created after it still advances in
        // the same update.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);

        Step(0.5f);
        Assert.Equal(0.5f, _value, 4);
        Assert.Equal(0.5f, other, 4);
        Assert.False(bad.IsActive);
    }

    [Fact]
    public void A_custom_curve_replaces_the_ease()
    {
        ValueTo(10f, 1f).SetEase(t => t * t * t);
        Step(0.5f);
        // The curve receives the time share: 0.5 cubed is 0.125, times 10 gives 1.25. The later
        // SetEase wins over the linear one from ValueTo.
        Assert.Equal(1.25f, _value, 4);
    }

    [Fact]
    public void Tweens_made_in_a_callback_start_in_the_next_update()
    {
        float other = 0f;
        // The first tween completes inside the first update, so the second is created while the
        // stage is still updating. It must wait for the next update, even with zero duration.
        ValueTo(1f, 0f).OnComplete(() => Tweens.To(() => other, v => other = v, 5f, 0f));
        Step(0f);
        Assert.Equal(0f, other);
        Step(0f);
        Assert.Equal(5f, other);
    }

    [Fact]
    public void Vectors_and_rotations_interpolate()
    {
        var v = Vector3.Zero;
        var q = Quaternion.Identity;
        int n = 0;
        Tweens.To(() => v, x => v = x, new Vector3(2f, 4f, -6f), 1f).SetEase(Ease.Linear);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Tweens.To(() => q, x => q = x, quarter, 1f).SetEase(Ease.Linear);
        Tweens.To(() => n, x => n = x, 10, 1f).SetEase(Ease.Linear);

        Step(0.25f);
        Assert.Equal(new Vector3(0.5f, 1f, -1.5f), v);
        // W is the cosine of half the angle, so this recovers the angle. A quarter of 90 degrees
        // is 22.5 degrees, or pi / 8.
        Assert.Equal(MathF.PI / 8f, 2f * MathF.Acos(q.W), 3);
        // 10 * 0.25 = 2.5 becomes 3, where the default rounding of .NET, to even, would give 2.
        Assert.Equal(3, n); // halfway steps round away from zero
    }

    [Fact]
    public void Material_colours_and_floats_tween_by_property()
    {
        var material = new Material();
        material.Color = Color.Black;
        material.SetFloat("_Fade", 0f);
        material.ColorTo(new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        material.FloatTo("_Fade", 1f, 1f).SetEase(Ease.Linear);
        material.ColorTo("_EmissionColor", Color.White, 1f).SetEase(Ease.Linear);

        Step(0.5f);
        // Alpha runs from the opaque black's 1 down to 0, so it stands at 0.5, like red, which
        // rises from 0 to 1.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), material.Color);
        Assert.Equal(0.5f, material.GetFloat("_Fade"), 4);
        // The property tweens carry the material as their target, so one call can find and
        // complete them together.
        Assert.True(Tweens.IsTweening(material));
        Tweens.Complete(material);
        Assert.Equal(Color.White, material.GetColor("_EmissionColor"));
        Assert.Equal(1f, material.GetFloat("_Fade"));
    }
}
