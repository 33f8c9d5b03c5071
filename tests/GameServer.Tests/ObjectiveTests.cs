/*
 * Checks check-ins, daily and weekly objectives, and account missions against the server's
 * calendar. The server day begins at 17:00 UTC, which is midnight at UTC+7, so the tests steer the
 * harness clock and do not wait in real time. At sets an absolute time counted from a fixed start
 * day, while Clock.Advance moves on from the current time. Progress comes from requests such as
 * complete and complete_week or from real play, is then claimed through the reward requests, and
 * is read back with query.
 */
using GameServer.Rules;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class ObjectiveTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>Moves the clock to <paramref name="utcHour"/>:<paramref name="minute"/> UTC of the start day + <paramref name="days"/>.</summary>
    private void At(int days, int utcHour, int minute = 0, int second = 0) =>
        _h.Clock.UtcNow = new DateTimeOffset(2027, 1, 5, 0, 0, 0, TimeSpan.Zero).AddDays(days).AddHours(utcHour).AddMinutes(minute).AddSeconds(second);

    /// <summary>
    /// Takes the day number from ServerTime, so it changes at 17:00 UTC and not at midnight UTC.
    /// </summary>
    private long Today => ServerTime.Day(_h.Clock.UtcNow.ToUnixTimeSeconds());

    /// <summary>
    /// Checks in once and returns the day numbers of the current run. The reward depends on the
    /// position in the run, so a run of length n must pay row n - 1 of CheckIns; expectedLength
    /// must be at least 1.
    /// </summary>
    private List<long> CheckIn(string id, int expectedLength)
    {
        var body = Ok(_h.Session(id, "objective", "check_in"));
        var days = body["records"]!["loginDays"]!.AsArray().Select(d => d!.GetValue<long>()).ToList();
        Assert.Equal(expectedLength, days.Count);
        var row = _h.Data.CheckIns[expectedLength - 1];
        Assert.Equal((row.Coin, row.Dice, row.Token), ((int)Int(body, "coin"), (int)Int(body, "dice"), Dec(body, "token")));
        return days;
    }

    [Fact]
    public void TheServerDayTurnsAt1700Utc()
    {
        var (id, _) = _h.Guest();
        At(0, 16, 59, 59);
        var first = CheckIn(id, 1);
        Assert.Equal("ERROR_ALREADY_DONE", Error(_h.Session(id, "objective", "check_in")));
        // One second of the day is left at 16:59:59 UTC, which is why the repeat above is refused
        // and the check-in one second later is accepted.
        Assert.Equal(1, (int)Int(Ok(_h.Session(id, "objective", "query")), "day-exp"));
        At(0, 17);
        var second = CheckIn(id, 2);
        Assert.Equal(first[0] + 1, second[1]);
    }

    [Fact]
    public void AMissedDayStartsTheRunAgain()
    {
        var (id, _) = _h.Guest();
        At(0, 12);
        CheckIn(id, 1);
        At(1, 12);
        CheckIn(id, 2);
        // Day 2 is skipped. The run already reads as empty in the query, before a new check-in is
        // made, and that check-in pays the first row again.
        At(3, 12);
        var query = Ok(_h.Session(id, "objective", "query"));
        Assert.Equal("""{"loginDays":[]}""", query["check-in"]!.ToJsonString());
        Assert.Equal([Today], CheckIn(id, 1));
    }

    [Fact]
    public void ACompletedRunOfSevenStartsAgainTheNextDay()
    {
        var (id, _) = _h.Guest();
        // Days 0 to 6 build runs of length 1 to 7. Day 7 follows without a gap, yet it opens a new
        // run of length 1, since a run holds at most seven days.
        for (var d = 0; d < 7; d++)
        {
            At(d, 12);
            CheckIn(id, d + 1);
        }
        Assert.Equal("ERROR_ALREADY_DONE", Error(_h.Session(id, "objective", "check_in")));
        At(7, 12);
        Assert.Equal([Today], CheckIn(id, 1));
    }

    [Fact]
    public void TheDebugDayStandsForToday()
    {
        var (id, _) = _h.Guest();
        var body = Ok(_h.Session(id, "objective", "check_in", """{"debug-day":20000}"""));
        Assert.Equal("""{"loginDays":[20000]}""", body["records"]!.ToJsonString());
        // A day before the last recorded one counts as done too, and the number may come as a
        // string.
        Assert.Equal("ERROR_ALREADY_DONE", Error(_h.Session(id, "objective", "check_in", """{"debug-day":"19999"}""")));
        using var h = new Harness(development: false);
        var (other, _) = h.Guest();
        // Without the development option debug-day is refused, not ignored in favour of the real
        // day.
        Assert.Equal("ERROR_NOT_ALLOWED", Error(h.Session(other, "objective", "check_in", """{"debug-day":1}""")));
    }

    [Fact]
    public void ADailyObjectiveIsClaimedOncePerDay()
    {
        var (id, _) = _h.Guest();
        Assert.Equal("ERROR_NOT_FOUND", Error(_h.Session(id, "objective", "reward_daily", """{"objective":"fly-01"}""")));
        Assert.Equal("ERROR_NOT_COMPLETED", Error(_h.Session(id, "objective", "reward_daily", """{"objective":"dice-01"}""")));
        // The count of 99 is capped, so the query below shows a progress of 5.
        Ok(_h.Session(id, "objective", "complete", """{"objective":"dice-01","count":99}"""));
        var body = Ok(_h.Session(id, "objective", "reward_daily", """{"objective":"dice-01"}"""));
        Assert.Equal("""{"service":"objective","method":"reward_daily","objective":"dice-01","coin":500,"dice":0,"token":0}""", body.ToJsonString());
        Assert.Equal("ERROR_ALREADY_DONE", Error(_h.Session(id, "objective", "reward_daily", """{"objective":"dice-01"}""")));
        var daily = Ok(_h.Session(id, "objective", "query"))["daily"]!;
        Assert.Equal(5, daily["progress"]!["dice-01"]!.GetValue<int>());
        Assert.Equal("""["dice-01"]""", daily["rewarded"]!.ToJsonString());
        // By now the finished and claimed objective has brought 10 points to the weekly score,
        // which is what opens the weekly chests.
        Assert.Equal(10, _h.Load(id).Objectives.WeeklyScore);

        // The next server day clears both the progress and the claim, so the answer is "not
        // completed" and no longer "already done".
        _h.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal("ERROR_NOT_COMPLETED", Error(_h.Session(id, "objective", "reward_daily", """{"objective":"dice-01"}""")));
    }

    [Fact]
    public void CoinCreditsFeedTheCoinObjectives()
    {
        var (id, _) = _h.Guest();
        // From 30 a roll of 1-1 ends exactly on the start, so no pass adds its 1000 and the whole
        // 2000 comes from the arrival.
        _h.Edit(id, a => a.Boards["0"].Stand = 30);
        Ok(_h.Session(id, "chess", "move-debug", """{"mul":1,"a":1,"b":1}"""));
        Ok(_h.Session(id, "chess", "arrive"));   // the start square: 2000
        var progress = _h.Load(id).Objectives.Progress;
        Assert.Equal(2000, progress["coin-01"]);
        Assert.Equal(2000, progress["coin-05"]);
    }

    [Fact]
    public void WeeklyChestsOpenAtTheirScoreOncePerWeek()
    {
        var (id, _) = _h.Guest();
        // 45 points are enough for chest 2 but not for chest 3. Chest 2 opens although no other
        // was claimed before it, and rank 4 is refused as a bad request whatever the score.
        Ok(_h.Session(id, "objective", "complete_week", """{"score":45}"""));
        Assert.Equal("ERROR_BAD_REQUEST", Error(_h.Session(id, "objective", "reward_weekly", """{"rank":"4"}""")));
        Assert.Equal("ERROR_NOT_COMPLETED", Error(_h.Session(id, "objective", "reward_weekly", """{"rank":"3"}""")));
        var body = Ok(_h.Session(id, "objective", "reward_weekly", """{"rank":"2"}"""));
        // The rank comes back as the string that was sent and items are written as id:count,
        // whereas the rewarded list in the query holds ranks as numbers.
        Assert.Equal("""{"service":"objective","method":"reward_weekly","coin":20000,"dice":5,"items":"construction-bp-04:1","rank":"2"}""", body.ToJsonString());
        Assert.Equal(1, _h.Load(id).Character.Items["construction-bp-04"]);
        Assert.Equal("ERROR_ALREADY_DONE", Error(_h.Session(id, "objective", "reward_weekly", """{"rank":"2"}""")));
        var query = Ok(_h.Session(id, "objective", "query"));
        Assert.Equal("""{"score":45,"rewarded":[2]}""", query["weekly"]!.ToJsonString());

        // Tuesday 12:00 on the server clock: the week ends next Monday 00:00 UTC+7.
        Assert.Equal(6 * 86400 - 12 * 3600, Int(query, "week-exp"));
        // Advancing by exactly 475200 seconds, five and a half days, lands on the first second of
        // the new week, where score and claims are empty.
        _h.Clock.Advance(TimeSpan.FromSeconds(Int(query, "week-exp")));
        Assert.Equal("""{"score":0,"rewarded":[]}""", Ok(_h.Session(id, "objective", "query"))["weekly"]!.ToJsonString());
    }

    [Fact]
    public void SocialMissionsAreVisitedThenClaimedOnce()
    {
        var (id, _) = _h.Guest();
        // Mission ids run from 0 to 3, so 4 is a bad request and not merely an unfinished mission.
        Assert.Equal("ERROR_BAD_REQUEST", Error(_h.Session(id, "objective", "complete_account", """{"id":4}""")));
        Assert.Equal("ERROR_NOT_COMPLETED", Error(_h.Session(id, "objective", "reward_account", """{"id":2}""")));
        Ok(_h.Session(id, "objective", "complete_account", """{"id":"2"}"""));
        var body = Ok(_h.Session(id, "objective", "reward_account", """{"id":2}"""));
        Assert.Equal("""{"service":"objective","method":"reward_account","id":2,"coin":5000,"dice":2,"token":0.1}""", body.ToJsonString());
        Assert.Equal("ERROR_ALREADY_DONE", Error(_h.Session(id, "objective", "reward_account", """{"id":2}""")));
        // Nine days cross both a day and a week turn; the mission stays visited and claimed,
        // unlike daily and weekly progress.
        _h.Clock.Advance(TimeSpan.FromDays(9));
        Assert.Equal("""{"missions":{"0":false,"1":false,"2":true,"3":false},"rewardStatus":{"0":false,"1":false,"2":true,"3":false}}""",
            Ok(_h.Session(id, "objective", "query"))["account"]!.ToJsonString());
    }

    [Fact]
    public void QueryHoldsEveryObjectiveAndTheStandInAdditions()
    {
        var (id, _) = _h.Guest();
        var body = Ok(_h.Session(id, "objective", "query"));
        Assert.Equal(["service", "method", "day-exp", "check-in", "daily", "account", "weekly", "week-exp"], body.Select(p => p.Key));
        // The progress object must list each configured objective in the order of the data, even
        // for a new guest who has done nothing.
        Assert.Equal(_h.Data.Objectives.Select(o => o.Id), body["daily"]!["progress"]!.AsObject().Select(p => p.Key));
        // The harness clock starts at noon server time, which leaves 12 hours, or 43200 seconds,
        // of the day.
        Assert.Equal(12 * 3600, Int(body, "day-exp"));
        using var h = new Harness(development: false);
        Assert.Equal("ERROR_NOT_ALLOWED", Error(h.Session(h.Guest().Id, "objective", "complete_week", """{"score":1}""")));
    }
}
