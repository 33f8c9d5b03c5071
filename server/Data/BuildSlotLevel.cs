namespace GameServer.Data;

/// <summary>A row of "build-slot": the cost of reaching a plot level and its production per day.</summary>
public sealed class BuildSlotLevel
{
    public int Level { get; init; }
    public int Coin { get; init; }
    public int Token { get; init; }

    /// <summary>Seconds.</summary>
    public int Duration { get; init; }

    public int Production { get; init; }
    public int ProductionMax { get; init; }
    public int RowId { get; init; }
}
