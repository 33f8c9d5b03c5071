/*
 * Checks how scenes are loaded, torn down and woken, whether built in one go or in parts, loaded
 * directly or asynchronously. A test registers scenes by name, asks SceneLoading for one and steps
 * Host, which carries the load forward. Probes made by Spawn, the build code and the iterators
 * write to one shared Trace, so its order shows the order of events. Tests clear Trace before the
 * step of interest, and Skip then passes over entries already checked.
 */
namespace Engine.Tests;

public sealed class SceneTests : EngineFixture
{
    /// <summary>
    /// Names that Dispose takes out of the static catalog, so they don't reach later tests; a scene
    /// registered without the Register helper has to be added by hand.
    /// </summary>
    private readonly List<string> _registered = new();

    public override void Dispose()
    {
        foreach (var name in _registered)
        {
            SceneCatalog.Unregister(name);
        }

        base.Dispose();
    }

    [Fact]
    public void Activation_tears_the_old_scene_down_fully_then_wakes_the_new_one_in_creation_order()
    {
        Register("One", _ =>
        {
            var a = Spawn("a");
            Spawn("a1", a.Transform);
            Spawn("b");
            var kept = Spawn("kept");
            // Moved to the persistent scene, so the teardown below must leave it alone and it
            // shows up in no trace entry.
            EngineObject.DontDestroyOnLoad(kept.GameObject);
        });
        Register("Two", scene =>
        {
            var x = Spawn("x");
            Spawn("y");
            // Made last though it is a child of x: waking in creation order puts it after y, where
            // a walk of the hierarchy would put it before.
            Spawn("x1", x.Transform);
            Assert.Same(scene, x.GameObject.Scene);
            Trace.Add("built");
        });

        SceneLoading.Load("One");
        Host.Step(1 / 60.0);
        // The second step lets the first scene's Start calls pass, so they don't fall into the
        // trace examined below.
        Host.Step(1 / 60.0);
        Trace.Clear();

        var operation = SceneLoading.Load("Two");
        Host.Step(1 / 60.0);

        // The OnDisable calls come before the first OnDestroy, children before their parents, and
        // the new scene is built only after that. Nothing wakes until the build has returned.
        Assert.Equal(
            [
                "a1.OnDisable", "a.OnDisable", "b.OnDisable", "a1.OnDestroy", "a.OnDestroy", "b.OnDestroy",
                "built",
                "x.Awake", "x.OnEnable", "y.Awake", "y.OnEnable", "x1.Awake", "x1.OnEnable",
            ],
            Trace);
        Assert.True(operation.IsDone);
        Assert.Equal("Two", SceneLoading.ActiveScene.Name);
        Assert.Equal(["x", "y"], SceneLoading.ActiveScene.GetRootGameObjects().Select(g => g.Name));
        Assert.Equal(["kept"], SceneLoading.PersistentScene.GetRootGameObjects().Select(g => g.Name));

        Trace.Clear();
        Host.Step(1 / 60.0);
        Assert.Equal(["x.Start", "y.Start", "x1.Start"], Trace);
    }

    [Fact]
    public void An_async_load_rises_to_ninety_percent_and_waits_for_permission()
    {
        Register("Async", _ => Spawn("thing"));
        var loaded = new List<string>();
        // A named function, so the same handler can be taken off the static event in the finally
        // block.
        void OnLoaded(Scene s) => loaded.Add(s.Name);
        SceneLoading.SceneLoaded += OnLoaded;
        try
        {
            var operation = SceneLoading.LoadAsync("Async");
            operation.AllowSceneActivation = false;
            var completed = 0;
            operation.Completed += _ => completed++;

            var progress = new List<float>();
            for (var i = 0; i < 5; i++)
            {
                Host.Step(1 / 60.0);
                progress.Add(operation.Progress);
            }

            // Progress gains 0.3 a frame and then stays at 0.9 for as long as activation is not
            // allowed.
            Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], progress, new FloatTolerance());
            Assert.False(operation.IsDone);
            Assert.Empty(loaded);

            operation.AllowSceneActivation = true;
            Host.Step(1 / 60.0);

            Assert.True(operation.IsDone);
            Assert.Equal(1f, operation.Progress);
            Assert.Equal(1, completed);
            Assert.Equal(["Async"], loaded);
            Assert.Same(SceneLoading.ActiveScene, operation.Scene);

