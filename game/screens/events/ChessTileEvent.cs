using Orvane.Core;

namespace Game;

/// <summary>A queued step that belongs to one square; every hook is a no-op here and the step is done at once.</summary>
public class ChessTileEvent : IQueueableEvent
{
    public ChessTileEvent(ChessTile? tile) => TargetTile = tile;

    public ChessTile? TargetTile { get; }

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
