namespace Data.Data;

/// <summary>One daily objective: the count that completes it and its reward.</summary>
public record struct FObjectiveDailyInfo
{
    public string? id;
    public int objective;
    public int coin;
    public int dice;
    public float token;
}
