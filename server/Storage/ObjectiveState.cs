/*
 * Holds one account's objective progress as plain data, saved as a JSON document through
 * DocumentJson, so renaming a property changes the stored key.
 */
namespace GameServer.Storage;

/// <summary>Daily, weekly, check-in and social progress of one account.</summary>
public sealed class ObjectiveState
{
    /// <summary>
    /// Starts at -1, which no day number counted from zero can equal.
    /// </summary>
    public long Day { get; set; } = -1;
    public Dictionary<string, int> Progress { get; set; } = new();
    public List<string> Rewarded { get; set; } = [];
    public decimal DailyCharge { get; set; }
    public int DailyChargeRewardIndex { get; set; }

    public long Week { get; set; } = -1;
    public int WeeklyScore { get; set; }
    public List<int> WeeklyRewarded { get; set; } = [];

    /// <summary>Server day numbers, oldest first.</summary>
    public List<long> LoginDays { get; set; } = [];

    /// <summary>
    /// Both arrays start with four false entries.
    /// </summary>
    public bool[] Missions { get; set; } = new bool[4];
    public bool[] RewardStatus { get; set; } = new bool[4];
}
