namespace GameServer.Data;

/// <summary>A row of the "objective" table; <see cref="Objective"/> is the target count.</summary>
public sealed class DailyObjective
{
    public string Id { get; init; } = "";
    public int Objective { get; init; }
    public int Coin { get; init; }
    public int Dice { get; init; }
    public decimal Token { get; init; }
}
