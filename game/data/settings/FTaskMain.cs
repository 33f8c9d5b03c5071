namespace Game;

/// <summary>The reward shown on a social task row.</summary>
public record struct FTaskMain
{
    public EFollowSocialPlatform platform;
    public long coin;
    public int dice;
    public float token;
}