            // A handler added after the end is called at once, as no frame runs between the two
            // lines.
            var late = 0;
            operation.Completed += _ => late++;
            Assert.Equal(1, late);
        }
        finally
        {
            SceneLoading.SceneLoaded -= OnLoaded;
        }
    }

    [Fact]
    public void An_unknown_scene_fails_at_once_with_an_error_and_changes_nothing()
    {
        var before = SceneLoading.ActiveScene;
        var operation = SceneLoading.LoadAsync("Nowhere");
        // Five frames would be enough for a plain async load to activate, so an unchanged scene
        // means that none was pending.
        Host.RunFrames(5);

        Assert.True(operation.IsDone);
        Assert.Null(operation.Scene);
        Assert.Contains("Nowhere", operation.Error);
        Assert.Same(before, SceneLoading.ActiveScene);
        Assert.Single(Logged);
    }

    [Fact]
    public void A_failing_build_is_logged_and_the_scene_activates_with_what_was_built()
    {
        Register("Broken", _ =>
        {
            Spawn("made");
            throw new InvalidOperationException("half way");
        });

        SceneLoading.Load("Broken");
        Host.Step(1 / 60.0);

        Assert.Equal("Broken", SceneLoading.ActiveScene.Name);
        Assert.Equal(["made.Awake", "made.OnEnable"], Trace);
        Assert.Contains(Logged, line => line.Contains("half way"));
    }

    [Fact]
    public void A_scene_in_parts_builds_a_part_a_frame_and_wakes_in_creation_order_once_all_stand()
    {
        Register("Before", _ => Spawn("old"));
        var parts = new PartsScene("Parts", fail: false);
        SceneCatalog.Register(parts);
        _registered.Add(parts.Name);
        Register("After", _ => Spawn("next"));
        SceneLoading.Load("Before");
        Host.RunFrames(2);
        Trace.Clear();

        var operation = SceneLoading.Load("Parts");
        var queued = SceneLoading.Load("After");
        // The first step tears down the old scene and builds part 1. The wakes wait for part 3,
        // and the queued load waits for this one to finish.
        Host.Step(1 / 60.0);
        Assert.Equal(["old.OnDisable", "old.OnDestroy", "part 1"], Trace);
        Assert.True(SceneLoading.IsLoading);
        Assert.False(operation.IsDone);

        Host.Step(1 / 60.0);
        Assert.Equal(["part 2"], Trace.Skip(3));
        Assert.False(queued.IsDone);

        Host.Step(1 / 60.0);
        Assert.Equal(["part 3", "p1.Awake", "p1.OnEnable", "p2.Awake", "p2.OnEnable", "p3.Awake", "p3.OnEnable"], Trace.Skip(4));
        Assert.True(operation.IsDone);
        Assert.Equal(["p1", "p2", "p3"], operation.Scene!.GetRootGameObjects().Select(g => g.Name));
        Assert.False(queued.IsDone);

        // The request behind it activates the frame after, as any other.
        Host.Step(1 / 60.0);
        Assert.True(queued.IsDone);
        Assert.Equal("After", SceneLoading.ActiveScene.Name);
    }

    [Fact]
    public void A_big_scene_stops_at_once_and_is_destroyed_over_frames_in_order_before_the_new_one_is_built()
    {
        Probe a1 = null!, b = null!;
        Register("Big", _ =>
        {
            var a = Spawn("a");
            a1 = Spawn("a1", a.Transform);
            // As many fillers as one teardown slice lie between a and b, so a1 and a go in the
            // first destroying frame and b is left for the next.
            for (var i = 0; i < SceneLoading.TearDownSlice; i++)
            {
                new GameObject("filler");
            }

            b = Spawn("b");
            b.TraceFrames = true;
        });
        Register("Next", _ =>
        {
            Spawn("x");
            Trace.Add("built");
        });
        SceneLoading.Load("Big");
        Host.RunFrames(2);
        b.StartCoroutine(Forever(b));
        Trace.Clear();

        var operation = SceneLoading.Load("Next");
        Host.Step(1 / 60.0);
        // The loading step still runs b's update and routine, then disables the probes. No
        // OnDestroy comes yet, but the objects have already left the scene's roots.
        Assert.Equal(["b.Update@3", "b.routine", "a1.OnDisable", "a.OnDisable", "b.OnDisable"], Trace);
        Assert.False(operation.IsDone);
        Assert.True(b.IsPendingDestroy);
        Assert.False(b.IsDestroyed);
        Assert.Equal(0, SceneLoading.ActiveScene.RootCount);

        // Out of service until destroyed: no update, routine or Start, nothing wakes it again, what is put under it
        // meanwhile goes with it, and one moved out goes all the same.
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        b.Enabled = false;
        b.Enabled = true;
        var late = Spawn("late", b.Transform);
        a1.Transform.SetParent(null);
        Host.Step(1 / 60.0);
        // None of the calls above has added an entry: late never woke and b got no second
        // OnEnable.
        Assert.Equal(["a1.OnDestroy", "a.OnDestroy"], Trace.Skip(5));
        Assert.True(a1.IsDestroyed);
        Assert.Equal(0, SceneLoading.ActiveScene.RootCount);
        Assert.False(b.IsDestroyed);
        Host.Step(1 / 60.0);
        Assert.Equal(["b.OnDestroy", "built", "x.Awake", "x.OnEnable"], Trace.Skip(7));
        Assert.True(operation.IsDone);
        Assert.True(b.IsDestroyed);
        Assert.True(late.IsDestroyed);
        Assert.Equal(["x"], SceneLoading.ActiveScene.GetRootGameObjects().Select(g => g.Name));
    }

    /// <summary>
    /// The fillers alone take up a whole slice, so after one step b and b1 are disabled and still
    /// wait to be destroyed; neither way of destroying them early may lead to a second OnDestroy.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_destroyed_while_its_scene_is_torn_down_or_a_host_shut_down_then_gets_OnDestroy_once(bool shutDown)
    {
        Probe b = null!;
        Register("Big", _ =>
        {
            for (var i = 0; i < SceneLoading.TearDownSlice; i++)
            {
                new GameObject("filler");
            }

            b = Spawn("b");
            Spawn("b1", b.Transform);
        });
        Register("Next", _ => Spawn("x"));
        SceneLoading.Load("Big");
        Host.RunFrames(2);
        SceneLoading.Load("Next");
        Host.Step(1 / 60.0);
        Trace.Clear();

        if (shutDown)
        {
            // Disposing the host has to finish the pending teardown itself, as no further frame
            // will run.
            Host.Dispose();
            Assert.Equal(["b1.OnDestroy", "b.OnDestroy"], Trace);
            return;
        }

        EngineObject.DestroyImmediate(b.GameObject);
        Assert.Equal(["b1.OnDestroy", "b.OnDestroy"], Trace);
        // These frames finish the old teardown, passing over the objects already destroyed, and
        // bring in the next scene.
        Host.RunFrames(2);
        Assert.Equal(["b1.OnDestroy", "b.OnDestroy", "x.Awake", "x.OnEnable"], Trace);
        Assert.Equal("Next", SceneLoading.ActiveScene.Name);
    }

    /// <summary>
    /// A budget of zero is spent after each piece, giving four frames; with a minute the first
    /// three pieces share a frame and only the fixed yield splits off s4.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "s1", "s2", "s3", "s4" })]
    [InlineData(60_000, new[] { "s1 s2 s3", "s4" })]
    public void A_part_ends_where_its_share_of_the_frame_is_spent_and_the_scene_still_wakes_in_creation_order(int budgetMilliseconds, string[] frames)
    {
        Register("Before", _ => Spawn("old"));
        SceneCatalog.Register(new SpentScene("Spent"));
        _registered.Add("Spent");
        SceneLoading.Load("Before");
        Host.RunFrames(2);
        Assert.False(SceneLoading.PartSpent);
        SceneLoading.PartBudget = TimeSpan.FromMilliseconds(budgetMilliseconds);

        var operation = SceneLoading.Load("Spent");
        var built = new List<string>();
        // The bound on built ends the loop if the load never completes.
        while (!operation.IsDone && built.Count < 10)
        {
            Trace.Clear();
            Host.Step(1 / 60.0);
            // Two-character entries are the build marks such as s1; longer ones such as s1.Awake
            // are wake calls.
            built.Add(string.Join(" ", Trace.Where(line => line.Length == 2)));
        }

        Assert.Equal(frames, built);
        Assert.Equal(["s1", "s2", "s3", "s4"], operation.Scene!.GetRootGameObjects().Select(g => g.Name));
        // Trace was cleared before each step, so it holds the last frame alone: the four objects
        // woke there together.
        Assert.Equal(["s1.Awake", "s1.OnEnable", "s2.Awake", "s2.OnEnable", "s3.Awake", "s3.OnEnable", "s4.Awake", "s4.OnEnable"], Trace.Where(line => line.Contains('.')));
        Assert.False(SceneLoading.PartSpent);
    }

    [Fact]
    public void A_part_that_fails_is_logged_and_the_scene_activates_with_the_parts_before()
    {
        SceneCatalog.Register(new PartsScene("Broken parts", fail: true));
        _registered.Add("Broken parts");

        var operation = SceneLoading.Load("Broken parts");
        // Three frames for three parts; the third throws before it makes p3, so two objects are
        // left.
        Host.RunFrames(3);

        Assert.True(operation.IsDone);
        Assert.Equal(["p1", "p2"], SceneLoading.ActiveScene.GetRootGameObjects().Select(g => g.Name));
        Assert.Contains(Logged, line => line.Contains("third part"));
        Assert.Contains("p2.Awake", Trace);
    }

    [Fact]
    public void An_async_load_waits_a_bounded_number_of_frames_for_the_scenes_preparation_and_a_failing_one_only_logs()
    {
        var pending = new PartsScene("Prepared", fail: false) { Preparing = () => new TaskCompletionSource().Task };
        var throwing = new PartsScene("Unprepared", fail: false) { Preparing = () => throw new InvalidOperationException("no art") };
        foreach (var scene in new[] { pending, throwing })
        {
            SceneCatalog.Register(scene);
            _registered.Add(scene.Name);
        }

        // A preparation that never ends holds the load for a bounded number of frames only.
        var first = SceneLoading.LoadAsync(pending.Name);
        // With nothing to prepare, the load would reach 0.9 in three frames; after eight it is
        // still below.
        Host.RunFrames(8);
        Assert.True(first.Progress < 0.9f);
        Host.RunFrames(SceneLoadOperation.PreparationFrames);
        Assert.True(first.IsDone);
        var second = SceneLoading.LoadAsync(throwing.Name);
        Host.RunFrames(8);

        Assert.Equal((1, 1), (pending.Prepared, throwing.Prepared));
        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(throwing.Name, SceneLoading.ActiveScene.Name);
        Assert.Contains(Logged, line => line.Contains("no art"));
    }

    [Fact]
    public void The_catalog_keeps_registration_order_and_replaces_by_name()
    {
        Register("CatA", _ => { });
        var second = Register("CatB", _ => { });
        var replacement = Register("CatA", _ => { });

        // The catalog is static and can hold other scenes, so only those of this test are
        // compared. CatA keeps its first place although it was registered again last.
        var names = SceneCatalog.All.Select(d => d.Name).Where(n => n.StartsWith("Cat")).ToList();
        Assert.Equal(["CatA", "CatB"], names);
        Assert.Same(replacement, SceneCatalog.Find("CatA"));
        Assert.Same(second, SceneCatalog.Find("CatB"));
    }

    private static System.Collections.IEnumerator Forever(Probe probe)
    {
        while (true)
        {
            Trace.Add(probe.Name + ".routine");
            yield return null;
        }
    }

    /// <summary>
    /// A name registered twice is listed twice, so Dispose asks to unregister it again when it is
    /// already gone.
    /// </summary>
    private SceneDefinition Register(string name, Action<Scene> build)
    {
        _registered.Add(name);
        return SceneCatalog.Register(name, build);
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant ensures
        /// that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    // Three pieces that end the part once it is spent, then a part of its own.
    private sealed class SpentScene(string name) : PartedSceneDefinition(name)
    {
        public override System.Collections.IEnumerable BuildParts(Scene scene)
        {
            for (var i = 1; i <= 3; i++)
            {
                Spawn("s" + i);
                Trace.Add("s" + i);
                // The third piece never yields here because the yield after the loop follows
                // directly; two in a row would cost a frame that builds nothing.
                if (i < 3 && SceneLoading.PartSpent)
                {
                    yield return null;
                }
            }

            yield return null;
            Spawn("s4");
            Trace.Add("s4");
        }
    }

    private sealed class PartsScene(string name, bool fail) : PartedSceneDefinition(name)
    {
        public Func<Task> Preparing { get; init; } = () => Task.CompletedTask;

        public int Prepared { get; private set; }

        public override Task Prepare()
        {
            // Counted before the call, so a Preparing that throws is counted too.
            Prepared++;
            return Preparing();
        }

        public override System.Collections.IEnumerable BuildParts(Scene scene)
        {
            for (var i = 1; i <= 3; i++)
            {
                if (fail && i == 3)
                {
                    throw new InvalidOperationException("third part");
                }

                Spawn("p" + i);
                Trace.Add("part " + i);
                // No yield after the last part, so the scene can wake in the frame that builds it.
                if (i < 3)
                {
                    yield return null;
                }
            }
        }
    }
}
