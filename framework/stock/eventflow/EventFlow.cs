/*
 * Keeps the ids of the active units in Running and steps them. ResetFlow fills it with the armed
 * triggers, and Update calls Tick whenever the flow runs and its interval has passed. Tick updates
 * a snapshot of Running, gathers the units that go on and the successors started by Transit in
 * nextRound, then makes that the new Running. Units must be initialised before they run, by Awake
 * or by a later LoadGraph, because that binds their value links to each other.
 */
using System.Numerics;
using Engine;
using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>
/// Runs an event-flow graph: triggers wait, and when one fires the units it leads to start, run tick after tick,
/// end and hand over to theirs. Ticks come <see cref="UpdateFrequency"/> times a second of game time (every frame
/// at 0 or less); <see cref="OnEndEventHandler"/> is called in the tick that leaves nothing running.
/// </summary>
public class EventFlow : Behaviour, ISequence
{
    private const string Source = "EventFlow";

    public UnitContainersDictionary UnitsRouter = new();
    public Vector2 OffSet;
    public DataContainer Blackboard = new();
    public List<int> Running = new();
    public bool AutoStart;
    public bool StartInSequence;
    public int Sequence;
    public float UpdateFrequency = 10f;

    private bool isRunning;
    /// <summary>
    /// Until this is set, LoadGraph leaves initialisation to Awake, so a graph loaded early is not
    /// initialised twice.
    /// </summary>
    private bool awake;
    private float intervalTime;
    private float nextUpdateTime;
    private List<int> tempList = new();
    private List<int> nextRound = new();

    public bool IsRunning => isRunning;

    public Action? OnEndEventHandler { get; set; }

    /// <summary>Takes the units and blackboard of a saved graph; once awake, its units are initialised at once.</summary>
    public void LoadGraph(EventFlowGraph? graph)
    {
        if (graph is null)
        {
            LogTools.LogWarningEditorOnly(Source, "No graph to load.");
            return;
        }

        UnitsRouter = graph.UnitsRouter;
        Blackboard = graph.Blackboard;
        OffSet = graph.OffSet;
        // Ids of the former graph could name different units in the new one. No trigger is armed
        // here; that waits for ResetFlow.
        Running.Clear();
        if (awake)
        {
            InitUnits();
        }
    }

    /// <summary>The unit under the id, or none.</summary>
    public Unit? FindUnit(int id) => UnitsRouter.Router.TryGetValue(id, out var container) ? container?.Controller : null;

    public void Init(object?[] objs)
    {
        ResetFlow();
        if (AutoStart)
        {
            isRunning = true;
        }
    }

    public void Begin()
    {
        ResetFlow();
        isRunning = true;
    }

    public void Pause() => isRunning = false;

    /// <summary>
    /// Armed triggers count as running, so this also sets a stopped flow going if it has any.
    /// </summary>
    public void Resume() => isRunning = Running.Count > 0;

    public void Stop()
    {
        isRunning = false;
        // Walks a copy, because unit code called from End could change Running, and a list changed
        // during its enumeration throws.
        foreach (var id in Running.ToArray())
        {
            FindUnit(id)?.End();
        }

        // Leaves the triggers armed in Running, though nothing ticks until isRunning is set again.
        ResetFlow();
    }

    /// <summary>Resets the running units and arms every trigger again.</summary>
    public void ResetFlow()
    {
        foreach (var id in Running.ToArray())
        {
            FindUnit(id)?.Reset();
        }

        Running.Clear();
        nextRound.Clear();
        foreach (var container in UnitsRouter.Values)
        {
            if (container?.Controller is { } unit && unit.GetUnitType() == UnitTypes.Trigger)
            {
                Running.Add(unit.Context.Id);
                unit.Start();
            }
        }
    }

    protected override void Awake()
    {
        // Read once: 10 gives 0.1 seconds, and a later change of UpdateFrequency has no effect on
        // the interval.
        intervalTime = UpdateFrequency > 0f ? 1f / UpdateFrequency : 0f;
        nextRound = new List<int>();
        tempList = new List<int>();
        awake = true;
        InitUnits();
        if (StartInSequence)
        {
            SequenceDriver.AddToCorePool(this, Sequence);
        }
    }

    protected override void Start()
    {
        // A flow in the sequence is not started here; its Init resets it and sets it running when
        // AutoStart is on.
        if (AutoStart && !StartInSequence)
        {
            ResetFlow();
            isRunning = true;
        }
    }

    protected override void Update()
    {
        if (isRunning && (intervalTime == 0f || nextUpdateTime <= Time.TimeSinceStart))
        {
            Tick();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        foreach (var id in Running.ToArray())
        {
            FindUnit(id)?.OnDestroy();
        }
    }

    private void InitUnits()
    {
        foreach (var container in UnitsRouter.Values.ToArray())
        {
            container?.Controller?.Init(this);
        }
    }

    private void Tick()
    {
        // Counted from now rather than from the planned time, so a long frame is not followed by a
        // burst of catch-up ticks.
        nextUpdateTime = Time.TimeSinceStart + intervalTime;
        nextRound.Clear();
        foreach (var id in Running.ToArray())
        {
            if (FindUnit(id) is not { } unit)
            {
                continue;
            }

            switch (unit.Update())
            {
                case UnitRunningStatus.Error:
                    // The unit is not added to nextRound, so it drops out without End being called
                    // and without handing over.
                    LogTools.LogWarningEditorOnly(Source, "There is an error occured in event flow. id: " + id);
                    break;
                case UnitRunningStatus.Running:
                    AddOnce(id);
                    break;
                case UnitRunningStatus.End:
                    Transit(id, unit);
                    break;
            }
        }

        // Replaced only after the loop, since Transit checks this tick's ids in Running.
        Running.Clear();
        Running.AddRange(nextRound);
        if (Running.Count == 0)
        {
            OnEndEventHandler?.Invoke();
            isRunning = false;
        }
    }

    private void Transit(int id, Unit unit)
    {
        tempList = unit.Transit() ?? new List<int>();
        foreach (var next in tempList.ToArray())
        {
            if (next == -1)
            {
                continue;
            }

            // Running still holds every id this tick began with, even of units that have already
            // finished. With 3 and 5 running, a hand-over from 3 to 5 is skipped even if 5 ends in
            // the same tick.
            if (Running.Contains(next))
            {
                LogTools.LogEditorOnly(Source, "Unit " + FindUnit(next)?.ContextClassType + " Is currently running! Skipped!");
                continue;
            }

            // Reached from two units in one tick, a unit starts once.
            if (nextRound.Contains(next) || FindUnit(next) is not { } successor)
            {
                continue;
            }

            // Its inputs are delivered now, before the finished unit's End, but its first Update
            // comes in the next tick.
            successor.Start();
            nextRound.Add(next);
        }

        unit.End();
        // Re-arming comes after End, which marks the unit as ended; Start sets it back to running
        // and fetches its inputs again.
        if (unit is TriggerUnit && unit.Context.MultipleExecution)
        {
            unit.Start();
            AddOnce(id);
        }
    }

    private void AddOnce(int id)
    {
        if (!nextRound.Contains(id))
        {
            nextRound.Add(id);
        }
    }
}
