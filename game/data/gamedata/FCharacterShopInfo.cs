namespace Data.Data;

/// <summary>One character level row: the price of reaching the level and what it gives.</summary>
public record struct FCharacterShopInfo
{
    public int level;
    public long coinNeeded;
    public float coinMultiplier;
    public int diceAdded;
    public int tokenDay;
}
