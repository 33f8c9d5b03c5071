/*
 * Pins down the order in which one engine frame runs its system stages, script hooks, drawing
 * calls and scene change. Systems, a behaviour and a drawing platform append labels to one shared
 * list, so the list read after a step is the order of the frame. The constructor registers the
 * systems before it creates the host, and Dispose unregisters them because the registry is static
 * and would carry them into later tests. Further tests cover when systems are reset and what
 * happens to a frame when one system throws.
 */
using System.Collections;
using Engine.Input;

namespace Engine.Tests;

public sealed class FrameOrderTests : IDisposable
{
    private readonly List<string> _trace = new();
    private readonly List<TracingSystem> _systems = new();
    private readonly DrawingPlatform _platform;
    private readonly EngineHost _host;

    public FrameOrderTests()
    {
        // Registered out of order on purpose: Order decides within a stage.
        foreach (var (stage, order, label) in new[]
                 {
                     (FrameStage.EndOfFrame, 0, "EndOfFrame"), (FrameStage.DrawOverlay, 0, "DrawOverlay"),
                     (FrameStage.Draw3D, 0, "Draw3D"), (FrameStage.Layout, 0, "Layout"), (FrameStage.Tweens, 0, "Tweens"),
                     (FrameStage.PreUpdate, 0, "PreUpdate"), (FrameStage.Physics, 10, "Physics-late"),
                     (FrameStage.Physics, -10, "Physics-early"), (FrameStage.Input, 0, "Input"),
                 })
        {
            var system = new TracingSystem(stage, order, label, _trace);
            _systems.Add(system);
            // The same instance is registered twice in a row. The expected trace holds each label
            // once, so the second call must not lead to a second run.
            EngineSystems.Register(system);
            EngineSystems.Register(system);
        }

        _platform = new DrawingPlatform(_trace);
        _host = new EngineHost(_platform);
    }

    public void Dispose()
    {
        // In the reset test the host has already been disposed when this runs, so
        // EngineHost.Dispose has to bear a second call.
        _host.Dispose();
        foreach (var system in _systems)
        {
            EngineSystems.Unregister(system);
        }

        // The probe trace is static, so entries left here would show up in the next test that
        // reads it.
        Probe.Trace.Clear();
    }

    [Fact]
    public void A_frame_runs_every_stage_in_order()
    {
        var go = new GameObject("a");
        var actor = go.AddComponent<Actor>();
        actor.Trace = _trace;
        var doomed = new GameObject("doomed").AddComponent<Probe>();
        SceneCatalog.Register("FrameOrderNext", _ => _trace.Add("next scene built"));
        try
        {
            // A first step lets the new objects get through Start, which is why "doomed.Start"
            // comes before the teardown hooks in the probe trace. Its labels are then thrown away.
            _host.Step(0.02);
            _trace.Clear();
            EngineObject.Destroy(doomed.GameObject);
            SceneLoading.Load("FrameOrderNext");
            actor.StartCoroutine(actor.Waits());
            // Drops anything the set-up calls above may have logged, so the list compared below
            // holds the second step alone.
            _trace.Clear();

            _host.Step(0.02);
        }
        finally
        {
            // The catalog is static too; the finally block takes the scene out even when a step
            // throws.
            SceneCatalog.Unregister("FrameOrderNext");
        }

        Assert.Equal(
            [
                "BeginFrame", "Input",
                "FixedUpdate", "Physics-early", "Physics-late", "after fixed step",
                "PreUpdate", "Update", "after a frame", "Tweens", "LateUpdate", "Layout",
                "BeginDraw", "Draw3D", "DrawOverlay", "EndDraw",
                "after end of frame", "EndOfFrame",
                "next scene built",
            ],
            _trace);
        Assert.Equal(["doomed.Awake", "doomed.OnEnable", "doomed.Start", "doomed.OnDisable", "doomed.OnDestroy"], Probe.Trace);
    }

    [Fact]
    public void Systems_are_reset_when_a_host_starts_and_when_it_shuts_down()
    {
        // The count at start is checked only as at least 1, while shutdown must add exactly 1 to
        // it.
        var resetsAtStart = _systems[0].Resets;
        _host.Dispose();
        Assert.Equal(resetsAtStart + 1, _systems[0].Resets);
        Assert.True(resetsAtStart >= 1);
        Assert.True(_platform.IsShutDown);
    }

    [Fact]
    public void A_failing_system_does_not_stop_the_others()
    {
        // The early physics system fails because others follow it both in its own stage and in
        // later ones: "Physics-late" and "EndOfFrame" must still be logged.
        _systems.Single(s => s.Label == "Physics-early").Fail = true;
        Engine.Platform.EngineLog.WriteToConsole = false;
        try
        {
            _host.Step(0.02);
        }
        finally
        {
            Engine.Platform.EngineLog.WriteToConsole = true;
        }

        Assert.Contains("Physics-late", _trace);
        Assert.Contains("EndOfFrame", _trace);
    }

    private sealed class TracingSystem(FrameStage stage, int order, string label, List<string> trace) : IEngineSystem
    {
        public string Label => label;

        public int Resets { get; private set; }

        public bool Fail { get; set; }

        public FrameStage Stage => stage;

        public int Order => order;

        public void Run()
        {
            // Throws before the label is added, so a failing system leaves no entry in the trace.
            if (Fail)
            {
                throw new InvalidOperationException("system failure");
            }

            trace.Add(label);
        }

        public void Reset() => Resets++;
    }

    private sealed class Actor : Behaviour
    {
        /// <summary>
        /// The test swaps in the shared list right after AddComponent; until then labels go to this
        /// private one.
        /// </summary>
        public List<string> Trace = new();

        /// <summary>
        /// Gives three resume points from one call: two nested coroutines wait for the fixed step
        /// and the end of the frame, while this routine itself waits one frame and resumes after
        /// Update but before the tweens.
        /// </summary>
        public IEnumerator Waits()
        {
            StartCoroutine(Wait(new WaitForFixedUpdate(), "after fixed step"));
            StartCoroutine(Wait(new WaitForEndOfFrame(), "after end of frame"));
            yield return null;
            Trace.Add("after a frame");
        }

        protected override void FixedUpdate() => Trace.Add("FixedUpdate");

        protected override void Update() => Trace.Add("Update");

        protected override void LateUpdate() => Trace.Add("LateUpdate");

        private IEnumerator Wait(YieldInstruction wait, string label)
        {
            yield return wait;
            Trace.Add(label);
        }
    }

    /// <summary>
    /// Takes clock, input and screen size from a headless platform but reports that it draws, so
    /// the frame includes the drawing calls that the order test expects.
    /// </summary>
    private sealed class DrawingPlatform(List<string> trace) : IPlatform
    {
        private readonly HeadlessPlatform _inner = new();

        public IClock Clock => _inner.Clock;

        public IInputSource InputSource => _inner.Input;

        public bool Draws => true;

        public bool ShouldClose => false;

        public int ScreenWidth => _inner.ScreenWidth;

        public int ScreenHeight => _inner.ScreenHeight;

        public int TargetFrameRate { get; set; }

        public bool IsShutDown { get; private set; }

        public void SetScreenSize(int width, int height) => _inner.SetScreenSize(width, height);

        public void BeginFrame() => trace.Add("BeginFrame");

        public void BeginDraw() => trace.Add("BeginDraw");

        public void EndDraw() => trace.Add("EndDraw");

        public void Shutdown() => IsShutDown = true;
    }
}
