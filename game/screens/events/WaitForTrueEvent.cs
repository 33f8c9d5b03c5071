using Orvane.Core;

namespace Game;

/// <summary>Holds the queue until its condition holds.</summary>
public class WaitForTrueEvent : QueuedStep
{
    public WaitForTrueEvent(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }

    public override bool OnTick() => Condition();
}
