namespace Data.Data;

/// <summary>One recharge tier: the sum that unlocks it and its token reward.</summary>
public record struct FObjectivePaymentInfo
{
    public float sum;
    public long token;
}
