using Engine;
using Orvane.Core;

namespace Game;

/// <summary>Holds the queue until an end fixed on the unscaled clock when the step was built.</summary>
public class WaitForSecondEvent : QueuedStep
{
    public WaitForSecondEvent(float delay) => FinishTs = Time.UnscaledTime + delay;

    public float FinishTs { get; }

    public override bool OnTick() => Time.UnscaledTime >= FinishTs;
}
