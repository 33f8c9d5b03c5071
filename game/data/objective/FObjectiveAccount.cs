namespace Data.Data;

/// <summary>The social missions: done, and reward taken, by mission id.</summary>
public record struct FObjectiveAccount
{
    public Dictionary<int, bool>? missions;
    public Dictionary<int, bool>? rewardStatus;
}
