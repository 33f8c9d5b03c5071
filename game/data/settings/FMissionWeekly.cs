namespace Game;

/// <summary>One weekly chest: the score that opens it and its reward.</summary>
public record struct FMissionWeekly
{
    public string? id;
    public int progress;
    public string? description;
    public int coin;
    public int dice;
}
