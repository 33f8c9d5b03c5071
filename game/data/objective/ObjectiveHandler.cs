using _Scripts.Utils;
using Data.Data;
using Game;
using Orvane.Core;
using Orvane.Network;

namespace Data;

/// <summary>
/// The player's objectives: daily progress and rewards with today's recharge, the weekly score, the check-in
/// days and the social missions, with the time left until the daily objectives end.
/// </summary>
public class ObjectiveHandler : SandboxHandlerBase
{
    public const string kDayExpKey = "day-exp";
    public const string kWeekExpKey = "week-exp";
    public const string kObjectiveDailyKey = "objective-daily";
    public const string kObjectiveWeeklyKey = "objective-weekly";
    public const string kObjectiveCheckInKey = "objective-check-in";
    public const string kObjectiveAccountKey = "objective-account";
    public const string kObjectiveRechargeKey = "objective-recharge";
    public const string kObjectivePaymentRewardIndexKey = "objective-payment-reward-index";

    /// <summary>The ids the board counts locally; they always have an entry after a query.</summary>
    public static IReadOnlyList<string> LocalProgressIds => [.. SharedRules.Current.CoinObjectives, .. SharedRules.Current.DiceObjectives];

    private Dictionary<string, int>? _spareProgress;

    public event Action<int?, int>? DayExpChanged;

    public event Action<int?, int>? WeekExpChanged;

    public event Action<FObjectiveDaily, FObjectiveDaily>? ObjectiveDailyChanged;

    public event Action<FObjectiveWeekly, FObjectiveWeekly>? ObjectiveWeeklyChanged;

    public event Action<FObjectiveCheckIn, FObjectiveCheckIn>? ObjectiveCheckInChanged;

    public event Action<float?, float>? OnRechargeChanged;

    public event Action<int?, int>? OnPaymentRewardIndexChanged;

    /// <summary>UTC Unix seconds at which the last objective reply was handled.</summary>
    public int QueryTimeStamp { get; set; }

    public bool IsPulledData { get; set; }

    public int DayExp
    {
        get => _sandbox.GetValue<int>(kDayExpKey);
        set => _sandbox.SetValue(kDayExpKey, value);
    }

    public int WeekExp
    {
        get => _sandbox.GetValue<int>(kWeekExpKey);
        set => _sandbox.SetValue(kWeekExpKey, value);
    }

    /// <summary>
    /// Shares its map and list with the stored record: writers store copies. The progress map a store replaces is
    /// filled again by a later progress step (<see cref="StoreProgress"/>), so a record is read, not kept.
    /// </summary>
    public FObjectiveDaily Daily
    {
        get => _sandbox.GetValue<FObjectiveDaily>(kObjectiveDailyKey);
        set => _sandbox.SetValue(kObjectiveDailyKey, value);
    }

    public FObjectiveWeekly Weekly
    {
        get => _sandbox.GetValue<FObjectiveWeekly>(kObjectiveWeeklyKey);
        set => _sandbox.SetValue(kObjectiveWeeklyKey, value);
    }

    public FObjectiveCheckIn CheckIn
    {
        get => _sandbox.GetValue<FObjectiveCheckIn>(kObjectiveCheckInKey);
        set => _sandbox.SetValue(kObjectiveCheckInKey, value);
    }

    public FObjectiveAccount Account
    {
        get => _sandbox.GetValue<FObjectiveAccount>(kObjectiveAccountKey);
        set => _sandbox.SetValue(kObjectiveAccountKey, value);
    }

    public float Recharge
    {
        get => _sandbox.GetValue<float>(kObjectiveRechargeKey);
        set => _sandbox.SetValue(kObjectiveRechargeKey, value);
    }

    public int PaymentRewardIndex
    {
        get => _sandbox.GetValue<int>(kObjectivePaymentRewardIndexKey);
        set => _sandbox.SetValue(kObjectivePaymentRewardIndexKey, value);
    }

