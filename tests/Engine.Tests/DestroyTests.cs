/*
 * Checks when destroyed objects really go and in which order their callbacks run. Destroy only
 * marks an object until the frame ends or a delay runs out, whereas DestroyImmediate acts inside
 * the call. Spawn, Host, Trace and Logged come from EngineFixture; the tests step the host and
 * compare the callback names collected in Trace.
 */
namespace Engine.Tests;

public sealed class DestroyTests : EngineFixture
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var parent = Spawn("parent");
        var child = Spawn("child", parent.Transform);
        Spawn("grandchild", child.Transform);
        var other = Spawn("other");
        var sawAliveAfterDestroy = false;
        other.OnUpdate = _ =>
        {
            // Waits for the second frame, so the Awake, OnEnable and Start entries of the first
            // are already recorded and cleared.
            if (Time.FrameCount == 2)
            {
                EngineObject.Destroy(parent.GameObject);
                // Inside the frame the parent must be alive and pending at once; both flags are
                // captured here because they cannot be seen after the step.
                sawAliveAfterDestroy = parent.IsAlive() && parent.IsPendingDestroy;
                Trace.Add("destroy called");
            }
        };
        Host.Step(1 / 60.0);
        Trace.Clear();

        Host.Step(1 / 60.0);

        Assert.True(sawAliveAfterDestroy);
        // The whole tree is disabled before anything is destroyed, and both passes go from the
        // deepest child upwards.
        Assert.Equal(
            [
                "destroy called",
                "grandchild.OnDisable", "child.OnDisable", "parent.OnDisable",
                "grandchild.OnDestroy", "child.OnDestroy", "parent.OnDestroy",
            ],
            Trace);
        Assert.False(parent.IsAlive());
        Assert.False(child.GameObject.IsAlive());
        Assert.Equal(["other"], SceneLoading.ActiveScene.GetRootGameObjects().Select(g => g.Name));
    }

    [Fact]
    public void A_pending_object_is_skipped_by_find_first_active()
    {
        var first = Spawn("first");
        var second = Spawn("second");
        Assert.Same(first, GameObject.FindFirstActive<Probe>());

        EngineObject.Destroy(first.GameObject);
        // No frame has run yet, so the first object still exists; being pending is enough to hide
        // it from the search.
        Assert.Same(second, GameObject.FindFirstActive<Probe>());

        second.GameObject.SetActive(false);
        Assert.Null(GameObject.FindFirstActive<Probe>());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_scaled_time()
    {
        var probe = Spawn("p");
        EngineObject.Destroy(probe.GameObject, 0.5f);

        // 0.45 s stays short of the 0.5 s delay, and the next 0.1 s passes it at 0.55, leaving a
        // margin of several frames' rounding.
        Host.RunFor(0.45);
        Assert.True(probe.IsAlive());

        Host.RunFor(0.1);
        Assert.False(probe.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_and_a_transform_cannot_be_destroyed()
    {
        var probe = Spawn("p");
        var go = probe.GameObject;

        // Refused with a log line, so the object and its transform must outlive the step below.
        EngineObject.Destroy(go.Transform);
        EngineObject.Destroy(probe);
        // The component can still be looked up until the frame ends.
        Assert.Same(probe, go.GetComponent<Probe>());
        Host.Step(1 / 60.0);

        Assert.Null(go.GetComponent<Probe>());
        Assert.True(go.IsAlive());
        Assert.True(go.Transform.IsAlive());
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.OnDisable", "p.OnDestroy"], Trace);
        Assert.Single(Logged, line => line.Contains("transform cannot be destroyed"));
    }

    [Fact]
    public void Destroy_immediate_acts_inside_the_call_and_never_wakes_what_never_woke()
    {
        var template = new GameObject("template");
        // Inactive before the probe is added, so the probe never wakes. It must then get no
        // OnDisable or OnDestroy either, and Trace holds only entries from live.
        template.SetActive(false);
        template.AddComponent<Probe>();
        var live = Spawn("live");

        EngineObject.DestroyImmediate(template);
        EngineObject.DestroyImmediate(live.GameObject);
        // Destroying the same object again does nothing: Trace shows its callbacks once.
        EngineObject.DestroyImmediate(live.GameObject);

        Assert.Equal(["live.Awake", "live.OnEnable", "live.OnDisable", "live.OnDestroy"], Trace);
        Assert.True(template.IsDestroyed);
        Assert.Equal(0, SceneLoading.ActiveScene.RootCount);
    }

    [Fact]
    public void Objects_destroyed_from_on_destroy_go_in_the_same_frame()
    {
        var follower = Spawn("follower");
        var leader = new GameObject("leader").AddComponent<DestroysOnDestroy>();
        leader.Target = follower.GameObject;

        EngineObject.Destroy(leader.GameObject);
        // The leader's OnDestroy asks for the follower's destruction while the frame's destroys
        // are already being processed, so that work must also pick up requests added along the
        // way.
        Host.Step(1 / 60.0);

        Assert.False(follower.IsAlive());
    }

    private sealed class DestroysOnDestroy : Behaviour
    {
        public GameObject? Target;

        protected override void OnDestroy() => Destroy(Target);
    }
}
