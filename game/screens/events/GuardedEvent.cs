/*
 * Asks the condition once per OnExecute and keeps the answer in _running, which OnTick, OnCancel
 * and OnFinish then follow. OnQueue and OnDequeue reach the inner step whatever the answer, as the
 * first comes before the condition is asked.
 */
using Orvane.Core;

namespace Game;

/// <summary>Runs its inner step only when the condition holds as the step starts; otherwise it is done at once.</summary>
public class GuardedEvent : QueuedStep
{
    /// <summary>
    /// Stays false until OnExecute, so a cancel before that does not reach the inner step.
    /// </summary>
    private bool _running;

    public GuardedEvent(Func<bool> when, IQueueableEvent inner)
    {
        When = when ?? throw new ArgumentNullException(nameof(when));
        Inner = inner ?? throw new ArgumentNullException(nameof(inner));
    }

    public Func<bool> When { get; }

    public IQueueableEvent Inner { get; }

    public override void OnQueue() => Inner.OnQueue();

    public override void OnExecute()
    {
        _running = When();
        if (_running)
        {
            Inner.OnExecute();
        }
    }

    public override void OnDequeue() => Inner.OnDequeue();

    public override void OnCancel()
    {
        if (_running)
        {
            Inner.OnCancel();
        }
    }

    public override bool OnTick() => !_running || Inner.OnTick();

    public override void OnFinish()
    {
        if (_running)
        {
            Inner.OnFinish();
        }
    }
}
