/*
 * Tracks an account's objectives and pays their rewards. Service maps method names to handlers,
 * which change s.Me.Objectives and fill the reply. The reward methods share one pattern: check
 * that the goal is reached, check that it is unclaimed, record the claim, then credit coin, dice,
 * tokens or items. Queries and check-ins first pass through EmptyCheckIn, which drops a finished
 * or broken run of days.
 */
using System.Text.Json.Nodes;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>The "objective" service: daily tasks, recharge tiers, weekly chests, social missions, check-in.</summary>
internal static class ObjectiveRules
{
    public const int WeeklyScorePerClaim = 10;

    public static readonly SessionService Service = new("objective", new Dictionary<string, SessionHandler>(StringComparer.Ordinal)
    {
        ["query"] = SessionService.Answer((s, _, reply) =>
        {
            // A query can change state: a stale run is cleared first, so the reply shows the list
            // the next check-in will build on.
            EmptyCheckIn(s.Me.Objectives, s.Today);
            Query(s, reply);
        }),
        ["reward_daily"] = SessionService.Answer((s, request, reply) => RewardDaily(s, Fields.Text(request, "objective"), reply)),
        ["reward_charge"] = SessionService.Answer((s, _, reply) => RewardCharge(s, reply)),
        ["reward_weekly"] = SessionService.Answer((s, request, reply) => RewardWeekly(s, Fields.Text(request, "rank").Trim(), reply)),
        ["complete_account"] = SessionService.Answer((s, request, reply) =>
        {
            var id = Mission(request);
            // Only completion is noted; payment has its own flag in RewardStatus, so completing a
            // mission again does not make it claimable twice.
            s.Me.Objectives.Missions[id] = true;
            reply["id"] = id;
        }),
        ["reward_account"] = SessionService.Answer((s, request, reply) => RewardAccount(s, Mission(request), reply)),
        ["check_in"] = SessionService.Answer(CheckIn),
        ["complete"] = SessionService.Answer((s, request, reply) =>
        {
            s.RequireDevelopment();
            var id = Fields.Text(request, "objective");
            var count = Fields.Int(request, "count");
            var row = s.Data.Objective(id) ?? throw new Refusal(ErrorNames.NotFound);
            // Stored progress stays between 0 and the goal, while the reply echoes the number
            // asked for: with a goal of 5 and a count of 9, 5 is stored and 9 returned.
            s.Me.Objectives.Progress[id] = Math.Clamp(count, 0, row.Objective);
            reply["objective"] = id;
            reply["count"] = count;
        }),
        ["complete_week"] = SessionService.Answer((s, request, reply) =>
        {
            s.RequireDevelopment();
            var score = Fields.Int(request, "score");
            s.Me.Objectives.WeeklyScore = Math.Max(0, score);
            reply["score"] = score;
        }),
    });

    /// <summary>
    /// Check-in needs fewer than 7 days whose last is yesterday; a missed day or a finished run before today
    /// starts the list again.
    /// </summary>
    public static void EmptyCheckIn(ObjectiveState o, long today)
    {
        if (o.LoginDays.Count == 0)
        {
            return;
        }

        var last = o.LoginDays[^1];
        // With today at 100, a last day of 98 clears the list, and 99 keeps it unless it already
        // has 7 days. Seven days ending on 100 stay, so a finished run remains visible until the
        // day is over.
        if (last < today - 1 || (o.LoginDays.Count >= 7 && last < today))
        {
            o.LoginDays.Clear();
        }
    }

    private static void Query(RequestScope s, JsonObject reply)
    {
        var o = s.Me.Objectives;
        var progress = new JsonObject();
        foreach (var row in s.Data.Objectives)
        {
            // The loop follows the data table, so an objective without progress is reported as 0,
            // and stored ids missing from the table are left out.
            progress[row.Id] = o.Progress.GetValueOrDefault(row.Id);
        }

        reply["day-exp"] = RequestScope.Int(ServerTime.SecondsToNextDay(s.NowUtc));
        reply["check-in"] = CheckInRecord(o);
        reply["daily"] = new JsonObject
        {
            ["progress"] = progress,
            ["rewarded"] = new JsonArray(o.Rewarded.Select(r => (JsonNode)r).ToArray()),
            ["dailyCharge"] = Tokens.Json(o.DailyCharge),
            ["dailyChargeRewardIndex"] = o.DailyChargeRewardIndex,
        };
        var missions = new JsonObject();
        var status = new JsonObject();
        for (var i = 0; i < o.Missions.Length; i++)
        {
            // Missions and RewardStatus are parallel arrays sent as objects keyed "0", "1" and so
            // on; RewardStatus must be at least as long as Missions.
            missions[Key(i)] = o.Missions[i];
            status[Key(i)] = o.RewardStatus[i];
        }
        reply["account"] = new JsonObject { ["missions"] = missions, ["rewardStatus"] = status };
        reply["weekly"] = new JsonObject
        {
            ["score"] = o.WeeklyScore,
            ["rewarded"] = new JsonArray(o.WeeklyRewarded.Select(r => (JsonNode)r).ToArray()),
        };
        reply["week-exp"] = RequestScope.Int(ServerTime.SecondsToNextWeek(s.NowUtc));
    }

    private static JsonObject CheckInRecord(ObjectiveState o) => new()
    {
        ["loginDays"] = new JsonArray(o.LoginDays.Select(d => (JsonNode)RequestScope.Int(d)).ToArray()),
    };

