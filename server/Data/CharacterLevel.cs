namespace GameServer.Data;

/// <summary>A row of "character-level": the price of reaching <see cref="Level"/> and what it gives.</summary>
public sealed class CharacterLevel
{
    public int Level { get; init; }
    public long CoinNeeded { get; init; }
    public float CoinMultiplier { get; init; }
    public int DiceAdded { get; init; }
    public int TokenDay { get; init; }
}
