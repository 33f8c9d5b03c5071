/*
 * Checks when coroutines start, resume and stop within the engine's frame. The iterators near the
 * end of the class and FrameTracer's callbacks write to the one _trace list, so the order of its
 * entries shows the order of execution. StartCoroutine runs an iterator up to its first yield at
 * once, and a yield of null resumes one frame later, so a looping routine has ticked once more
 * than the number of frames run. Tests start routines, step Host by Frame seconds and read _trace.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class RoutineTests : EngineFixture
{
    // One fixed step per frame, so every frame traces "F<n> U<n> L<n>" around the routine's own lines
    // (no F1: the tracer starts in frame 1, after that frame's fixed step).
    private const double Frame = 0.02;

    private readonly List<string> _trace = new();

    /// <summary>
    /// The seconds case waits 0.05 s in steps of 0.02 s: 0.04 s have passed in frame 3 and 0.06 s
    /// in frame 4, where it resumes.
    /// </summary>
    [Theory]
    [InlineData("null", "U1 start | L1 F2 U2 resumed L2")]
    [InlineData("seconds", "U1 start | L1 F2 U2 L2 F3 U3 L3 F4 U4 resumed L4")]
    [InlineData("endOfFrame", "U1 start | L1 resumed")]
    [InlineData("fixedUpdate", "U1 start | L1 F2 resumed U2")]
    [InlineData("until", "U1 start | L1 F2 U2 L2 F3 U3 resumed L3")]
    [InlineData("while", "U1 start | L1 F2 U2 L2 F3 U3 resumed L3")]
    [InlineData("nested", "U1 start inner | L1 F2 U2 inner-done resumed L2")]
    [InlineData("routine", "U1 start inner | L1 F2 U2 inner-done resumed L2")]
    public void Each_yield_resumes_at_its_point_in_the_frame(string yield, string expected)
    {
        var clock = new GameObject("clock").AddComponent<FrameTracer>();
        clock.Trace = _trace;
        // The routine starts inside the clock's first Update, after "U1" is written. The bar is
        // added once StartCoroutine has returned, so the entries between the two ran inside that
        // call.
        clock.OnFirstUpdate = () =>
        {
            clock.StartCoroutine(Routine(clock, yield));
            _trace.Add("|");
        };

        Host.RunFrames(4, Frame);

        var actual = string.Join(' ', _trace);
        // Four frames are run in each case, so the trace can go on past the expected part; only
        // its start is compared.
        Assert.StartsWith(expected, actual);
        Assert.Single(_trace, "resumed");
    }

    [Fact]
    public void The_first_step_runs_inside_start_coroutine()
    {
        var probe = Spawn("p");
        var routine = probe.StartCoroutine(Steps());
        Assert.Equal(["one"], _trace);
        Assert.True(routine.IsRunning);

        Host.Step(Frame);
        Assert.Equal(["one", "two"], _trace);
        Assert.True(routine.IsDone);
    }

    [Theory]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("stop one")]
    [InlineData("stop all")]
    public void A_routine_stops_with_its_object_or_on_request_and_its_finally_runs(string how)
    {
        var parent = new GameObject("parent");
        var probe = Spawn("p", parent.Transform);
        var routine = probe.StartCoroutine(Forever());
        Host.RunFrames(2, Frame);

        switch (how)
        {
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": EngineObject.Destroy(probe.GameObject); break;
            case "stop one": probe.StopCoroutine(routine); break;
            case "stop all": probe.StopAllCoroutines(); break;
        }

        Host.RunFrames(3, Frame);

        Assert.True(routine.IsDone);
        // One tick inside StartCoroutine and one per frame; a destroyed object still runs the rest of its frame.
        Assert.Equal(how == "destroy" ? 4 : 3, _trace.Count(t => t == "tick"));
        // Being last shows that the iterator was disposed and that no tick came after it.
        Assert.Equal("finally", _trace[^1]);

        // Waking the object again must not revive the routine.
        if (how == "deactivate parent")
        {
            parent.SetActive(true);
            Host.RunFrames(2, Frame);
            Assert.Equal("finally", _trace[^1]);
        }
    }

    [Fact]
    public void Disabling_the_behaviour_alone_does_not_stop_its_routines()
    {
        var probe = Spawn("p");
        probe.StartCoroutine(Forever());
        probe.Enabled = false;
        Host.RunFrames(2, Frame);
        Assert.Equal(3, _trace.Count(t => t == "tick"));
    }

    [Fact]
    public void An_exception_ends_only_its_own_routine()
    {
        var probe = Spawn("p");
        // Its first step only yields, so the throw comes in frame 1, while the healthy one ticks
        // once at the start and once in each of three frames.
        var failing = probe.StartCoroutine(FailsOnSecondStep());
        var healthy = probe.StartCoroutine(Forever());
        var updates = 0;
        probe.OnUpdate = _ => updates++;

        Host.RunFrames(3, Frame);

        Assert.True(failing.IsDone);
        Assert.True(healthy.IsRunning);
        Assert.Equal(4, _trace.Count(t => t == "tick"));
        Assert.Equal(3, updates);
        Assert.Single(Logged, line => line.Contains("routine of Probe on 'p' failed") && line.Contains("second step"));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var probe = Spawn("p");
        probe.GameObject.SetActive(false);
        // The call still returns a routine, already done, and none of its steps has run.
        var routine = probe.StartCoroutine(Steps());

        Assert.True(routine.IsDone);
        Assert.Empty(_trace);
        Assert.Single(Logged);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_hold_and_realtime_waits_run()
    {
        var probe = Spawn("p");
        Time.TimeScale = 0f;
        probe.StartCoroutine(Wait(new WaitForSeconds(0.1f), "scaled"));
        probe.StartCoroutine(Wait(new WaitForSecondsRealtime(0.1f), "realtime"));

        // These 25 frames of 0.02 s move unscaled time alone by 0.5 s, past the realtime wait of
        // 0.1 s.
        Host.RunFor(0.5, Frame);

        Assert.Equal(["realtime"], _trace);
        Assert.Equal(0f, Time.TimeSinceStart);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.5f, Time.UnscaledTime, 4);
        Assert.Equal((float)Frame, Time.UnscaledDeltaTime, 4);
        Assert.Equal(0f, Time.FixedTime);

        // Another 0.2 s at normal scale is enough for the scaled wait of 0.1 s, which had not
        // advanced.
        Time.TimeScale = 1f;
        Host.RunFor(0.2, Frame);
        Assert.Equal(["realtime", "scaled"], _trace);
    }

    private IEnumerator Routine(Behaviour owner, string yield)
    {
        _trace.Add("start");
        switch (yield)
        {
            case "null": yield return null; break;
            case "seconds": yield return new WaitForSeconds(0.05f); break;
            case "endOfFrame": yield return new WaitForEndOfFrame(); break;
            case "fixedUpdate": yield return new WaitForFixedUpdate(); break;
            case "until": yield return new WaitUntil(() => Time.FrameCount >= 3); break;
            case "while": yield return new WaitWhile(() => Time.FrameCount < 3); break;
            // A bare iterator is yielded here and a started routine below; both cases expect the
            // outer routine to resume in the same frame the inner one ends.
            case "nested": yield return Inner(); break;
            case "routine": yield return owner.StartCoroutine(Inner()); break;
        }

        _trace.Add("resumed");
    }

    private IEnumerator Inner()
    {
        _trace.Add("inner");
        yield return null;
        _trace.Add("inner-done");
    }

    private IEnumerator Steps()
    {
        _trace.Add("one");
        yield return null;
        _trace.Add("two");
    }

    /// <summary>
    /// The loop has no end, so the finally block runs only when the iterator is disposed, which is
    /// how a test sees the stop.
    /// </summary>
    private IEnumerator Forever()
    {
        try
        {
            while (true)
            {
                _trace.Add("tick");
                yield return null;
            }
        }
        finally
        {
            _trace.Add("finally");
        }
    }

    private IEnumerator FailsOnSecondStep()
    {
        yield return null;
        throw new InvalidOperationException("second step");
    }

    private IEnumerator Wait(YieldInstruction wait, string label)
    {
        yield return wait;
        _trace.Add(label);
    }

    private sealed class FrameTracer : Behaviour
    {
        public List<string> Trace = new();
        public Action? OnFirstUpdate;

        protected override void FixedUpdate() => Trace.Add("F" + Time.FrameCount);

        protected override void Update()
        {
            Trace.Add("U" + Time.FrameCount);
            // Cleared before the call, so it is invoked once and later updates only trace.
            var first = OnFirstUpdate;
            OnFirstUpdate = null;
            first?.Invoke();
        }

        protected override void LateUpdate() => Trace.Add("L" + Time.FrameCount);
    }
}
