/*
 * Checks how sequences lay tweens, intervals and callbacks on a time line, and how they loop,
 * nest, complete, rewind and die. No engine host is involved: Step moves the tweens on by a given
 * time, a given number of times. X and Y build linear tweens of the fields _x and _y, so an
 * expected value can be read straight from the place on the time line. Callbacks write to _log,
 * which shows their order and how often they ran.
 */
using Engine.Tweening;
using static Engine.Tests.Tweening.TweenStepper;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private float _x;
    private float _y;
    private readonly List<string> _log = new();

    /// <summary>
    /// The running tweens are held statically, so those left by one test would go on in the next.
    /// </summary>
    public void Dispose() => Tweens.Reset();

    /// <summary>
    /// The getter gives the start value when the tween's turn comes, not when it is made. That is
    /// why a second appended tween can start from 10 although _x is still 0 while the sequence is
    /// built.
    /// </summary>
    private Tweener<float> X(float end, float duration) =>
        Tweens.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    private Tweener<float> Y(float end, float duration) =>
        Tweens.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_and_insert_lay_out_the_time_line()
    {
        var seq = Tweens.Sequence()
            .Append(X(10f, 1f))             // 0..1
            .Join(Y(4f, 0.5f))              // 0..0.5
            .Append(X(0f, 1f))              // 1..2, starts from 10
            .Insert(2.5f, Y(0f, 0.5f))      // 2.5..3
            .AppendInterval(0.5f);          // 3..3.5
        // Append places after the end of the whole line, inserted tweens included: the interval
        // begins at 3, where the insert ends, and not at 2.
        Assert.Equal(3.5f, seq.Duration);

        Step(0.25f, 2);
        Assert.Equal(5f, _x, 4);
        Assert.Equal(4f, _y, 4);
        Step(0.25f, 4); // 1.5 s
        Assert.Equal(5f, _x, 4);
        Step(0.25f, 5); // 2.75 s
        Assert.Equal(0f, _x, 4);
        Assert.Equal(2f, _y, 4);
        Step(0.25f, 2); // 3.25 s: in the interval
        Assert.Equal(0f, _y);
        Assert.False(seq.IsComplete);
        Step(0.25f);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Callbacks_fire_once_each_in_time_line_order()
    {
        var seq = Tweens.Sequence()
            .AppendCallback(() => _log.Add("start"))
            .Append(X(1f, 1f))
            .InsertCallback(0.5f, () => _log.Add("half"))
            .AppendCallback(() => _log.Add("end"))
            .OnComplete(() => _log.Add("complete"));

        Step(0f, 3); // frames of zero length must not repeat the callback at 0
        Assert.Equal(new[] { "start" }, _log);
        Step(0.1f, 20);
        Assert.Equal(new[] { "start", "half", "end", "complete" }, _log);
        // Callbacks take no time, so the length is that of the one tween.
        Assert.Equal(1f, seq.Duration);
    }

    [Fact]
    public void Prepend_interval_shifts_everything()
    {
        // The prepended 2 s move the tween from 0..1 to 2..3 and the callback from 1 to 3.
        var seq = Tweens.Sequence().Append(X(1f, 1f)).InsertCallback(1f, () => _log.Add("cb")).PrependInterval(2f);
        Assert.Equal(3f, seq.Duration);
        Step(1.5f);
        Assert.Equal(0f, _x);
        Step(1f);
        Assert.Equal(0.5f, _x, 4);
        Assert.Empty(_log);
        Step(0.5f);
        Assert.Equal(new[] { "cb" }, _log);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_repeat_the_callbacks()
    {
        int steps = 0;
        Tweens.Sequence()
            .Append(X(10f, 1f))
            .Append(X(20f, 1f))
            .InsertCallback(1.5f, () => _log.Add("cb"))
            .SetLoops(3)
            .OnStepComplete(() => steps++);

        Step(0f);
        Step(0.5f, 5); // 2.5 s: halfway through the first tween of the second loop
        // Had _x not been rewound to 0, the first tween would run from 20 to 10 and stand at 15
        // here.
        Assert.Equal(5f, _x, 3);
        Assert.Equal(new[] { "cb" }, _log);
        Assert.Equal(1, steps);

        // Now 7.5 s have passed, more than the 6 s of three loops, so a fourth loop would show in
        // the counts.
        Step(0.5f, 10);
        Assert.Equal(20f, _x, 3);
        Assert.Equal(3, _log.Count);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_the_start_values()
    {
        var seq = Tweens.Sequence().Append(X(10f, 1f)).Append(Y(4f, 1f)).SetLoops(2, LoopType.Yoyo);
        Step(0f);
        // One pass lasts 2 s, so 2.5 s is place 1.5 on the line on the way back: X at its end, Y
        // half-way. In the same way 3.5 s is place 0.5.
        Step(0.5f, 5); // 2.5 s: backwards through Y
        Assert.Equal(10f, _x, 3);
        Assert.Equal(2f, _y, 3);
        Step(0.5f, 2); // 3.5 s: backwards through X
        Assert.Equal(5f, _x, 3);
        Assert.Equal(0f, _y, 3);
        Step(0.5f, 2);
        Assert.True(seq.IsComplete);
        Assert.Equal(0f, _x, 3);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent_with_their_own_loops()
    {
        var inner = Tweens.Sequence()
            .Append(Y(2f, 0.5f))
            .AppendCallback(() => _log.Add("inner"))
            .SetLoops(2, LoopType.Yoyo);
        var outer = Tweens.Sequence().Append(X(1f, 1f)).Append(inner).AppendCallback(() => _log.Add("outer"));
        // The inner loops count in full: 1 + 2 * 0.5 = 2. Once nested, the inner sequence no
        // longer counts as active by itself, which leaves one.
        Assert.Equal(2f, outer.Duration);
        Assert.Equal(1, Tweens.ActiveCount);

        Step(0.25f, 5); // 1.25 s: inner halfway up
        Assert.Equal(1f, _y, 3);
        Step(0.25f, 2); // 1.75 s: inner coming back
        Assert.Equal(1f, _y, 3);
        // The callback lies where the yoyo turns; it fires once there and not again on the way
        // back.
        Assert.Equal(new[] { "inner" }, _log);
        Step(0.25f);
        Assert.Equal(0f, _y, 3);
        Assert.Equal(new[] { "inner", "outer" }, _log);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_sets_every_end_value_and_fires_the_callbacks_passed()
    {
        var seq = Tweens.Sequence()
            .Append(X(5f, 1f))
            .AppendCallback(() => _log.Add("cb"))
            .Append(X(7f, 1f))
            .Join(Y(3f, 2f));
        Step(0.5f);
        // At 0.5 s the callback at 1 s is still ahead. Completing passes over it and so fires it.
        seq.Complete();
        Assert.Equal(7f, _x);
        Assert.Equal(3f, _y);
        Assert.Equal(new[] { "cb" }, _log);
    }

    [Fact]
    public void A_child_delay_becomes_its_place_on_the_time_line()
    {
        var seq = Tweens.Sequence().Append(X(1f, 1f).SetDelay(0.5f));
        // The length is 0.5 s of delay plus 1 s of run, so at 1 s the tween is half-way.
        Assert.Equal(1.5f, seq.Duration);
        Step(1f);
        Assert.Equal(0.5f, _x, 4);
    }

    [Fact]
    public void A_started_sequence_and_a_nested_tween_refuse_changes()
    {
        var child = X(1f, 1f);
        var seq = Tweens.Sequence().Append(child);
        // A nested tween is run by its sequence, so a Kill on the child itself is ignored.
        child.Kill();
        Assert.True(child.IsActive);
        Step(0.1f);
        // The sequence has begun, so this is ignored too; had it been accepted, the length would
        // be 6.
        seq.Append(Y(1f, 5f));
        Assert.Equal(1f, seq.Duration);

        // A tween can only be in one sequence.
        var loose = Y(1f, 1f);
        var first = Tweens.Sequence().Append(loose);
        var second = Tweens.Sequence().Append(loose);
        Assert.Equal(1f, first.Duration);
        Assert.Equal(0f, second.Duration);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_children()
    {
        int kills = 0;
        var seq = Tweens.Sequence().Append(X(1f, 1f).OnKill(() => kills++));
        Step(0.5f);
        // The kill is passed on to the child, whose OnKill runs once, and _x stays where it was.
        seq.Kill();
        Step(0.5f);
        Assert.Equal(0.5f, _x, 4);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void A_delayed_call_fires_once()
    {
        int calls = 0;
        Tweens.DelayedCall(1f, () => calls++);
        Step(0.6f);
        Assert.Equal(0, calls);
        // Three more steps bring the time to 2.4 s, where a call repeated each second would have
        // fired twice.
        Step(0.6f, 3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Goto_back_is_silent_and_restart_replays_from_the_start_values()
    {
        // SetAutoKill(false) keeps the sequence usable once it has completed, which the Goto and
        // Restart calls need.
        var seq = Tweens.Sequence()
            .Append(X(10f, 1f))
            .InsertCallback(0.5f, () => _log.Add("cb"))
            .Append(X(3f, 0f)) // a zero-length step at the end
            .SetAutoKill(false);

        Step(0.25f, 5);
        Assert.Equal(3f, _x);
        Assert.True(seq.IsComplete);
        Assert.Equal(["cb"], _log);

        // Going from the end back to 0.25 passes the callback at 0.5 in reverse, which does not
        // fire it.
        seq.Goto(0.25f);
        Assert.Equal(2.5f, _x, 4);
        Assert.Equal(["cb"], _log);
        seq.Goto(0.75f);
        Assert.Equal(["cb", "cb"], _log); // going forward passes it again

        seq.Restart();
        Assert.Equal(0f, _x);
        Step(0.25f, 5);
        Assert.Equal(3f, _x);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void Controls_by_target_reach_a_sequence()
    {
        var owner = new object();
        // The target is set on the sequence and not on X, so it is the sequence that the calls by
        // owner must find.
        var seq = Tweens.Sequence().Append(X(1f, 1f)).SetTarget(owner);
        Step(0.5f);
        Assert.True(Tweens.IsTweening(owner));
        // With complete set, the sequence goes to its end before it dies, so _x is 1 and not 0.5.
        Tweens.Kill(owner, complete: true);
        Assert.Equal(1f, _x);
        Assert.False(seq.IsActive);
    }
}
