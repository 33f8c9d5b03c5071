using System.Text.Json.Serialization;

namespace GameServer.Storage;

/// <summary>
/// One land square; times on the UTC+7 clock; while upgrading, Level is the target level. Every request saves
/// every square of the account, most of them untouched, so the fields still at their start are left out of the
/// stored document (read back, they start there again).
/// </summary>
public sealed class LandState
{
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int Level { get; set; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long StartTs { get; set; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long FinishTs { get; set; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool Locked { get; set; }

    /// <summary>The finished upgrade has been counted for the daily "upgrade-land" objective.</summary>
    public bool Counted { get; set; } = true;

    public bool IsUpgrading(long nowUtc7) => nowUtc7 < FinishTs;
}
