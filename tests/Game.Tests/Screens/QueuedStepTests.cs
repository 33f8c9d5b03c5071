/*
 * Pins down how the shared event queue runs its steps: their order, when a step counts as done and
 * what lets the next one start. Start creates a host and takes the queue, Run advances frames, and
 * the tests read a log, a clock or the executing step afterwards. The queue advances with the
 * frames, so enough simulated time is run before an outcome is read, while the reply step is
 * driven by raised messages instead.
 */
using Engine;
using Engine.Rendering;
using Game;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;

namespace Game.Tests.Screens;

public class QueuedStepTests
{
    /// <summary>
    /// A power of two adds up without rounding, so half a second is exactly 128 frames.
    /// </summary>
    private const double Frame = 1.0 / 256;

    private static (GameHost Host, EventQueue Queue) Start()
    {
        var host = new GameHost();
        var queue = EventQueue.Instance!;
        host.Step(Frame);
        return (host, queue);
    }

    private static void Run(GameHost host, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            host.Step(Frame);
        }
    }

    private static CustomEvent Mark(List<string> log, string name) => new(() => log.Add(name));

    [Fact]
    public void Branches_go_to_the_end_of_the_queue_in_the_order_they_run()
    {
        var (host, queue) = Start();
        using var _ = host;
        var log = new List<string>();

        // A conditional appends its chosen branch behind what is already waiting. After the first
        // one the queue holds Q, two conditionals, S and R1; the second adds R2 behind R1; the
        // third has no branch for false and adds nothing.
        queue.Enqueue(new List<IQueueableEvent>
        {
            Mark(log, "P"),
            new ConditionalEvent(() => true, () => [Mark(log, "R1")], null),
            Mark(log, "Q"),
            new ConditionalEvent(() => false, () => [Mark(log, "never")], () => [Mark(log, "R2")]),
            new ConditionalEvent(() => false, () => [Mark(log, "never")], null),
            Mark(log, "S"),
        });
        Run(host, 1.5);

        Assert.Equal(["P", "Q", "S", "R1", "R2"], log);
    }

    [Fact]
    public void A_wait_built_long_before_it_starts_is_done_at_its_first_check()
    {
        var (host, queue) = Start();
        using var _ = host;
        // The wait's half second counts from construction, so the two seconds run next use it up
        // before it is enqueued.
        var early = new WaitForSecondEvent(0.5f);
        Run(host, 2);
        var log = new List<string>();
        var startedAt = Time.UnscaledTime;
        float afterAt = 0;

        queue.Enqueue(new List<IQueueableEvent> { early, new CustomEvent(() => afterAt = Time.UnscaledTime) });
        Run(host, 0.3);

        Assert.True(afterAt > startedAt);
        Assert.True(afterAt - startedAt < 0.2f, "the stale wait held the queue");
    }

    [Fact]
    public void A_shown_object_hides_on_real_time_while_a_later_step_still_runs()
    {
        var (host, queue) = Start();
        using var _ = host;
        var smoke = new GameObject("smoke");
        smoke.SetActive(false);
        var tenSeconds = new WaitForSecondEvent(10);
        // The visibility step must not hold the queue for its 3 seconds: the ten-second wait is
        // already executing when the object hides, between the checks at 0.5 and 3.5 seconds.
        queue.Enqueue(new List<IQueueableEvent> { new ObjectVisibilityEvent(smoke, 3), tenSeconds });

        Run(host, 0.5);
        Assert.True(smoke.ActiveSelf);
        Run(host, 3);
        Assert.False(smoke.ActiveSelf);
        Assert.Same(tenSeconds, queue.ExecutingEvent);
    }

    [Fact]
    public void A_tick_that_holds_twice_finishes_on_its_third_check_and_a_stopped_clock_halts_the_queue()
    {
        var (host, queue) = Start();
        using var _ = host;
        var ticks = 0;
        var log = new List<string>();
        // The tick returns false at 1 and 2 and true at 3, then finish logs before the next step
        // starts. A count still at 3 after 128 frames shows that a finished step is not asked
        // again.
        queue.Enqueue(new List<IQueueableEvent> { new CustomEvent(() => log.Add("run"), () => ++ticks >= 3, finish: () => log.Add("done")), Mark(log, "next") });
        Run(host, 0.5);
        Assert.Equal(3, ticks);
        Assert.Equal(["run", "done", "next"], log);

        var waited = new WaitForSecondEvent(0.1f);
        queue.Enqueue(new List<IQueueableEvent> { new WaitForTrueEvent(() => false), waited });
        Run(host, 0.3);
        Time.TimeScale = 0;
        var checks = 0;
        queue.Enqueue(new CustomEvent(() => log.Add("frozen"), () => ++checks > 0));
        Run(host, 2);
        Assert.DoesNotContain("frozen", log);
        Time.TimeScale = 1;
    }

    [Fact]
    public void A_custom_step_needs_its_execute_action()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new CustomEvent(null!));
        Assert.Equal("execute", error.ParamName);
    }

    [Fact]
    public void The_camera_step_hands_the_camera_back_to_the_pawn_and_waits_for_its_end()
    {
        var (host, queue) = Start();
        using var _ = host;
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var follow = cameraObject.AddComponent<OrvaneCameraTopdown>();
        World.SetMainCamera(cameraObject.Transform);
        var dice = new GameObject("PrisonDice");
        follow.SetOverrideTarget(dice.Transform);
        var log = new List<string>();

        queue.Enqueue(new List<IQueueableEvent> { new MoveCameraEvent(null, null, 0.8f), Mark(log, "after") });
        // The override is gone within 0.15 seconds, yet the step holds the queue for its 0.8:
        // nothing is logged at 0.6, and the next step has run by 1.05.
        Run(host, 0.15);
        Assert.Null(follow.OverrideTarget);
        Run(host, 0.45);
        Assert.Empty(log);
        Run(host, 0.45);
        Assert.Equal(["after"], log);
    }

    [Fact]
    public void The_reply_step_finishes_on_any_matching_reply_and_hands_on_only_successes()
    {
        var (host, queue) = Start();
        using var _ = host;
        var seen = new List<string>();
        var step = new GameSessionEvent(null, "chess", "arrive", (r, s, m) => seen.Add(r.GetAttachmentAsString("tile")));
        queue.Enqueue(step);

        // No frame is run between the replies, so the step must react within the trigger itself.
        // The move reply is ignored; the refused arrive reply finishes the step but is not handed
        // on. A later success still reaches the callback, and as both successes carry the same
        // tile, the single entry shows that just one got through.
        Send(new HttpResponseProtocol { success = 1, body = new() { ["tile"] = "tax" } }, "chess", "move");
        Assert.False(step.Finish);
        Send(new HttpResponseProtocol { success = 0, error = "ERROR" }, "chess", "arrive");
        Assert.True(step.Finish);
        Assert.Empty(seen);
        Send(new HttpResponseProtocol { success = 1, body = new() { ["tile"] = "tax" } }, "chess", "arrive");
        Assert.Equal(["tax"], seen);
    }

    private static void Send(HttpResponseProtocol reply, string service, string method) =>
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, reply, service, method);
}
