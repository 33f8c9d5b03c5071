/*
 * Keeps a plot's level and times, and compares them with the current UTC clock to tell whether it
 * is upgrading or ready to harvest.
 */
using _Scripts.Utils;

namespace Data.Data;

/// <summary>One building plot; times are UTC Unix seconds.</summary>
public record struct BuildAreaSlot
{
    public int level;
    public int startTime;
    public int endTime;
    public int harvestTime;

    /// <summary>
    /// At exactly endTime the upgrade already counts as finished.
    /// </summary>
    public readonly bool IsUpgrading() => TimeAPI.GetUtcTimeStamp() < endTime;

    public readonly bool IsHarvest() => TimeAPI.GetUtcTimeStamp() >= harvestTime;

    public readonly (int StartTime, int EndTime) GetTime() => (startTime, endTime);
}
