/*
 * Checks that work posted to the dispatcher runs later, on the thread that runs the frames. Ready
 * fetches the current scene's dispatcher and calls Init, without which frames leave the queue
 * untouched. The tests then post actions, run frames and compare what ran, on which thread and in
 * which frame. The queue outlives a scene, so waiting work is taken up by the next initialised
 * dispatcher.
 */
using Engine;
using Orvane.Core;

namespace Framework.Tests;

public class MainThreadDispatcherTests
{
    private static NonmainThreadActionDispatcher Ready()
    {
        var dispatcher = NonmainThreadActionDispatcher.Instance!;
        dispatcher.Init();
        return dispatcher;
    }

    [Fact]
    public void Worker_posts_run_in_order_in_one_frame_on_the_main_thread()
    {
        using var fx = new FrameworkHost();
        var dispatcher = Ready();
        // The host's frames run on the test's own thread, so this id is the one the actions must
        // report.
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Item, int Thread, int Frame)>();

        var worker = new Thread(() =>
        {
            for (var i = 1; i <= 3; i++)
            {
                // A for loop has one variable for all its rounds, so without this copy the actions
                // would all see its final value, 4.
                var item = i;
                NonmainThreadActionDispatcher.Instance!.Enqueue(() => ran.Add((item, Environment.CurrentManagedThreadId, Time.FrameCount)));
            }
        });
        worker.Start();
        // Joining before the frame guarantees that all three posts are queued, so a single drain
        // must take them.
        worker.Join();
        fx.RunFrames(1);

        Assert.Equal([1, 2, 3], ran.Select(r => r.Item));
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        Assert.Single(ran.Select(r => r.Frame).Distinct());
    }

    [Fact]
    public void Reentrant_posts_run_in_the_same_drain_after_earlier_work_and_failures_do_not_stop_it()
    {
        using var fx = new FrameworkHost();
        var dispatcher = Ready();
        var order = new List<string>();
        dispatcher.Enqueue(() =>
        {
            order.Add("a");
            // Queued while the drain is running, this lands behind "b", which gives the order a,
            // b, nested.
            dispatcher.Enqueue(() => order.Add("nested"));
        });
        dispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        dispatcher.Enqueue(() => order.Add("b"));

        dispatcher.Init(); // a second Init keeps the queue
        LogTools.DebugMode = false; // a failure is reported in a player's run too
        fx.RunFrames(1);

        Assert.Equal(["a", "b", "nested"], order);
        Assert.True(fx.Logged("boom"));
        Assert.Equal(0, NonmainThreadActionDispatcher.PendingCount);
    }

    [Fact]
    public void A_post_from_another_thread_during_a_drain_runs_in_the_next_frame()
    {
        using var fx = new FrameworkHost();
        var dispatcher = Ready();
        var frames = new List<(string Name, int Frame)>();
        using var posted = new ManualResetEventSlim();
        Thread? worker = null;
        dispatcher.Enqueue(() =>
        {
            frames.Add(("first", Time.FrameCount));
            worker = new Thread(() =>
            {
                // The signal comes before the post, because the post itself blocks until the drain
                // ends; waiting for it to finish inside the action would deadlock. The sleep below
                // gives the worker time to reach the lock.
                posted.Set();
                NonmainThreadActionDispatcher.Post(() => frames.Add(("late", Time.FrameCount)));
            });
            worker.Start();
            posted.Wait();
            Thread.Sleep(50); // the worker is now blocked on the lock the drain holds
        });

        fx.RunFrames(1);
        // The post is certain to be queued once the worker has ended, so the next frame must run
        // it.
        worker!.Join();
        Assert.Equal(["first"], frames.Select(f => f.Name));
        fx.RunFrames(1);
        Assert.Equal(frames[0].Frame + 1, frames[1].Frame);
    }

    [Fact]
    public void Work_posted_across_a_scene_change_runs_in_the_next_scene()
    {
        using var fx = new FrameworkHost();
        // The catalog is shared beyond this test, hence the Unregister in the finally block.
        SceneCatalog.Register("DispatcherNext", _ => { });
        try
        {
            Ready();
            SceneLoading.Load("DispatcherNext");
            fx.RunFrames(1);
            var ran = false;
            NonmainThreadActionDispatcher.Post(() => ran = true);
            fx.RunFrames(1);
            Assert.False(ran); // no dispatcher in the new scene yet

            // A new dispatcher takes over the work posted before it existed.
            Ready();
            fx.RunFrames(1);
            Assert.True(ran);
        }
        finally
        {
            SceneCatalog.Unregister("DispatcherNext");
        }
    }

    [Fact]
    public void An_empty_or_uninitialised_dispatcher_drains_nothing()
    {
        using var fx = new FrameworkHost();
        var ran = false;
        NonmainThreadActionDispatcher.Post(() => ran = true);
        // Reading Instance creates the dispatcher but does not initialise it, so the post must
        // still be counted as pending after two frames.
        _ = NonmainThreadActionDispatcher.Instance;
        fx.RunFrames(2);
        Assert.False(ran);
        Assert.Equal(1, NonmainThreadActionDispatcher.PendingCount);
    }
}
