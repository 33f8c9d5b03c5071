using _Scripts.Utils;
using Data.Data;
using Game;

namespace Data.Type;

/// <summary>
/// The rules the task, check-in, recharge and side-bar screens apply to the objective records: progress and
/// completion, what can be claimed, whether a check-in is possible, which chest is unlocked, which recharge
/// tier applies. Stores go through <see cref="ObjectiveHandler"/>, so its change events follow.
/// </summary>
public static class ObjectiveType
{
    public const int MaxCheckInDays = 7;

    public static int GetProgressById(FObjectiveDaily daily, string id) =>
        daily.progress is { } progress && progress.TryGetValue(id, out var count) ? count : 0;

    public static int GetMaxProgressById(List<FObjectiveDailyInfo>? infos, string id) => GetDailyInfoById(infos, id).objective;

    public static FObjectiveDailyInfo GetDailyInfoById(List<FObjectiveDailyInfo>? infos, string id)
    {
        foreach (var info in infos ?? [])
        {
            if (info.id == id)
            {
                return info;
            }
        }

        return default;
    }

    /// <summary>An id the objective table does not hold has target 0, so it counts as completed.</summary>
    public static bool IsCompletedById(FObjectiveDaily daily, string id) =>
        GetProgressById(daily, id) >= GetMaxProgressById(Objectives, id);

    public static bool IsCollectedById(FObjectiveDaily daily, string id) => daily.rewarded?.Contains(id) == true;

    public static bool CanClaim(FObjectiveDaily daily, string id) => IsCompletedById(daily, id) && !IsCollectedById(daily, id);

    // Counted at every progress step, on a new copy of the map: a plain loop over its pairs, where the query made a
    // closure, the copy's key collection and two enumerators each time.
    public static int GetCanClaimNumber(FObjectiveDaily daily)
    {
        if (daily.progress is not { } progress)
        {
            return 0;
        }

        var count = 0;
        foreach (var pair in progress)
        {
            count += CanClaim(daily, pair.Key) ? 1 : 0;
        }

        return count;
    }

    /// <summary>Stores the record with the id among the rewarded ones; an id already there is not added twice.</summary>
    public static void CompletedById(FObjectiveDaily daily, string id)
    {
        var rewarded = daily.rewarded is null ? new List<string>() : new List<string>(daily.rewarded);
        if (!rewarded.Contains(id))
        {
            rewarded.Add(id);
        }

        StoreDaily(daily with { rewarded = rewarded });
    }

    /// <summary>Adds to an objective below its target; a known id stays within 0 and the target.</summary>
    public static void AddProgressDailyById(FObjectiveDaily daily, string id, int amount)
    {
        var max = GetMaxProgressById(Objectives, id);
        var current = GetProgressById(daily, id);
        if (current >= max)
        {
            return;
        }

        var count = daily.progress?.ContainsKey(id) == true ? Math.Clamp(current + amount, 0, max) : amount;
        Handler()?.StoreProgress(daily, id, count);
    }

    /// <summary>Chest 1 opens at score 20, chest 2 at 40, chest 3 at the mission settings' top score (deprecated).</summary>
    public static bool IsUnlockById(FObjectiveWeekly weekly, int id) => IsUnlockById(weekly.score, weekly.rewarded, id);

    /// <summary>The same rule from the score alone; the rewarded list is not consulted.</summary>
    public static bool IsUnlockById(int score, List<int>? rewarded, int id) => id switch
    {
        1 => score >= 20,
        2 => score >= 40,
        3 => score >= (MissionInstance.Instance.Settings?.maxScore ?? MissionSettings.DefaultMaxScore),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Weekly chests are 1, 2 and 3."),
    };

    /// <summary>Whether the day is among the check-ins (deprecated).</summary>
    public static bool IsCollected(FObjectiveCheckIn checkIn, int dts) => checkIn.loginDays?.Contains(dts) == true;

    public static bool CanSign(FObjectiveCheckIn checkIn) => CanSign(checkIn.loginDays);

    /// <summary>
    /// Fewer than seven check-ins, and either none yet or the last one yesterday in server days (UTC+7):
    /// not twice on one server day, and not after a missed day.
    /// </summary>
    public static bool CanSign(List<int>? loginDays)
    {
        var count = loginDays?.Count ?? 0;
        if (count == 0)
        {
            return true;
        }

        if (count >= MaxCheckInDays)
        {
            return false;
        }

        return loginDays![^1] + 1 == TimeAPI.GetVietnamDayNumber();
    }

