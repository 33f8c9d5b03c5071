namespace Game;

/// <summary>One daily mission row of the objective screen: target, reward and weekly score.</summary>
public record struct FMissionDaily
{
    public string? id;
    public string? descriptionKey;
    public int maxProgress;
    public int coin;
    public int dice;
    public int score;
}
