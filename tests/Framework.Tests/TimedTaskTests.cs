/*
 * Checks when CoroutineTaskManager runs, drops, pauses and reports its tasks and delayed calls.
 * Start creates a host and the manager, the test schedules work through static calls, and stepping
 * the host by a fixed frame length makes the due frame predictable. Callbacks write into captured
 * locals, which the assertions then compare with expected times, outcomes or TaskCount. The three
 * routines at the end serve as task bodies that count, run forever or fail.
 */
using System.Collections;
using Engine;
using Orvane.Core;

namespace Framework.Tests;

public class TimedTaskTests
{
    // A frame length that binary floating point holds exactly, so due times fall on frame boundaries.
    private const double Frame = 0.125;

    /// <summary>
    /// Returns a fresh host that the caller must dispose. Reading Instance makes sure the manager
    /// is there before a static call or a frame needs it.
    /// </summary>
    private static FrameworkHost Start()
    {
        var fx = new FrameworkHost();
        _ = CoroutineTaskManager.Instance;
        return fx;
    }

    [Fact]
    public void WaitSecondTodo_runs_on_real_time_even_when_the_game_is_paused()
    {
        using var fx = Start();
        Time.TimeScale = 0f;
        var ran = false;
        CoroutineTaskManager.WaitSecondTodo(() => ran = true, 2f);
        // 15 frames make 1.875 s, just short of the 2 s wait. The sixteenth reaches exactly 2 s.
        // With the time scale at 0, only real time can bring the action about.
        fx.Host.RunFrames(15, Frame);
        Assert.False(ran);
        fx.Host.RunFrames(1, Frame);
        Assert.True(ran);
        Assert.Equal(0, CoroutineTaskManager.TaskCount);
    }

    /// <summary>
    /// Schedules the same delay through a task and through Delay, then compares the frame numbers
    /// in which they ran. The delays cover zero, exactly one frame and eight frames.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(1f)]
    public void A_delayed_call_runs_in_the_frame_its_own_task_would_run_in(float delay)
    {
        using var fx = Start();
        Time.TimeScale = 0f;
        var taskFrames = new List<int>();
        var delayFrames = new List<int>();
        for (var round = 0; round < 2; round++)
        {
            // The second round reuses what the first left behind.
            CoroutineTaskManager.WaitSecondTodo(() => taskFrames.Add(Time.FrameCount), delay);
            CoroutineTaskManager.Delay(() => delayFrames.Add(Time.FrameCount), delay);
            // 12 frames are 1.5 s, enough for the longest delay of 1 s to finish before the next
            // round starts.
            fx.Host.RunFrames(12, Frame);
        }

        Assert.Equal(2, delayFrames.Count);
        Assert.Equal(taskFrames, delayFrames);
        Assert.Equal(0, CoroutineTaskManager.TaskCount);
    }

    [Fact]
    public void A_delayed_call_is_dropped_with_its_owner_or_by_StopAll_and_one_that_throws_stops_no_other()
    {
        using var fx = Start();
        var owner = new GameObject("owner");
        var ran = new List<string>();
        CoroutineTaskManager.Delay(() => ran.Add("owned"), 1f, owner);
        CoroutineTaskManager.Delay(() => throw new InvalidOperationException("boom"), 1f);
        CoroutineTaskManager.Delay(() =>
        {
            ran.Add("first");
            // Scheduled while due calls are being run. It must neither disturb that run nor get
            // lost.
            CoroutineTaskManager.Delay(() => ran.Add("made inside"), 0f);
        }, 1f);
        // The owner goes before its call is due, so "owned" must be missing from the list below.
        EngineObject.Destroy(owner);
        fx.Host.RunFor(1.5, Frame);
        // The exact list also proves that the call after the throwing one still ran, although both
        // were due at the same moment.
        Assert.Equal(["first", "made inside"], ran);

        CoroutineTaskManager.Delay(() => ran.Add("stopped"), 1f);
        CoroutineTaskManager.StopAll();
        fx.Host.RunFor(2, Frame);
        Assert.Equal(["first", "made inside"], ran);
    }

