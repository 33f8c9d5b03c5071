namespace Data.Data;

/// <summary>This week's score and the chests already rewarded.</summary>
public record struct FObjectiveWeekly
{
    public int score;
    public List<int>? rewarded;
}
