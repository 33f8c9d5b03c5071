using Orvane.Core;

namespace Game;

/// <summary>A decorative square: it asks nothing, so stopping on it hands the roll back at once.</summary>
public class ChessTileBuilding : ChessTile
{
    public override List<IQueueableEvent>? OnArrive()
    {
        GiveRollBack();
        return new List<IQueueableEvent>();
    }
}
