/*
 * Sends task, chest, recharge and check-in requests to the "objective" service as session
 * messages. The "complete" methods report progress and the "reward" methods ask for a reward;
 * neither kind returns a result. Each method name has to be paired with the field names used here,
 * which differ between the task kinds.
 */
namespace Game;

/// <summary>Service "objective": tasks, weekly chests, social tasks, recharge tiers and check-in.</summary>
public sealed class GSObjectiveAPI : GameSessionAPIImpl
{
    public static readonly string MethodQuery = "query";
    public static readonly string MethodRewardDaily = "reward_daily";
    public static readonly string MethodRewardWeekly = "reward_weekly";
    public static readonly string MethodRewardAccount = "reward_account";
    public static readonly string MethodRewardCharge = "reward_charge";
    public static readonly string MethodComplete = "complete";
    public static readonly string MethodCompleteWeek = "complete_week";
    public static readonly string MethodCompleteAccount = "complete_account";
    public static readonly string MethodCheckIn = "check_in";

    public override string GetServiceName() => "objective";

    public void Query() => Send(MethodQuery);

    public void RewardDaily(string id) => Send(MethodRewardDaily, ("objective", id));

    public void RewardWeekly(string rank) => Send(MethodRewardWeekly, ("rank", rank));

    public void RewardAccount(int missionId) => Send(MethodRewardAccount, ("id", missionId));

    /// <summary>
    /// Carries no field besides the method name, so the request names no tier.
    /// </summary>
    public void RewardCharge() => Send(MethodRewardCharge);

    /// <summary>
    /// Daily tasks go by a text id under "objective", account tasks by a number under "id":
    /// CompleteDay("a", 3) sends objective=a, count=3.
    /// </summary>
    public void CompleteDay(string id, int count) => Send(MethodComplete, ("objective", id), ("count", count));

    public void CompleteWeek(int score) => Send(MethodCompleteWeek, ("score", score));

    public void CompleteAccount(int missionId) => Send(MethodCompleteAccount, ("id", missionId));

    public void CompleteCheckIn() => Send(MethodCheckIn);

    /// <summary>
    /// Same method name as CompleteCheckIn; the "debug-day" field is the only difference.
    /// </summary>
    public void DevCompleteCheckIn(int dts) => Send(MethodCheckIn, ("debug-day", dts));
}
