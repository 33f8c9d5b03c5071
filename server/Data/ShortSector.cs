namespace GameServer.Data;

/// <summary>A wheel sector of the "short" table.</summary>
public sealed class ShortSector
{
    public int Index { get; init; }
    public float Mul { get; init; }
    public float Chance { get; init; }
    public int RowId { get; init; }

    /// <summary>The signed coin prize, round(mul × 10000).</summary>
    public int Coin => (int)MathF.Round(Mul * 10000f, MidpointRounding.ToEven);
}
