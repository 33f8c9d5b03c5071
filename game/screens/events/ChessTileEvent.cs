using Orvane.Core;

namespace Game;

/// <summary>A queued step that belongs to one square; every hook is a no-op here and the step is done at once.</summary>
public class ChessTileEvent : QueuedStep
{
    public ChessTileEvent(ChessTile? tile) => TargetTile = tile;

    public ChessTile? TargetTile { get; }
}
