using Orvane.Core;

namespace Game;

/// <summary>
/// A branch: when it runs it asks its condition and appends the chosen factory's steps to the end of the queue, so
/// they run after everything already waiting.
/// </summary>
public class ConditionalEvent : QueuedStep
{
    public ConditionalEvent(Func<bool> condition, Func<List<IQueueableEvent>?>? trueEvents, Func<List<IQueueableEvent>?>? falseEvents)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
        TrueEvents = trueEvents;
        FalseEvents = falseEvents;
    }

    public Func<bool> Condition { get; }

    public Func<List<IQueueableEvent>?>? TrueEvents { get; }

    public Func<List<IQueueableEvent>?>? FalseEvents { get; }

    public override void OnExecute()
    {
        var factory = Condition() ? TrueEvents : FalseEvents;
        var steps = factory?.Invoke();
        if (steps is { Count: > 0 })
        {
            EventQueue.Instance?.Enqueue(steps);
        }
    }
}
