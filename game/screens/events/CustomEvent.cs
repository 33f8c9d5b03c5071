/*
 * Wraps delegates as a queue step, so a caller can build one inline without a new class. Each hook
 * forwards to its delegate and does nothing when that is null; only the execute callback is
 * required, and the constructor throws without it.
 */
using Orvane.Core;

namespace Game;

/// <summary>A step made of callbacks, one per hook; without a tick it is done at once.</summary>
public class CustomEvent : IQueueableEvent
{
    public CustomEvent(Action execute, Func<bool>? tick = null, Action? queue = null, Action? dequeue = null, Action? cancel = null, Action? finish = null)
    {
        Execute = execute ?? throw new ArgumentNullException(nameof(execute));
        Tick = tick;
        Queue = queue;
        Dequeue = dequeue;
        Cancel = cancel;
        Finish = finish;
    }

    public Action Execute { get; }

    public Func<bool>? Tick { get; }

    public Action? Queue { get; }

    public Action? Dequeue { get; }

    public Action? Cancel { get; }

    public Action? Finish { get; }

    public void OnQueue() => Queue?.Invoke();

    public void OnExecute() => Execute();

    public void OnDequeue() => Dequeue?.Invoke();

    public void OnCancel() => Cancel?.Invoke();

    /// <summary>
    /// A missing tick answers true, so the step does not hold the queue.
    /// </summary>
    public bool OnTick() => Tick?.Invoke() ?? true;

    public void OnFinish() => Finish?.Invoke();
}
