/*
 * Drives an EventFlow graph by hand and checks how its ticks start, update, end and link units.
 * The constructor puts a sleeping flow on a game object; a test then adds units with Add, wires
 * their inputs with Link or Constant, calls Wake and Begin, and moves time on with Frame. The
 * nested Gate, Step and Pick units carry public switches and counters, so a test can steer a unit
 * and read back what the flow did to it. Units and links go in before Wake; a link added later
 * needs another Init on its unit before it is bound.
 */
using Engine;
using Orvane.Core;
using Orvane.EventFlow;

namespace Framework.Tests.Stock;

/// <summary>
/// xUnit builds a new instance for each test, so the host, the flow and the end counter start
/// afresh and nothing carries over.
/// </summary>
public sealed class EventFlowTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly EventFlow _flow;
    private int _ends;

    public EventFlowTests()
    {
        // Kept asleep until the graph is in: waking initialises the units and fixes the tick interval.
        var go = new GameObject("Flow");
        go.SetActive(false);
        _flow = go.AddComponent<EventFlow>();
        // At 0 the flow ticks on every frame, so one Frame() call is one tick, and the tests count
        // on that. The frequency test sets its own value before Wake.
        _flow.UpdateFrequency = 0f;
        _flow.OnEndEventHandler = () => _ends++;
    }

    private void Wake() => _flow.GameObject.SetActive(true);

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Stays armed while Open is false and fires in the tick that polls it with Open set.
    /// </summary>
    public sealed class Gate : TriggerUnit
    {
        public bool Open;

        public override bool WillTransit() => Open;
    }

    public sealed class Step : EventUnit
    {
        /// <summary>
        /// Compared with Updates, which a restart does not reset: with Ticks = 1 the first update
        /// ends the unit, and so does the first update of a later run.
        /// </summary>
        public int Ticks;
        public bool Fail;

        /// <summary>
        /// The counters are kept out of the JSON, so a loaded step counts from 0, while its Ticks
        /// value comes back with the graph.
        /// </summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public int Starts { get; private set; }

        [System.Text.Json.Serialization.JsonIgnore]
        public int Ends { get; private set; }

        [System.Text.Json.Serialization.JsonIgnore]
        public int Updates { get; private set; }

        protected override void OnStart() => Starts++;

        protected override void OnEnd() => Ends++;

        /// <summary>
        /// Fail is tested first, so a failing step reports Error even when its ticks are used up.
        /// With Ticks = 3 and Fail off, three updates give Running, Running, End.
        /// </summary>
        protected override UnitRunningStatus OnUpdate()
        {
            Updates++;
            return Fail ? UnitRunningStatus.Error : Updates >= Ticks ? UnitRunningStatus.End : UnitRunningStatus.Running;
        }
    }

    public sealed class Pick : ConditionUnit
    {
        public int Value;

        [System.Text.Json.Serialization.JsonIgnore]
        public int Evaluations { get; private set; }

        /// <summary>
        /// Adds instead of assigning, so Value shows how often the link delivered: a constant 4
        /// delivered twice gives 8. Anything but an int counts as 0.
        /// </summary>
        [AsInput("Add", ParameterTpyes.Int)]
        public void Add(object? value) => Value += value is int n ? n : 0;

        public override int OnCondition()
        {
            Evaluations++;
            return Value;
        }
    }

    /// <summary>
    /// The id goes into the unit's context and is also the router key; the two must agree, because
    /// outs and links name units by id. The order of outs matters to a selector, which picks by
    /// index.
    /// </summary>
    private T Add<T>(int id, T unit, params int[] outs)
        where T : Unit
    {
        unit.Context.Id = id;
        foreach (var o in outs)
        {
            unit.Context.AddOutput(o);
        }

        _flow.UnitsRouter.Add(id, new UnitContainer { Controller = unit });
        return unit;
    }

    /// <summary>
    /// Wires the input named method on the unit to, so that it takes its value from fromMethod on
    /// unit fromId. The names are not checked here; a bad one shows up as an unbound connection
    /// after Init.
    /// </summary>
    private static void Link(Unit to, string method, int fromId, string fromMethod) =>
        to.Context.VarReferrences.Add(method, new VarConnection { MethodName = method, IsInput = true, TargetInfo = new VarConnectionInfo { UnitID = fromId, MethodName = fromMethod } });

    /// <summary>
    /// Gives the input a fixed value without a source unit. The type tells which of the two values
    /// counts, so the other can keep its default.
    /// </summary>
    private static void Constant(Unit to, string method, ParameterTpyes type, int intValue = 0, bool boolValue = false) =>
        to.Context.VarReferrences.Add(method, new VarConnection { MethodName = method, IsInput = true, ParameterTpye = type, IntValue = intValue, BooleanValue = boolValue });

    private void Frame() => _fx.Step(1 / 60.0);

    [Fact]
    public void A_flow_without_triggers_ends_in_its_first_tick_and_says_so_once()
    {
        // The step is in the graph, but it is no trigger and nothing leads to it, so Begin has
        // nothing to arm. The flow counts as running until its first tick finds no unit; the
        // second frame shows that the end handler is not called again.
        Add(1, new Step { Ticks = 5 });
        Wake();
        _flow.Begin();
        Assert.True(_flow.IsRunning);
        Frame();
        Frame();

        Assert.False(_flow.IsRunning);
        Assert.Equal(1, _ends);
        Assert.Empty(_flow.Running);
    }

    /// <summary>
    /// The gate stays shut, so it is polled once a tick and polls counts the ticks. At 4 a second,
    /// 0.5 s is 30 frames and about 2 ticks; one tick either way is allowed for the interval
    /// falling between frames.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.0, 10)]
    [InlineData(0f, 1.0, 60)]
    [InlineData(4f, 0.5, 2)]
    public void Ticks_come_at_the_update_frequency_of_game_time_or_every_frame(float frequency, double seconds, int expected)
    {
        _flow.UpdateFrequency = frequency;
        var polls = 0;
        Add(1, new CountingGate(() => polls++));
        Wake();
        _flow.Begin();
        _fx.RunFrames((int)(seconds * 60));
        Assert.InRange(polls, expected - 1, expected + 1);
    }

    public sealed class CountingGate : TriggerUnit
    {
        private readonly Action _poll;

        /// <summary>
        /// Passes an empty action on, so that WillTransit has something to call when no poll is
        /// given.
        /// </summary>
        public CountingGate()
            : this(() => { })
        {
        }

        public CountingGate(Action poll) => _poll = poll;

        public override bool WillTransit()
        {
            _poll();
            return false;
        }
    }

    [Fact]
    public void A_trigger_waits_then_starts_its_outs_in_that_tick_and_rearms_with_multiple_execution()
    {
        var gate = Add(1, new Gate(), 2);
        var step = Add(2, new Step { Ticks = 1 });
        Wake();
        _flow.Begin();
        Frame();
        Frame();
        Assert.Equal([1], _flow.Running);
        Assert.Equal(0, step.Starts);

        gate.Open = true;
        Frame();
        // A unit started in a tick gets its first update in the next one, hence one start and no
        // update yet.
        Assert.Equal([2], _flow.Running);
        Assert.Equal((1, 0), (step.Starts, step.Updates));
        Assert.Equal(UnitStatus.End, gate.Context.Status);
        // With Ticks = 1 this update ends the step. Nothing is left running, so the flow ends in
        // the same tick.
        Frame();
        Assert.Equal((1, 1), (step.Ends, _ends));

        // Armed again through its "Multiple Trigger" port, it fires on every tick it is open.
        Constant(gate, nameof(TriggerUnit.GetCanMultipleExecution), ParameterTpyes.Boolean, boolValue: true);
        // The constant was added after waking, so the gate has to bind its links again before the
        // port can deliver true.
        gate.Init(_flow);
        _flow.Begin();
        Frame();
        Assert.True(gate.Context.MultipleExecution);
        // The started out is listed ahead of the trigger, which goes back on the list after
        // firing.
        Assert.Equal([2, 1], _flow.Running);

        // The step was running in the tick the trigger fired again, so that firing passes it by.
        Frame();
        Assert.Equal(2, step.Starts);
        // The step ended in the tick before, so this firing finds it idle and starts it a third
        // time.
        Frame();
        Assert.Equal(3, step.Starts);
        Assert.True(_flow.IsRunning);
    }

    /// <summary>
    /// The picked value is an index into the outs 10, 11 and 12: 1 starts unit 11, while 5 and -1
    /// match no out and start nothing. Without the link the condition is not evaluated and Selected
    /// stays at -1.
    /// </summary>
    [Theory]
    [InlineData(1, true, new[] { false, true, false })]
    [InlineData(5, true, new[] { false, false, false })]
    [InlineData(-1, true, new[] { false, false, false })]
    [InlineData(0, false, new[] { false, false, false })]
    public void A_selector_starts_only_the_out_its_condition_picks(int picked, bool linked, bool[] started)
    {
        var gate = Add(1, new Gate { Open = true }, 2);
        var selector = Add(2, new SelectorUnit(), 10, 11, 12);
        var pick = Add(3, new Pick { Value = picked });
        var steps = new[] { Add(10, new Step { Ticks = 3 }), Add(11, new Step { Ticks = 3 }), Add(12, new Step { Ticks = 3 }) };
        if (linked)
        {
            Link(selector, nameof(SelectorUnit.GetInput), 3, nameof(ConditionUnit.Result));
        }

        Wake();
        _flow.Begin();
        // In this tick the gate fires and the selector reads its condition as it starts. The
        // picked out starts one tick later, which is why a second frame comes before the steps are
        // checked.
        Frame();
        Assert.Equal(linked ? 1 : 0, pick.Evaluations);
        Assert.Equal(linked ? picked : -1, selector.Selected);
        Frame();

        Assert.Equal(started, steps.Select(s => s.Starts == 1).ToArray());
        _ = gate;
    }

    [Fact]
    public void Value_links_deliver_constants_and_outputs_and_a_wrong_type_keeps_the_selection()
    {
        var selector = Add(2, new SelectorUnit(), 10);
        var pick = Add(3, new Pick());
        Constant(pick, nameof(Pick.Add), ParameterTpyes.Int, intValue: 4);
        Add(4, new ConstValueUnit { ValueType = ConstValueTypes.String, StringValue = "two" });
        Link(selector, nameof(SelectorUnit.GetInput), 4, nameof(ConstValueUnit.OutputParameter));
        Wake();

        // Start pulls the constant into Add and makes Value 4. Result pulls it once more before it
        // evaluates, so it returns 8.
        pick.Start();
        Assert.Equal(4, pick.Value);
        Assert.Equal(8, (int)pick.Result()!);
        // The source delivers the string "two" where the selector needs an int, so it logs the
        // error and its selection stays at -1.
        selector.Start();
        Assert.Equal(-1, selector.Selected);
        Assert.True(_fx.Logged("Wrong selector input! ID: 2"));

        // A link to a method that is not a port, or to a unit that is not there, delivers nothing.
        Link(pick, "OnCondition", -1, string.Empty);
        Link(selector, "Start", 3, nameof(ConditionUnit.Result));
        pick.Init(_flow);
        selector.Init(_flow);
        Assert.False(pick.Context.VarReferrences.Router["OnCondition"].IsBound);
        Assert.False(selector.Context.VarReferrences.Router["Start"].IsBound);
    }

    /// <summary>
    /// Unit 4 is an out of both gates, and both fire in the first tick. The second mention must
    /// neither start it again nor list it twice.
    /// </summary>
    [Fact]
    public void Units_already_running_are_skipped_and_a_unit_reached_twice_in_a_tick_starts_once()
    {
        Add(1, new Gate { Open = true }, 3, 4);
        Add(2, new Gate { Open = true }, 4);
        var busy = Add(3, new Step { Ticks = 10 });
        var joined = Add(4, new Step { Ticks = 10 });
        Wake();
        _flow.Begin();
        Frame();
        Assert.Equal(1, joined.Starts);
        Assert.Equal([3, 4], _flow.Running);

        // The trigger fires again while its outs still run: they are skipped and keep running.
        _flow.FindUnit(1)!.Context.MultipleExecution = true;
        // Arms the spent gate by hand: it left the running list when it fired, so it needs both a
        // new Start and its id back on the list to be polled.
        _flow.FindUnit(1)!.Start();
        _flow.Running.Add(1);
        Frame();
        Assert.True(_fx.Logged("Unit Orvane.EventFlow.UnitContext Is currently running! Skipped!"));
        Assert.Equal((1, 1), (busy.Starts, joined.Starts));
        Assert.Equal([3, 4, 1], _flow.Running);
    }

    [Fact]
    public void Pause_resume_stop_and_begin_keep_their_promises()
    {
        var gate = Add(1, new Gate(), 2);
        var step = Add(2, new Step { Ticks = 100 });
        Wake();
        _flow.Begin();
        gate.Open = true;
        Frame();
        // The step was started in the frame before and has had no update yet, so a tick that
        // slipped through the pause would show as 1.
        _flow.Pause();
        Frame();
        Assert.Equal(0, step.Updates);
        _flow.Resume();
        Frame();
        Assert.Equal(1, step.Updates);

        // Stop ends the running step and takes the flow back to its armed state: the trigger alone
        // is listed and marked as running, but it is not polled until Begin, even though the gate
        // is open.
        _flow.Stop();
        Assert.False(_flow.IsRunning);
        Assert.Equal(1, step.Ends);
        Assert.Equal(UnitStatus.Waiting, step.Context.Status);
        Assert.Equal([1], _flow.Running);
        Assert.Equal(UnitStatus.Running, gate.Context.Status);
        Frame();
        Assert.Equal(1, step.Updates);

        // The gate is still open, so the first tick after Begin fires it and starts the step a
        // second time.
        _flow.Begin();
        Frame();
        Assert.Equal(2, step.Starts);

        // After a finished run there is nothing to resume.
        step.Ticks = 0;
        // Ticks = 0 ends the step at its next update. With the gate shut and its id off the list,
        // nothing else can keep the flow running.
        gate.Open = false;
        _flow.Running.Remove(1);
        Frame();
        Assert.False(_flow.IsRunning);
        _flow.Resume();
        Assert.False(_flow.IsRunning);
    }

    /// <summary>
    /// The step starts in the first frame and reports Error in the second. It is dropped without
    /// OnEnd, and as it was the last unit, the flow stops as well.
    /// </summary>
    [Fact]
    public void A_failing_unit_is_dropped_with_its_id_and_never_ends()
    {
        Add(1, new Gate { Open = true }, 2);
        var step = Add(2, new Step { Ticks = 1, Fail = true });
        Wake();
        _flow.Begin();
        Frame();
        Frame();

        Assert.True(_fx.Logged("There is an error occured in event flow. id: 2"));
        Assert.Equal(0, step.Ends);
        Assert.False(_flow.IsRunning);
    }

    [Fact]
    public void A_saved_graph_loads_back_with_its_units_contexts_and_links_and_skips_what_is_not_a_unit()
    {
        Add(1, new Gate { Open = true }, 2);
        var selector = Add(2, new SelectorUnit(), 10, 11);
        Add(3, new VarietyUnit { KeyInBlackboard = "Way" });
        Link(selector, nameof(SelectorUnit.GetInput), 3, nameof(VarietyUnit.OutputParameter));
        Add(10, new Step { Ticks = 1 });
        Add(11, new Step { Ticks = 1 });
        // The selector gets its pick from this row through unit 3: the value 1 is the index of
        // unit 11 among the outs 10 and 11.
        _flow.Blackboard.Add("Way", new DataRow(SupportDataType.Int) { Name = "Way", IntValue = 1 });
        var saved = new EventFlowGraph { UnitsRouter = _flow.UnitsRouter, Blackboard = _flow.Blackboard };
        var json = saved.ToJson();

        // A class that is no unit, and one that does not exist, stay out.
        json = json.Replace(typeof(Step).FullName!, typeof(System.Diagnostics.Process).FullName, StringComparison.Ordinal);
        var graph = EventFlowGraph.FromJson(json);
        Assert.NotNull(graph);
        Assert.True(_fx.Logged("is not a unit; skipped."));
        // The entry stays in the router under its id with a null controller, so code that walks a
        // loaded graph has to expect one.
        Assert.Null(graph!.UnitsRouter.Router[10].Controller);
        var renamed = EventFlowGraph.FromJson(saved.ToJson().Replace("SelectorUnit", "RenamedUnit", StringComparison.Ordinal))!;
        Assert.True(_fx.Logged("Failed to get unit type. Did you change your node class name?"));
        Assert.Null(renamed.UnitsRouter.Router[2].Controller);

        // Awake before the graph arrives, ticking ten times a second.
        var other = new GameObject("Loaded").AddComponent<EventFlow>();
        other.LoadGraph(EventFlowGraph.FromJson(saved.ToJson()));
        _fx.RunFrames(1);
        var loadedSelector = (SelectorUnit)other.FindUnit(2)!;
        Assert.Equal([10, 11], loadedSelector.Context.Outs);
        Assert.Equal(2, loadedSelector.Context.Id);
        other.Begin();
        // Twenty frames at ten ticks a second make about three ticks: the gate fires, the selector
        // starts its out, and the step ends on its single update.
        _fx.RunFrames(20);
        Assert.Equal(1, loadedSelector.Selected);
        Assert.Equal(UnitStatus.End, other.FindUnit(11)!.Context.Status);
        Assert.Equal(UnitStatus.Waiting, other.FindUnit(10)!.Context.Status);
        Assert.Equal(1, ((Step)other.FindUnit(11)!).Ticks);
    }
}
