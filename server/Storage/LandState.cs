namespace GameServer.Storage;

/// <summary>One land square; times on the UTC+7 clock; while upgrading, Level is the target level.</summary>
public sealed class LandState
{
    public int Level { get; set; }
    public long StartTs { get; set; }
    public long FinishTs { get; set; }
    public bool Locked { get; set; }

    /// <summary>The finished upgrade has been counted for the daily "upgrade-land" objective.</summary>
    public bool Counted { get; set; } = true;

    public bool IsUpgrading(long nowUtc7) => nowUtc7 < FinishTs;
}
