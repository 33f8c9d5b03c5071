using System.Collections;
using Engine;

namespace Orvane.Core;

/// <summary>
/// Runs queued steps strictly one at a time, on game time: the running step is asked right after it starts and
/// then every <see cref="EventTick"/> (0.1 s); after a step finishes the next starts <see cref="EventInterval"/>
/// (0.02 s) later. A step whose execute, tick or finish hook throws is logged and treated as finished, so one
/// bad step never freezes the queue.
/// </summary>
public sealed class EventQueue : MonoSingleton<EventQueue>
{
    public WaitForSeconds EventInterval { get; set; } = new(0.02f);

    public WaitForSeconds EventTick { get; set; } = new(0.1f);

    public Coroutine? TickCoroutine { get; set; }

    public IQueueableEvent? ExecutingEvent { get; set; }

    public List<IQueueableEvent> TheQueue { get; set; } = new();

    public void Enqueue(IQueueableEvent? eventObject)
    {
        if (eventObject is null)
        {
            return;
        }

        eventObject.OnQueue();
        TheQueue.Add(eventObject);
    }

    /// <summary>Removes the absent entries from the given list itself, then accepts and appends the rest in order.</summary>
    public void Enqueue<TStep>(List<TStep>? eventObjects)
        where TStep : class?, IQueueableEvent?
    {
        if (eventObjects is null)
        {
            return;
        }

        eventObjects.RemoveAll(e => e is null);
        foreach (var step in eventObjects)
        {
            step!.OnQueue();
        }

        foreach (var step in eventObjects)
        {
            TheQueue.Add(step!);
        }
    }

    public void Cancel()
    {
        if (ExecutingEvent is { } running)
        {
            ExecutingEvent = null;
            Guard(running, static s => s.OnCancel(), "OnCancel");
        }
    }

    public bool Dequeue(IQueueableEvent eventObject)
    {
        if (eventObject is null)
        {
            return false;
        }

        if (ReferenceEquals(ExecutingEvent, eventObject))
        {
            ExecutingEvent = null;
            Guard(eventObject, static s => s.OnCancel(), "OnCancel");
            return true;
        }

        if (TheQueue.Remove(eventObject))
        {
            Guard(eventObject, static s => s.OnDequeue(), "OnDequeue");
            return true;
        }

        return false;
    }

    public IQueueableEvent? Dequeue(int index)
    {
        if (!TheQueue.IsValidIndex(index))
        {
            LogTools.LogWarningEditorOnly(this, "Failed to cancel event, event index you passed in was not valid.");
            return null;
        }

        var step = TheQueue[index];
        Guard(step, static s => s.OnDequeue(), "OnDequeue");
        TheQueue.Remove(step);
        return step;
    }

    /// <summary>Takes every waiting step off; the running step goes on.</summary>
    public void FlushAll()
    {
        var waiting = TheQueue.ToList();
        foreach (var step in waiting)
        {
            Guard(step, static s => s.OnDequeue(), "OnDequeue");
        }

        TheQueue.Clear();
    }

    public void SetEventInterval(float interval) => EventInterval = new WaitForSeconds(Math.Clamp(interval, 0.1f, 10f));

    public void SetEventTick(float tick) => EventTick = new WaitForSeconds(Math.Clamp(tick, 0.1f, 5f));

    public int GetEventIndex(IQueueableEvent eventObject) => TheQueue.IndexOf(eventObject);

    /// <summary>Waiting steps; the running step counts only while its OnExecute runs.</summary>
    public int GetEventCount() => TheQueue.Count;

    protected override void Start() => TickCoroutine = StartCoroutine(TickRoutine());

    private IEnumerator TickRoutine()
    {
        LogTools.LogEditorOnly(this, "EventQueue processing started.");
        while (true)
        {
            // (a) the running step's check
            if (ExecutingEvent is { } running)
            {
                if (!Ask(running))
                {
                    yield return EventTick;
                    continue;
                }

                yield return Finish(running);
            }

            // (b) take the next step, or look again at the next tick
            while (true)
            {
                if (TheQueue.Count == 0)
                {
                    yield return EventTick;
                    break;
                }

                var head = TheQueue[0];
                ExecutingEvent = head;
                var started = Guard(head, static s => s.OnExecute(), "OnExecute");
                if (TheQueue.Count > 0 && ReferenceEquals(TheQueue[0], head))
                {
                    TheQueue.RemoveAt(0);
                }

                if (started)
                {
                    break;
                }

                yield return Finish(head);
            }
        }
    }

    // True when the step is done; a throwing tick counts as done.
    private bool Ask(IQueueableEvent running)
    {
        try
        {
            return running.OnTick();
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(this, e.Message);
            return true;
        }
    }

    private WaitForSeconds Finish(IQueueableEvent step)
    {
        if (ReferenceEquals(ExecutingEvent, step))
        {
            ExecutingEvent = null;
        }

        Guard(step, static s => s.OnFinish(), "OnFinish");
        return EventInterval;
    }

    // The hook is a static call on the step: a delegate bound to each step would be made for every step run.
    private bool Guard(IQueueableEvent step, Action<IQueueableEvent> hook, string name)
    {
        try
        {
            hook(step);
            return true;
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(this, name + ": " + e.Message);
            return false;
        }
    }
}
