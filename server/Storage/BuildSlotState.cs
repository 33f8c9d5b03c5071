namespace GameServer.Storage;

/// <summary>A built plot; UTC seconds; while upgrading (now &lt; EndTime) Level is the target level.</summary>
public sealed class BuildSlotState
{
    public int Level { get; set; }
    public long StartTime { get; set; }
    public long EndTime { get; set; }
    public long HarvestTime { get; set; }

    public bool IsUpgrading(long nowUtc) => nowUtc < EndTime;
}