    private static string Key(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The reply's coin and dice are what AddCoin and AddDice return, whereas its token is the
    /// amount credited by this call.
    /// </summary>
    private static void Credit(RequestScope s, long coin, long dice, decimal token, JsonObject reply)
    {
        reply["coin"] = RequestScope.Int(s.AddCoin(coin));
        reply["dice"] = RequestScope.Int(s.AddDice(dice));
        s.AddToken(token);
        reply["token"] = Tokens.Json(token);
    }

    private static void RewardDaily(RequestScope s, string id, JsonObject reply)
    {
        var o = s.Me.Objectives;
        var row = s.Data.Objective(id) ?? throw new Refusal(ErrorNames.NotFound);
        // An objective with no stored progress counts as 0.
        if (o.Progress.GetValueOrDefault(id) < row.Objective)
        {
            throw new Refusal(ErrorNames.NotCompleted);
        }

        if (o.Rewarded.Contains(id))
        {
            throw new Refusal(ErrorNames.AlreadyDone);
        }

        o.Rewarded.Add(id);
        // Daily claims are what fills the weekly score: three of them add 30 towards the chests.
        o.WeeklyScore += WeeklyScorePerClaim;
        reply["objective"] = id;
        Credit(s, row.Coin, row.Dice, row.Token, reply);
    }

    private static void RewardCharge(RequestScope s, JsonObject reply)
    {
        var o = s.Me.Objectives;
        // The index of the next unclaimed tier, so tiers are paid strictly in order, one per call.
        // Once it equals the number of tiers, all are claimed.
        var i = o.DailyChargeRewardIndex;
        var tiers = s.Data.RechargeTiers;
        if (i < 0 || i >= tiers.Count)
        {
            throw new Refusal(ErrorNames.AlreadyDone);
        }

        // The recharge total is compared but not spent. With tiers at 10 and 50 and a total of 60,
        // the first call pays tier 0 and answers level 1, the second pays tier 1 and answers level
        // 2.
        if (o.DailyCharge < tiers[i].Sum)
        {
            throw new Refusal(ErrorNames.NotCompleted);
        }

        s.AddToken(tiers[i].Token);
        o.DailyChargeRewardIndex = i + 1;
        reply["level"] = i + 1;
        reply["token"] = Tokens.Json(tiers[i].Token);
    }

    private static void RewardWeekly(RequestScope s, string rank, JsonObject reply)
    {
        var o = s.Me.Objectives;
        // Limiting rank to these three texts also guarantees that int.Parse below succeeds.
        if (rank is not ("1" or "2" or "3") || s.Data.WeeklyChest(rank) is not { } chest)
        {
            throw new Refusal(ErrorNames.BadRequest);
        }

        // The score is a threshold and is not reduced, so one score can open several chests, each
        // once.
        if (o.WeeklyScore < chest.Score)
        {
            throw new Refusal(ErrorNames.NotCompleted);
        }

        var number = int.Parse(rank, System.Globalization.CultureInfo.InvariantCulture);
        if (o.WeeklyRewarded.Contains(number))
        {
            throw new Refusal(ErrorNames.AlreadyDone);
        }

        o.WeeklyRewarded.Add(number);
        reply["coin"] = RequestScope.Int(s.AddCoin(chest.Coin));
        reply["dice"] = RequestScope.Int(s.AddDice(chest.Dice));
        // Items reads like "a:2|b:1". The last colon separates the count, so "x:y:3" grants 3 of
        // "x:y"; a part without a colon, with no name before it or with an unreadable count is
        // passed over.
        foreach (var part in chest.Items.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = part.LastIndexOf(':');
            if (colon > 0 && int.TryParse(part[(colon + 1)..], out var count))
            {
                s.AddItem(part[..colon], count);
            }
        }
        reply["items"] = chest.Items;
        reply["rank"] = rank;
    }

    private static int Mission(JsonObject? request)
    {
        var id = Fields.Int(request, "id");
        // The id indexes Missions, RewardStatus and the SocialTasks table directly, so each of
        // them needs at least four entries.
        return id is >= 0 and <= 3 ? id : throw new Refusal(ErrorNames.BadRequest);
    }

    private static void RewardAccount(RequestScope s, int id, JsonObject reply)
    {
        var o = s.Me.Objectives;
        if (!o.Missions[id])
        {
            throw new Refusal(ErrorNames.NotCompleted);
        }

        if (o.RewardStatus[id])
        {
            throw new Refusal(ErrorNames.AlreadyDone);
        }

        o.RewardStatus[id] = true;
        // Found by position in the table, not by an id of its own.
        var task = s.Data.SocialTasks[id];
        reply["id"] = id;
        Credit(s, task.Coin, task.Dice, task.Token, reply);
    }

    private static void CheckIn(RequestScope s, JsonObject? request, JsonObject reply)
    {
        var o = s.Me.Objectives;
        long today = s.Today;
        // Presence of the key is enough, even with a null value, which Fields.Int then refuses as
        // a bad request.
        if (request != null && request.ContainsKey("debug-day"))
        {
            s.RequireDevelopment();
            today = Fields.Int(request, "debug-day");
        }
        // Has to come before the checks and the Add, or a broken or finished run would simply be
        // continued.
        EmptyCheckIn(o, today);
        // Also refuses a day before the last recorded one, which a debug day in the future can
        // cause. This keeps LoginDays ascending, as EmptyCheckIn expects when it takes the last
        // entry as the latest.
        if (o.LoginDays.Contains(today) || (o.LoginDays.Count > 0 && o.LoginDays[^1] > today))
        {
            throw new Refusal(ErrorNames.AlreadyDone);
        }

        o.LoginDays.Add(today);
        // The count already includes today, so the third day in a row pays the row with Id 3.
        // Without a matching row the day is still recorded and zero is credited.
        var row = s.Data.CheckIns.FirstOrDefault(r => r.Id == o.LoginDays.Count);
        reply["records"] = CheckInRecord(o);
        Credit(s, row?.Coin ?? 0, row?.Dice ?? 0, row?.Token ?? 0, reply);
    }
}
