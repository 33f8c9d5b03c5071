using Orvane.Core;

namespace Game;

/// <summary>Base of the game's queued steps: every hook does nothing and the step is done at once unless overridden.</summary>
public abstract class QueuedStep : IQueueableEvent
{
    public virtual void OnQueue()
    {
    }

    public virtual void OnExecute()
    {
    }

    public virtual void OnDequeue()
    {
    }

    public virtual void OnCancel()
    {
    }

    public virtual bool OnTick() => true;

    public virtual void OnFinish()
    {
    }
}
