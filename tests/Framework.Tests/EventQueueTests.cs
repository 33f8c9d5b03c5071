/*
 * Drives the event queue frame by frame and checks when its steps are queued, executed, ticked,
 * finished or taken off. A recording step writes each hook call to a shared log and stamps times
 * and frames, so tests can compare order as well as spacing. Every test first creates a host and
 * lets the queue start its routine, then enqueues steps and advances the manual clock. Time bounds
 * allow one extra frame, because the queue can act only on frame boundaries.
 */
using Engine;
using Orvane.Core;

namespace Framework.Tests;

public class EventQueueTests
{
    // 1/256 s frames: binary floating point holds them exactly.
    private const double Frame = 1.0 / 256;

    /// <summary>
    /// A scripted queue step that reports itself unfinished for falseTicks ticks and finished on
    /// the following one. With the default 0 it is done at its first tick; with 2 it takes three
    /// ticks.
    /// </summary>
    private sealed class Step(string name, List<string> log, int falseTicks = 0) : IQueueableEvent
    {
        public int Ticks;
        /// <summary>
        /// Negative means not reached yet; tests wait for the value to become 0 or more.
        /// </summary>
        public double StartedAt = -1;
        public double FinishedAt = -1;
        public int StartFrame;
        public int FinishFrame;
        public Action? DuringExecute;
        public bool ThrowOnExecute;
        public bool ThrowOnTick;
        public readonly List<double> TickTimes = new();

        public void OnQueue() => log.Add(name + ":queue");

        public void OnExecute()
        {
            log.Add(name + ":execute");
            // Stamped before the callback and the optional throw, so a failing step still shows
            // that it was started.
            StartedAt = Time.TimeSinceStartAsDouble;
            StartFrame = Time.FrameCount;
            DuringExecute?.Invoke();
            if (ThrowOnExecute)
            {
                throw new InvalidOperationException(name + " execute broke");
            }
        }

        public void OnDequeue() => log.Add(name + ":dequeue");

        public void OnCancel() => log.Add(name + ":cancel");

        public bool OnTick()
        {
            TickTimes.Add(Time.TimeSinceStartAsDouble);
            if (ThrowOnTick)
            {
                throw new InvalidOperationException(name + " tick broke");
            }

            // The counter is compared before it is incremented: with falseTicks 2, the values 0
            // and 1 give false and 2 gives true.
            return Ticks++ >= falseTicks;
        }

        public void OnFinish()
        {
            log.Add(name + ":finish");
            FinishedAt = Time.TimeSinceStartAsDouble;
            FinishFrame = Time.FrameCount;
        }
    }

    private static (FrameworkHost Fx, EventQueue Queue, List<string> Log) Start()
    {
        var fx = new FrameworkHost();
        var queue = EventQueue.Instance!;
        fx.RunFrames(1, Frame); // the queue starts its tick routine
        return (fx, queue, new List<string>());
    }

    [Fact]
    public void Steps_of_one_list_are_all_accepted_then_run_in_order_a_gap_apart()
    {
        var (fx, queue, log) = Start();
        using var _ = fx;
        var a = new Step("a", log);
        var b = new Step("b", log);
        var c = new Step("c", log);
        var list = new List<Step?> { a, null, b, c, null };

        queue.Enqueue(list);
        // Enqueue strips the null entries from the caller's own list, so do not pass a list whose
        // gaps matter.
        Assert.Equal([a, b, c], list);
        Assert.Equal(["a:queue", "b:queue", "c:queue"], log);

        fx.Host.RunFor(1, Frame);
        Assert.Equal(["a:execute", "a:finish", "b:execute", "b:finish", "c:execute", "c:finish"], log.Skip(3));
        foreach (var s in new[] { a, b, c })
        {
            // These steps finish at their first tick, which comes in the same frame as their
            // execution.
            Assert.Equal(s.StartFrame, s.FinishFrame);
        }

        // At 1/256 s a frame, 0.02 s is 5.12 frames, so the next step starts on the sixth, about
        // 0.0234 s later.
        Assert.InRange(b.StartedAt - a.FinishedAt, 0.02, 0.02 + Frame);
        Assert.InRange(c.StartedAt - b.FinishedAt, 0.02, 0.02 + Frame);
    }

