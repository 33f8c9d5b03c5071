namespace Data.Data;

/// <summary>One check-in day's reward.</summary>
public record struct FCheckInInfo
{
    public int id;
    public int coin;
    public int dice;
    public float token;
}