    /// <summary>
    /// The two overloads differ in what they hear: a plain action runs only when the wait
    /// completes, while an action taking a bool is also told false when the task is stopped.
    /// </summary>
    [Fact]
    public void StopAll_reports_false_to_every_task_and_empties_the_table()
    {
        using var fx = Start();
        var ran = false;
        var outcomes = new List<bool>();
        CoroutineTaskManager.WaitSecondTodo(() => ran = true, 1f);
        CoroutineTaskManager.WaitSecondTodo(ok => outcomes.Add(ok), 1f);
        Assert.Equal(2, CoroutineTaskManager.TaskCount);

        CoroutineTaskManager.StopAll();
        // Runs past the 1 s due time, so a task that had survived StopAll would show up here.
        fx.Host.RunFor(2, Frame);
        Assert.False(ran);
        Assert.Equal([false], outcomes);
        Assert.Equal(0, CoroutineTaskManager.TaskCount);
    }

    /// <summary>
    /// The owner's end counts as a stop: the bool callback hears false once and the plain action
    /// stays silent.
    /// </summary>
    [Fact]
    public void A_task_whose_owner_is_destroyed_reports_false_and_never_runs_its_action()
    {
        using var fx = Start();
        var owner = new GameObject("owner");
        var outcomes = new List<bool>();
        var ran = false;
        CoroutineTaskManager.WaitSecondTodo(ok => outcomes.Add(ok), 1f, owner);
        CoroutineTaskManager.WaitSecondTodo(() => ran = true, 1f, owner);
        EngineObject.Destroy(owner);
        fx.Host.RunFor(1.5, Frame);
        Assert.Equal([false], outcomes);
        Assert.False(ran);
    }

    [Fact]
    public void A_predicate_that_already_holds_runs_the_action_inside_the_call()
    {
        using var fx = Start();
        var ran = false;
        // No frame is run before the check, so the action can only have run inside this call, and
        // no task is left in the table.
        CoroutineTaskManager.WaitPredicatesTrueTodo(() => ran = true, () => true);
        Assert.True(ran);
        Assert.Equal(0, CoroutineTaskManager.TaskCount);

        var flag = true;
        var ranFalse = false;
        // The lambda reads the variable itself, so setting flag to false later is seen by the
        // waiting task on the next frame.
        CoroutineTaskManager.WaitPredicatesFalseTodo(() => ranFalse = true, () => flag);
        fx.RunFrames(2);
        Assert.False(ranFalse);
        flag = false;
        fx.RunFrames(1);
        Assert.True(ranFalse);
    }

    [Fact]
    public void WaitFrameEnd_runs_after_the_frame_and_not_inside_the_call()
    {
        using var fx = Start();
        // Frame numbers are not negative, so -1 stands for "has not run yet".
        var ranAt = -1;
        CoroutineTaskManager.WaitFrameEnd(() => ranAt = Time.FrameCount);
        Assert.Equal(-1, ranAt);
        var frame = Time.FrameCount;
        fx.RunFrames(1);
        Assert.Equal(frame + 1, ranAt);
    }