    [Fact]
    public void A_running_step_is_asked_at_once_and_then_every_tenth_of_a_second_of_game_time()
    {
        var (fx, queue, log) = Start();
        using var _ = fx;
        var step = new Step("s", log, falseTicks: 2);
        var countInside = -1;
        var waiting = new Step("w", log);
        step.DuringExecute = () => countInside = queue.GetEventCount();
        queue.Enqueue(new List<Step> { step, waiting });

        fx.Host.RunUntil(() => step.StartedAt >= 0, 1, Frame);
        // While OnExecute runs, the step is still counted with the waiting one; once it has
        // returned, only the waiting step counts.
        Assert.Equal(2, countInside);
        Assert.Equal(1, queue.GetEventCount());

        Time.TimeScale = 0f;
        fx.Host.RunFor(1, Frame);
        // The single entry is the tick made on starting. A whole second of frames adds none while
        // game time is stopped.
        Assert.Single(step.TickTimes);

        Time.TimeScale = 1f;
        fx.Host.RunUntil(() => step.FinishedAt >= 0, 1, Frame);
        Assert.Equal(3, step.TickTimes.Count);
        // The paused second does not appear in this difference, as both the recorded clock and the
        // tick wait follow game time. A wait of 0.1 s is 25.6 frames, so the tick falls on the
        // 26th.
        Assert.InRange(step.TickTimes[1] - step.TickTimes[0], 0.1, 0.1 + Frame);
        Assert.InRange(step.TickTimes[2] - step.TickTimes[1], 0.1, 0.1 + Frame);
    }

    [Fact]
    public void Dequeue_cancel_and_flush_take_steps_off_without_running_them()
    {
        var (fx, queue, log) = Start();
        using var _ = fx;
        // A step that stays unfinished for the whole test, which keeps the others waiting behind
        // it.
        var running = new Step("r", log, falseTicks: int.MaxValue);
        var w1 = new Step("w1", log);
        var w2 = new Step("w2", log);
        var w3 = new Step("w3", log);
        queue.Enqueue(new List<Step> { running, w1, w2, w3 });
        fx.Host.RunUntil(() => running.StartedAt >= 0, 1, Frame);

        // Indices cover waiting steps only, so 0 is w1 and not the running step. After its removal
        // two remain, which makes index 2 invalid.
        Assert.Same(w1, queue.Dequeue(0));
        Assert.Null(queue.Dequeue(2));
        Assert.True(fx.Logged("Failed to cancel event, event index you passed in was not valid."));
        Assert.True(queue.Dequeue(w2));
        Assert.False(queue.Dequeue(new Step("unknown", log)));
        Assert.Equal(0, queue.GetEventIndex(w3));

        queue.FlushAll();
        Assert.Equal(0, queue.GetEventCount());
        // Flushing empties the waiting steps but leaves the running one alone.
        Assert.Same(running, queue.ExecutingEvent);

        Assert.True(queue.Dequeue(running));
        fx.Host.RunFor(0.5, Frame);
        // A waiting step taken off gets OnDequeue, the running one OnCancel. No finish or further
        // execute appears, even after another half second.
        Assert.Equal(["r:execute", "w1:dequeue", "w2:dequeue", "w3:dequeue", "r:cancel"], log.Where(l => !l.EndsWith(":queue")));
    }

    [Fact]
    public void Throwing_hooks_are_logged_and_the_queue_goes_on()
    {
        var (fx, queue, log) = Start();
        using var _ = fx;
        var badExecute = new Step("e", log) { ThrowOnExecute = true };
        var badTick = new Step("t", log) { ThrowOnTick = true };
        var good = new Step("g", log);
        queue.Enqueue(new List<Step> { badExecute, badTick, good });

        fx.Host.RunFor(1, Frame);
        Assert.True(good.FinishedAt >= 0);
        Assert.True(fx.Logged("e execute broke"));
        Assert.True(fx.Logged("t tick broke"));
        Assert.Null(queue.ExecutingEvent);
    }

    [Fact]
    public void The_setters_clamp()
    {
        var (fx, queue, _) = Start();
        using var __ = fx;
        queue.SetEventTick(0.01f);
        queue.SetEventInterval(30f);
        // The tick has a lower limit of 0.1 s and the interval an upper limit of 10 s; values
        // outside are adjusted, not rejected.
        Assert.Equal(0.1f, queue.EventTick.Seconds);
        Assert.Equal(10f, queue.EventInterval.Seconds);
    }
}
