namespace Data.Data;

/// <summary>Today's objectives: progress per objective id, the ids rewarded, the sum recharged and the next recharge tier.</summary>
public record struct FObjectiveDaily
{
    public Dictionary<string, int>? progress;
    public List<string>? rewarded;
    public float dailyCharge;
    public int dailyChargeRewardIndex;
}
