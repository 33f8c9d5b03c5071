namespace GameServer.Data;

/// <summary>A weekly chest: opened at <see cref="Score"/>; <see cref="Items"/> is "name:count|name:count".</summary>
public sealed class WeeklyChest
{
    public string Rank { get; init; } = "";
    public int Score { get; init; }
    public int Coin { get; init; }
    public int Dice { get; init; }
    public string Items { get; init; } = "";
}