    /// <summary>
    /// The first run comes after the 0.5 s delay and the others 1 s apart: 0.5, 1.5 and 2.5. A
    /// fourth at 3.5 would still fall inside the 3.6 s, so the limit of 3 is tested too.
    /// </summary>
    [Fact]
    public void A_timed_loop_runs_after_its_delay_once_per_interval_of_game_time_and_pauses()
    {
        using var fx = Start();
        var times = new List<double>();
        var task = CoroutineTaskManager.LoopTodoByTime(() => times.Add(Time.TimeSinceStartAsDouble), 1f, 3, null, 0.5f);
        fx.Host.RunFor(3.6, Frame);
        Assert.Equal(3, times.Count);
        Assert.Equal(new[] { 0.5, 1.5, 2.5 }, times);
        Assert.False(task.IsRunning);

        times.Clear();
        CoroutineTaskManager.AddTask("loop", Counting(times), null, null, true);
        fx.Host.RunFor(0.2, Frame);
        CoroutineTaskManager.Pause("loop");
        // The count is taken right after the pause, and a further second must not change it.
        var atPause = times.Count;
        fx.Host.RunFor(1, Frame);
        Assert.Equal(atPause, times.Count);
        CoroutineTaskManager.Unpause("loop");
        fx.Host.RunFor(0.2, Frame);
        Assert.True(times.Count > atPause);
    }

    /// <summary>
    /// Unnamed tasks get names of their own, since a shared one would make them collide in the
    /// table. Stopping is harmless to repeat: the second stop of "named" adds no second false to
    /// outcomes.
    /// </summary>
    [Fact]
    public void Names_are_unique_and_unknown_or_repeated_stops_do_nothing()
    {
        using var fx = Start();
        var a = CoroutineTaskManager.WaitSecondTodo(() => { }, 5f);
        var b = CoroutineTaskManager.WaitSecondTodo(() => { }, 5f);
        Assert.NotEqual(a.Name, b.Name);
        Assert.Equal(2, CoroutineTaskManager.TaskCount);

        var outcomes = new List<bool>();
        CoroutineTaskManager.AddTask("named", Endless(), ok => outcomes.Add(ok), null, true);
        CoroutineTaskManager.Stop("nobody");
        CoroutineTaskManager.Stop("named");
        CoroutineTaskManager.Stop("named");
        Assert.Equal([false], outcomes);
        Assert.False(CoroutineTaskManager.HasTask("named"));
        CoroutineTaskManager.StopAll();
    }

    [Fact]
    public void A_task_that_throws_is_removed_and_reports_false()
    {
        using var fx = Start();
        var outcomes = new List<bool>();
        // With true as the last argument the task starts on its own, without a DoTask call.
        CoroutineTaskManager.AddTask("faulty", Faulty(), ok => outcomes.Add(ok), null, true);
        fx.RunFrames(3);
        Assert.Equal([false], outcomes);
        Assert.False(CoroutineTaskManager.HasTask("faulty"));
        Assert.True(fx.Logged("Task faulty failed: broken"));
    }

    /// <summary>
    /// Restart leaves the task in the table but halts it, so no steps are added until DoTask is
    /// called. DoTask then goes on with the same routine.
    /// </summary>
    [Fact]
    public void Restart_keeps_the_task_and_DoTask_continues_its_routine()
    {
        using var fx = Start();
        var steps = new List<double>();
        CoroutineTaskManager.AddTask("r", Counting(steps), null, null, true);
        fx.RunFrames(2);
        var before = steps.Count;
        CoroutineTaskManager.Restart("r");
        fx.RunFrames(3);
        Assert.Equal(before, steps.Count);
        Assert.True(CoroutineTaskManager.HasTask("r"));
        CoroutineTaskManager.DoTask("r");
        fx.RunFrames(2);
        Assert.True(steps.Count > before);
        CoroutineTaskManager.StopAll();
    }

    /// <summary>
    /// Notes the game time at each advance, so the length of the list tells how often the task was
    /// stepped.
    /// </summary>
    private static IEnumerator Counting(List<double> times)
    {
        while (true)
        {
            times.Add(Time.TimeSinceStartAsDouble);
            yield return null;
        }
    }

    /// <summary>
    /// Does not finish by itself, so the single false in the test can only come from Stop.
    /// </summary>
    private static IEnumerator Endless()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Yields once before it throws, so the failure comes on the second advance, when the task is
    /// already under way.
    /// </summary>
    private static IEnumerator Faulty()
    {
        yield return null;
        throw new InvalidOperationException("broken");
    }
}
