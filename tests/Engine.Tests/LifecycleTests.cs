/*
 * Checks the order in which the engine calls behaviour hooks, from spawning through frames to
 * shutdown. Tests spawn Probe behaviours, step Host, and compare either the shared Trace or a
 * local list of calls with an exact expected sequence. Trace keeps growing within a test, so some
 * tests clear it to drop the setup calls before the part they examine. Shutdown is reached in two
 * ways: by disposing Host directly, and through a quit request that ends Host.Run.
 */
namespace Engine.Tests;

public sealed class LifecycleTests : EngineFixture
{
    [Fact]
    public void Start_runs_in_the_frame_after_enabling_and_before_the_first_update()
    {
        var early = Spawn("early");
        early.TraceFrames = true;
        Probe? late = null;
        early.OnUpdate = p =>
        {
            // Spawning inside frame 2's update puts Awake and OnEnable straight after
            // early.Update@2, because both run within Spawn. Start waits for frame 3, where it
            // comes before early.Update@3: pending starts run ahead of that frame's updates.
            if (Time.FrameCount == 2 && late is null)
            {
                late = Spawn("late");
                late.TraceFrames = true;
            }
        };

        Host.RunFrames(4);

        Assert.Equal(
            [
                "early.Awake", "early.OnEnable", "early.Start@1", "early.Update@1", "early.Update@2",
                "late.Awake", "late.OnEnable", "late.Start@3", "early.Update@3", "late.Update@3", "early.Update@4", "late.Update@4",
            ],
            Trace);
    }

    [Fact]
    public void Awake_waits_for_the_object_to_be_active_in_the_hierarchy_and_ignores_the_enabled_flag()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = Spawn("child", parent.Transform);
        var disabled = new GameObject("disabled");
        disabled.SetActive(false);
        var off = disabled.AddComponent<Probe>();
        // Cleared while the object is still inactive, so activation later yields Awake alone and
        // OnEnable waits for the flag.
        off.Enabled = false;
        Assert.Empty(Trace);

        parent.SetActive(true);
        disabled.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable", "disabled.Awake"], Trace);
        Assert.True(child.IsActiveAndEnabled);
        Assert.False(off.IsActiveAndEnabled);

        Trace.Clear();
        // The second round trip shows that Awake is not repeated; the disabled probe stays silent
        // until its own flag is set.
        parent.SetActive(false);
        parent.SetActive(true);
        off.Enabled = true;
        Assert.Equal(["child.OnDisable", "child.OnEnable", "disabled.OnEnable"], Trace);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_and_other_behaviours_go_on()
    {
        var bad = Spawn("bad");
        // Throws in each of the three frames. Three log lines are expected, so a failure must not
        // stop the hook from being called again.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = Spawn("good");
        var updates = 0;
        good.OnUpdate = _ => updates++;

        Host.RunFrames(3);

        Assert.Equal(3, updates);
        Assert.Equal(3, Logged.Count(line => line.Contains("Probe.Update on 'bad'") && line.Contains("boom")));
    }

    [Fact]
    public void Behaviours_that_disable_or_destroy_others_during_update_leave_the_rest_consistent()
    {
        var calls = new List<string>();
        // ToArray matters: Select is lazy, and enumerating it again would spawn another five
        // probes.
        var probes = Enumerable.Range(0, 5).Select(i => Spawn("p" + i)).ToArray();
        foreach (var probe in probes)
        {
            probe.OnUpdate = p => calls.Add(p.Name);
        }

        // Gets the first frame, with its starts and updates, out of the way so that the list below
        // holds just the two frames under test.
        Host.Step(1 / 60.0);
        calls.Clear();
        // p0 updates first, so p1 and p2 are removed before their turn in the same frame and must
        // already be skipped there. The first newcomer updates at the end of the second frame; the
        // one made in that frame has no turn yet.
        probes[0].OnUpdate = p =>
        {
            calls.Add(p.Name);
            probes[2].Enabled = false;
            EngineObject.DestroyImmediate(probes[1].GameObject);
            Spawn("newcomer").OnUpdate = n => calls.Add(n.Name);
        };

        Host.RunFrames(2);

        // The newcomer starts next frame; p0 makes another one each frame.
        Assert.Equal(["p0", "p3", "p4", "p0", "p3", "p4", "newcomer"], calls);
    }

    [Fact]
    public void Only_the_update_hooks_a_type_overrides_are_scheduled()
    {
        for (var i = 0; i < 10; i++)
        {
            new GameObject("plain").AddComponent<NoUpdate>();
        }

        Spawn("probe");
        Host.Step(1 / 60.0);

        Assert.Equal(1, BehaviourScheduler.UpdateCount);
    }

    [Fact]
    public void Shutdown_sends_application_quit_then_tears_everything_down()
    {
        var kept = Spawn("kept");
        // Spawned first but expected last: the marked object gets its quit message and its
        // teardown after the plain one.
        EngineObject.DontDestroyOnLoad(kept);
        Spawn("plain");
        var quitting = 0;
        // The event is static, so the finally block removes the handler even when a step or the
        // disposal throws.
        Engine.Platform.Application.Quitting += Count;
        try
        {
            Host.Step(1 / 60.0);
            Trace.Clear();
            Host.Dispose();
        }
        finally
        {
            Engine.Platform.Application.Quitting -= Count;
        }

        Assert.Equal(1, quitting);
        Assert.Equal(["plain.OnApplicationQuit", "kept.OnApplicationQuit", "plain.OnDisable", "plain.OnDestroy", "kept.OnDisable", "kept.OnDestroy"], Trace);
        Assert.False(Engine.Platform.Application.IsPlaying);
        Assert.Null(EngineHost.Current);
        void Count() => quitting++;
    }

    [Fact]
    public void Run_loops_until_a_quit_request_and_then_shuts_down()
    {
        var probe = Spawn("p");
        probe.OnUpdate = _ =>
        {
            // The frame that asks to quit still completes and no fourth one begins, so the clock
            // reads 3 × 1/60 = 0.05 s.
            if (Time.FrameCount == 3)
            {
                Engine.Platform.Application.Quit();
            }
        };

        Host.Run();

        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(0.05f, Time.RealtimeSinceStartup, 4);
        Assert.True(Host.IsShutDown);
        Assert.True(Platform.IsShutDown);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.OnApplicationQuit", "p.OnDisable", "p.OnDestroy"], Trace);
        Assert.Throws<ObjectDisposedException>(() => Host.Step(0.1));
    }

    private sealed class NoUpdate : Behaviour
    {
        protected override void Start()
        {
        }
    }
}
