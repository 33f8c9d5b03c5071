namespace Game;

/// <summary>The reward shown on a daily task row.</summary>
public record struct FTaskDaily
{
    public string? id;
    public long coin;
    public int dice;
    public float token;
}
