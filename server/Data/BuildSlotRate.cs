namespace GameServer.Data;

/// <summary>A row of "build-slot-rate": the factors of one slot id.</summary>
public sealed class BuildSlotRate
{
    public int Slot { get; init; }
    public int Area { get; init; }
    public int SubId { get; init; }
    public float Coin { get; init; }
    public float Token { get; init; }
    public float DurationRate { get; init; }
    public float Production { get; init; }
    public int RowId { get; init; }
}