    public static bool IsCompletedById(FObjectiveAccount account, int type) => IsCompletedById(account.missions, account.rewardStatus, type);

    public static bool IsCompletedById(Dictionary<int, bool>? missions, Dictionary<int, bool>? rewardStatus, int type) =>
        missions is { } map && map.TryGetValue(type, out var done) && done;

    public static bool IsCollectedById(FObjectiveAccount account, int type) => IsCollectedById(account.missions, account.rewardStatus, type);

    public static bool IsCollectedById(Dictionary<int, bool>? missions, Dictionary<int, bool>? rewardStatus, int type) =>
        rewardStatus is { } map && map.TryGetValue(type, out var taken) && taken;

    public static bool CanClaim(FObjectiveAccount account, int type) => CanClaim(account.missions, account.rewardStatus, type);

    public static bool CanClaim(Dictionary<int, bool>? missions, Dictionary<int, bool>? rewardStatus, int type) =>
        IsCompletedById(missions, rewardStatus, type) && !IsCollectedById(missions, rewardStatus, type);

    public static void AddProgressById(FObjectiveAccount account, int type) => AddProgressById(account.missions, account.rewardStatus, type);

    public static void AddProgressById(Dictionary<int, bool>? missions, Dictionary<int, bool>? rewardStatus, int type) =>
        StoreAccount(new FObjectiveAccount { missions = WithTrue(missions, type), rewardStatus = rewardStatus });

    public static void CompletedById(FObjectiveAccount account, int type) => CompletedById(account.missions, account.rewardStatus, type);

    public static void CompletedById(Dictionary<int, bool>? missions, Dictionary<int, bool>? rewardStatus, int type) =>
        StoreAccount(new FObjectiveAccount { missions = missions, rewardStatus = WithTrue(rewardStatus, type) });

    /// <summary>The tier can be claimed when it is the next one and today's recharge reaches its sum.</summary>
    public static bool CanClaim(List<FObjectivePaymentInfo>? infos, int index)
    {
        var handler = PlayerSandbox.Instance.ObjectiveHandler;
        return infos is not null && handler is not null && index >= 0 && index < infos.Count
            && index == handler.PaymentRewardIndex && infos[index].sum <= handler.Recharge;
    }

    /// <summary>The tier at the index, or the last tier past the end; an all-zero tier for an empty table.</summary>
    public static FObjectivePaymentInfo GetPaymentByIndex(List<FObjectivePaymentInfo>? infos, int index)
    {
        if (infos is not { Count: > 0 })
        {
            LogTools.LogWarningEditorOnly(nameof(ObjectiveType), "There are no recharge tiers.");
            return default;
        }

        return infos[Math.Clamp(index, 0, infos.Count - 1)];
    }

    /// <summary>The first tier whose sum lies above the recharge, else the last tier.</summary>
    public static FObjectivePaymentInfo GetPaymentLimitByRecharge(List<FObjectivePaymentInfo>? infos, float recharge)
    {
        if (infos is not { Count: > 0 })
        {
            LogTools.LogWarningEditorOnly(nameof(ObjectiveType), "There are no recharge tiers.");
            return default;
        }

        foreach (var info in infos)
        {
            if (info.sum > recharge)
            {
                return info;
            }
        }

        return infos[^1];
    }

    private static List<FObjectiveDailyInfo>? Objectives => PlayerSandbox.Instance.ChessBoardHandler?.Objectives;

    // The objective query lists every mission, false until done: a visit or a collection the server has just
    // accepted turns its entry true.
    private static Dictionary<int, bool> WithTrue(Dictionary<int, bool>? map, int type)
    {
        var copy = map is null ? new Dictionary<int, bool>() : new Dictionary<int, bool>(map);
        copy[type] = true;
        return copy;
    }

    private static void StoreDaily(FObjectiveDaily daily)
    {
        if (Handler() is { } handler)
        {
            handler.Daily = daily;
        }
    }

    private static void StoreAccount(FObjectiveAccount account)
    {
        if (Handler() is { } handler)
        {
            handler.Account = account;
        }
    }

    private static ObjectiveHandler? Handler()
    {
        var handler = PlayerSandbox.Instance.ObjectiveHandler;
        if (handler is null)
        {
            LogTools.LogWarningEditorOnly(nameof(ObjectiveType), "No objectives yet: the game has not started.");
        }

        return handler;
    }
}
