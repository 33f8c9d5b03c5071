namespace Data.Data;

/// <summary>One land grade row.</summary>
public record struct FLandGrade
{
    public int level;
    public float priceMul;
    public float rewardMul;
}
