using Engine;
using Orvane.Core;

namespace Game;

/// <summary>Holds the queue until an end fixed on the unscaled clock when the step was built.</summary>
public class WaitForSecondEvent : IQueueableEvent
{
    public WaitForSecondEvent(float delay) => FinishTs = Time.UnscaledTime + delay;

    public float FinishTs { get; }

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

    public bool OnTick() => Time.UnscaledTime >= FinishTs;

    public void OnFinish()
    {
    }
}
