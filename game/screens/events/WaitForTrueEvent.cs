using Orvane.Core;

namespace Game;

/// <summary>Holds the queue until its condition holds.</summary>
public class WaitForTrueEvent : IQueueableEvent
{
    public WaitForTrueEvent(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }

    public void OnQueue()
    {
    }

    public void OnExecute()
    {
    }

    public void OnDequeue()
    {
    }

    public void OnCancel()
    {
    }

    public bool OnTick() => Condition();

    public void OnFinish()
    {
    }
}
