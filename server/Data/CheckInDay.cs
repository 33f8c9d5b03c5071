namespace GameServer.Data;

/// <summary>A row of "check-in"; <see cref="Id"/> is the day of the run (1-7).</summary>
public sealed class CheckInDay
{
    public int Id { get; init; }
    public int Coin { get; init; }
    public int Dice { get; init; }
    public decimal Token { get; init; }
}