    /// <summary>
    /// Stores the record with the id's progress set to the count, in a map of its own, so the change is announced.
    /// The map of the record it replaces is filled by the next such store (unless that store is given it): a
    /// listener reads the old record's progress in its call, and nobody keeps a record past the next store.
    /// </summary>
    public void StoreProgress(FObjectiveDaily daily, string id, int count)
    {
        // A progress step comes at every roll and coin change: two maps take turns where each step copied a new one.
        var stored = Daily.progress;
        var progress = _spareProgress is { } spare && spare != daily.progress && spare != stored
            ? spare
            : new Dictionary<string, int>(StringComparer.Ordinal);
        progress.Clear();
        if (daily.progress is { } source)
        {
            foreach (var pair in source)
            {
                progress.Add(pair.Key, pair.Value);
            }
        }

        progress[id] = count;
        Daily = daily with { progress = progress };
        _spareProgress = stored;
    }

    public int GetDailyFinishTimeStamp() => DayExp + QueryTimeStamp;

    public int GetWeekFinishTimeStamp() => WeekExp + QueryTimeStamp;

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (service != GameSessionAPI.ObjectiveAPI.ServiceName || method != GSObjectiveAPI.MethodQuery)
        {
            return;
        }

        QueryTimeStamp = TimeAPI.GetUtcTimeStamp();
        var checkInText = response.GetAttachmentAsString("check-in");
        var dailyText = response.GetAttachmentAsString("daily");
        var accountText = response.GetAttachmentAsString("account");
        DayExp = response.GetAttachmentAsInt("day-exp");
        if (!DataJson.TryParse<FObjectiveCheckIn>(checkInText, out var checkIn, this, "check-in"))
        {
            return;
        }

        CheckIn = checkIn;
        if (!DataJson.TryParse<FObjectiveDaily>(dailyText, out var daily, this, "daily objectives"))
        {
            return;
        }

        Daily = daily;
        if (!DataJson.TryParse<FObjectiveAccount>(accountText, out var account, this, "account missions"))
        {
            return;
        }

        Account = account;
        ReadWeekly(response);
        Recharge = Daily.dailyCharge;
        PaymentRewardIndex = Daily.dailyChargeRewardIndex;
        IsPulledData = true;

        // In place, without an event: the board adds to these ids from the first roll on.
        if (Daily.progress is not { } progress)
        {
            progress = new Dictionary<string, int>(StringComparer.Ordinal);
            Daily = Daily with { progress = progress };
        }

        foreach (var id in LocalProgressIds)
        {
            progress.TryAdd(id, 0);
        }
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        table[kDayExpKey] = (old, now) => DayExpChanged?.Invoke(DataJson.Optional<int>(old), DataJson.Value<int>(now));
        table[kWeekExpKey] = (old, now) => WeekExpChanged?.Invoke(DataJson.Optional<int>(old), DataJson.Value<int>(now));
        table[kObjectiveDailyKey] = (old, now) => ObjectiveDailyChanged?.Invoke(DataJson.Value<FObjectiveDaily>(old), DataJson.Value<FObjectiveDaily>(now));
        table[kObjectiveWeeklyKey] = (old, now) => ObjectiveWeeklyChanged?.Invoke(DataJson.Value<FObjectiveWeekly>(old), DataJson.Value<FObjectiveWeekly>(now));
        table[kObjectiveCheckInKey] = (old, now) => ObjectiveCheckInChanged?.Invoke(DataJson.Value<FObjectiveCheckIn>(old), DataJson.Value<FObjectiveCheckIn>(now));
        table[kObjectiveRechargeKey] = (old, now) => OnRechargeChanged?.Invoke(DataJson.Optional<float>(old), DataJson.Value<float>(now));
        table[kObjectivePaymentRewardIndexKey] = (old, now) => OnPaymentRewardIndexChanged?.Invoke(DataJson.Optional<int>(old), DataJson.Value<int>(now));
    }

    protected override void OnInit()
    {
        base.OnInit();
        IsPulledData = false;
        GameSessionAPI.ObjectiveAPI.Query();
    }

    // The weekly score and its reset time come with the query where the server sends them; without them the
    // weekly record stays as the weekly chests' own replies leave it.
    private void ReadWeekly(HttpResponseProtocol response)
    {
        if (DataJson.HasField(response, "weekly")
            && DataJson.TryParse<FObjectiveWeekly>(response.GetAttachmentAsString("weekly"), out var weekly, this, "weekly objectives"))
        {
            Weekly = weekly;
        }

        if (DataJson.HasField(response, "week-exp"))
        {
            WeekExp = response.GetAttachmentAsInt("week-exp");
        }
    }
}
