/*
 * Covers the rules in ObjectiveType for daily, check-in, weekly, recharge and social objectives,
 * and how ObjectiveHandler fills its records from a reply. The daily rules look up targets and
 * store results through the shared sandbox, so StartObjectives installs a board with a target
 * table and a fresh ObjectiveHandler there first. A test then stores a record, calls a rule and
 * reads the handler again, because a step stores a new record and leaves the one passed in as it
 * was.
 */
using Data;
using Data.Data;
using Data.Type;

namespace Game.Tests.Data;

public class ObjectiveRuleTests
{
    /// <summary>
    /// Call it after the fixture is created. It replaces both sandbox handlers and returns the same
    /// ObjectiveHandler that the static rules will reach; without arguments the target table is
    /// empty, not null.
    /// </summary>
    private static ObjectiveHandler StartObjectives(params FObjectiveDailyInfo[] table)
    {
        DataFixture.Sandbox.ChessBoardHandler = new ChessBoardHandler { Objectives = table.ToList() };
        return DataFixture.Sandbox.ObjectiveHandler = new ObjectiveHandler();
    }

    /// <summary>
    /// The ids must differ, since ToDictionary throws on a duplicate key. The rewarded list starts
    /// empty and not null.
    /// </summary>
    private static FObjectiveDaily Daily(params (string Id, int Count)[] progress) =>
        new() { progress = progress.ToDictionary(p => p.Id, p => p.Count), rewarded = [] };

    /// <summary>
    /// The amount is added and the sum is then held between 0 and the target 5: 3 + 4 = 7 is stored
    /// as 5, 3 - 9 = -6 as 0, and -1 + 7 = 6 as 5.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5)]
    [InlineData(3, 1, 4)]
    [InlineData(3, -9, 0)]
    [InlineData(-1, 7, 5)]
    public void Progress_of_a_known_objective_stays_within_zero_and_its_target(int start, int amount, int stored)
    {
        using var fixture = new DataFixture();
        var handler = StartObjectives(new FObjectiveDailyInfo { id = "dice-01", objective = 5 });
        var changes = new List<(FObjectiveDaily Old, FObjectiveDaily New)>();
        handler.Daily = Daily(("dice-01", start));
        // Attached after the starting record is stored, so that Single() below sees the progress
        // step alone.
        handler.ObjectiveDailyChanged += (old, now) => changes.Add((old, now));

        ObjectiveType.AddProgressDailyById(handler.Daily, "dice-01", amount);

        Assert.Equal(stored, ObjectiveType.GetProgressById(handler.Daily, "dice-01"));
        // The old record still has to show the starting count, which would fail if the step wrote
        // into the map it was given.
        Assert.Equal(start, ObjectiveType.GetProgressById(changes.Single().Old, "dice-01"));
    }

    [Fact]
    public void Progress_stops_at_the_target_and_a_new_id_takes_the_amount_as_it_is()
    {
        using var fixture = new DataFixture();
        var handler = StartObjectives(new FObjectiveDailyInfo { id = "dice-01", objective = 5 }, new FObjectiveDailyInfo { id = "coin-01", objective = 5 });
        handler.Daily = Daily(("dice-01", 5));
        var changes = 0;
        handler.ObjectiveDailyChanged += (_, _) => changes++;

        ObjectiveType.AddProgressDailyById(handler.Daily, "dice-01", 1);
        // A step that leaves the count at its target of 5 raises no event.
        Assert.Equal(0, changes);

        ObjectiveType.AddProgressDailyById(handler.Daily, "coin-01", 7);
        // The upper limit is not applied to an id that has no entry yet: 7 is stored although the
        // target of coin-01 is 5.
        Assert.Equal((1, 7), (changes, ObjectiveType.GetProgressById(handler.Daily, "coin-01")));
    }

    // The steps take turns between two maps: each store must still be announced with both records as they were and
    // keep the other ids, and a caller that read the record once for two ids gets what a fresh copy gave.
    [Fact]
    public void Progress_steps_in_a_row_each_announce_a_map_of_their_own()
    {
        using var fixture = new DataFixture();
        var handler = StartObjectives(new FObjectiveDailyInfo { id = "dice-01", objective = 9 }, new FObjectiveDailyInfo { id = "coin-01", objective = 9 });
        // The count of 2 for coin-01 is there to show that steps on dice-01 carry the other ids
        // along.
        handler.Daily = Daily(("dice-01", 0), ("coin-01", 2));
        var seen = new List<(int Old, int New, bool OwnMap)>();
        // The counts are read inside the callback, because a map that is used again later could
        // show other numbers by the end. The last part compares the maps as objects, not by
        // content.
        handler.ObjectiveDailyChanged += (old, now) => seen.Add((
            ObjectiveType.GetProgressById(old, "dice-01"), ObjectiveType.GetProgressById(now, "dice-01"), old.progress != now.progress));

        for (var step = 0; step < 4; step++)
        {
            ObjectiveType.AddProgressDailyById(handler.Daily, "dice-01", 1);
        }

        Assert.Equal([(0, 1, true), (1, 2, true), (2, 3, true), (3, 4, true)], seen);
        Assert.Equal(2, ObjectiveType.GetProgressById(handler.Daily, "coin-01"));

        // This copy holds dice-01 at 4 and coin-01 at 2. The first call stores (5, 2) in the
        // handler, but the second starts from the copy again and stores (4, 3), so the dice step
        // is gone. To keep both steps, a caller has to read handler.Daily again before the second
        // one.
        var readOnce = handler.Daily;
        ObjectiveType.AddProgressDailyById(readOnce, "dice-01", 1);
        ObjectiveType.AddProgressDailyById(readOnce, "coin-01", 1);
        Assert.Equal((4, 3), (ObjectiveType.GetProgressById(handler.Daily, "dice-01"), ObjectiveType.GetProgressById(handler.Daily, "coin-01")));
        Assert.Equal((4, 2), (ObjectiveType.GetProgressById(readOnce, "dice-01"), ObjectiveType.GetProgressById(readOnce, "coin-01")));
    }

    [Fact]
    public void What_can_be_claimed()
    {
        using var fixture = new DataFixture();
        var handler = StartObjectives(new FObjectiveDailyInfo { id = "dice-01", objective = 5 }, new FObjectiveDailyInfo { id = "coin-01", objective = 100 });
        // One id at its target, one a single step short, and one that has no row in the target
        // table.
        handler.Daily = Daily(("dice-01", 5), ("coin-01", 99), ("unknown", 0));

        Assert.True(ObjectiveType.CanClaim(handler.Daily, "dice-01"));
        Assert.False(ObjectiveType.CanClaim(handler.Daily, "coin-01"));
        // Without a row there is no target to reach, so a count of 0 already passes as completed.
        Assert.True(ObjectiveType.IsCompletedById(handler.Daily, "unknown"));
        // The two are dice-01 and the id without a row.
        Assert.Equal(2, ObjectiveType.GetCanClaimNumber(handler.Daily));

        ObjectiveType.CompletedById(handler.Daily, "dice-01");
        // The repeated call must not list the id a second time in rewarded.
        ObjectiveType.CompletedById(handler.Daily, "dice-01");
        Assert.Equal(["dice-01"], handler.Daily.rewarded!);
        Assert.False(ObjectiveType.CanClaim(handler.Daily, "dice-01"));
        Assert.Equal(1, ObjectiveType.GetCanClaimNumber(handler.Daily));
    }

    // Server day 20000 starts at 20000 * 86400 - 25200 UTC (17:00 UTC the day before).
    [Theory]
    [InlineData(new int[0], 20000L * 86400, true)]
    [InlineData(new[] { 20000 }, 20001L * 86400 - 25200, true)]
    [InlineData(new[] { 20000 }, 20001L * 86400 - 25201, false)]
    [InlineData(new[] { 20000 }, 20002L * 86400 - 25200, false)]
    [InlineData(new[] { 19999, 20000 }, 20001L * 86400 - 1, true)]
    [InlineData(new[] { 19994, 19995, 19996, 19997, 19998, 19999, 20000 }, 20001L * 86400 - 25200, false)]
    public void Check_in_needs_a_new_server_day_right_after_the_last(int[] days, long utcNow, bool canSign)
    {
        // 20001 * 86400 - 25200 is the first second of server day 20001, right after the signed
        // day 20000, so signing is allowed. One second earlier it is still day 20000, which is
        // signed already, and at the start of day 20002 a day has been missed. An empty list may
        // sign at once, while a list of seven days is full and refuses even the following day.
        using var fixture = new DataFixture();
        DataFixture.SetUtcNow(utcNow);
        Assert.Equal(canSign, ObjectiveType.CanSign(new FObjectiveCheckIn { loginDays = days.ToList() }));
        // The overload that takes the bare list of days has to agree with the one that takes the
        // whole record.
        Assert.Equal(canSign, ObjectiveType.CanSign(new FObjectiveCheckIn { loginDays = days.ToList() }.loginDays));
    }

    /// <summary>
    /// The chests open at scores of 20, 40 and 70, and the exact score is enough.
    /// </summary>
    [Theory]
    [InlineData(1, 19, false)]
    [InlineData(1, 20, true)]
    [InlineData(2, 39, false)]
    [InlineData(2, 40, true)]
    [InlineData(3, 69, false)]
    [InlineData(3, 70, true)]
    public void Weekly_chests_open_by_score(int chest, int score, bool open)
    {
        using var fixture = new DataFixture();
        Assert.Equal(open, ObjectiveType.IsUnlockById(new FObjectiveWeekly { score = score }, chest));
        // An id outside the three chests throws, even with a score far above the limits.
        Assert.Throws<ArgumentOutOfRangeException>("id", () => ObjectiveType.IsUnlockById(new FObjectiveWeekly { score = 999 }, 4));
    }

    /// <summary>
    /// A sum that is exactly reached moves on to the next tier: 10 gives 50. At 100 and beyond
    /// there is no higher tier, so the last one stays the limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 50f)]
    [InlineData(99.5f, 100f)]
    [InlineData(100f, 100f)]
    [InlineData(500f, 100f)]
    public void The_recharge_limit_is_the_first_tier_above_the_sum(float recharge, float tierSum)
    {
        List<FObjectivePaymentInfo> tiers = [new() { sum = 10, token = 1 }, new() { sum = 50, token = 6 }, new() { sum = 100, token = 15 }];
        Assert.Equal(tierSum, ObjectiveType.GetPaymentLimitByRecharge(tiers, recharge).sum);
    }

    /// <summary>
    /// A claim needs the index to equal the next unclaimed tier and the recharge to reach that
    /// tier's sum. With 500 recharged, tier 1 is still refused while tier 0 is next, and the
    /// indexes 3 and -1 lie outside the list of three.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 50f, true)]
    [InlineData(1, 1, 49.9f, false)]
    [InlineData(1, 0, 500f, false)]
    [InlineData(3, 3, 500f, false)]
    [InlineData(-1, -1, 500f, false)]
    public void A_recharge_tier_is_claimed_in_turn_once_its_sum_is_reached(int index, int nextTier, float recharge, bool claimable)
    {
        using var fixture = new DataFixture();
        var handler = StartObjectives();
        // CanClaim is given the tiers and an index; it reads the next tier and the recharged sum
        // from the sandbox's handler.
        handler.PaymentRewardIndex = nextTier;
        handler.Recharge = recharge;
        List<FObjectivePaymentInfo> tiers = [new() { sum = 10, token = 1 }, new() { sum = 50, token = 6 }, new() { sum = 100, token = 15 }];

        Assert.Equal(claimable, ObjectiveType.CanClaim(tiers, index));
        // An index past the end gives the last tier, whereas an empty list gives a zeroed record.
        Assert.Equal(100f, ObjectiveType.GetPaymentByIndex(tiers, 7).sum);
        Assert.Equal(default, ObjectiveType.GetPaymentByIndex([], 0));
    }

    [Fact]
    public void Social_missions_are_marked_on_copies_and_an_accepted_visit_turns_a_listed_false_true()
    {
        using var fixture = new DataFixture();
        var handler = StartObjectives();
        // Kept in a local so the test can see afterwards that this very map was not written to.
        var missions = new Dictionary<int, bool> { [2] = false };
        handler.Account = new FObjectiveAccount { missions = missions, rewardStatus = new Dictionary<int, bool>() };

        // The query lists every mission, false until done; an accepted visit turns it true.
        ObjectiveType.AddProgressById(handler.Account, 2);
        // Mission 1 is not in the map; it is added as done. The account is read from the handler
        // again, so this step builds on the one before.
        ObjectiveType.AddProgressById(handler.Account, 1);
        Assert.True(ObjectiveType.IsCompletedById(handler.Account, 2));
        Assert.False(missions[2]);
        Assert.True(ObjectiveType.CanClaim(handler.Account, 1));
        Assert.NotSame(missions, handler.Account.missions);

        ObjectiveType.CompletedById(handler.Account, 1);
        Assert.True(ObjectiveType.IsCollectedById(handler.Account, 1));
        Assert.False(ObjectiveType.CanClaim(handler.Account, 1));
    }

    [Fact]
    public void An_objective_reply_fills_the_records_and_the_locally_counted_ids()
    {
        using var fixture = new DataFixture();
        // Set before the reply is handled, because the finish time is the moment of the reply plus
        // day-exp: 1,800,000,000 + 3,600.
        DataFixture.SetUtcNow(1_800_000_000);
        var handler = StartObjectives();
        var recharge = new List<(float?, float)>();
        handler.OnRechargeChanged += (old, now) => recharge.Add((old, now));

        // Here check-in and account arrive as plain objects while daily arrives as a string that
        // holds JSON; both forms have to be read.
        handler.OnReceiveMessage(DataFixture.Reply(
            "{\"day-exp\":3600,\"check-in\":{\"loginDays\":[20000]},\"account\":{\"missions\":{\"0\":true},\"rewardStatus\":{}},"
            + "\"daily\":\"{\\\"progress\\\":{\\\"coin-01\\\":4,\\\"match-three\\\":1},\\\"rewarded\\\":[],\\\"dailyCharge\\\":12.5,\\\"dailyChargeRewardIndex\\\":1}\"}"),
            "objective", "query");

        Assert.True(handler.IsPulledData);
        Assert.Equal(1_800_003_600, handler.GetDailyFinishTimeStamp());
        Assert.Equal([20000], handler.CheckIn.loginDays!);
        Assert.True(handler.Account.missions![0]);
        Assert.Equal((12.5f, 1), (handler.Recharge, handler.PaymentRewardIndex));
        // The first recharge stored reports null as its old value, not 0.
        Assert.Equal([((float?)null, 12.5f)], recharge);
        var progress = handler.Daily.progress!;
        // The reply names two ids, and nine more are added to reach 11, among them coin-03 and
        // dice-05 at 0. The counts that did arrive are kept.
        Assert.Equal(11, progress.Count);
        Assert.Equal((4, 0, 0, 1), (progress["coin-01"], progress["coin-03"], progress["dice-05"], progress["match-three"]));
    }

    [Fact]
    public void An_objective_reply_that_does_not_read_stops_where_it_fails()
    {
        using var fixture = new DataFixture();
        var handler = StartObjectives();
        // The text under daily is not JSON. What is read before it, day-exp and check-in, stays
        // stored, while Daily keeps its empty record and the pulled flag stays down.
        handler.OnReceiveMessage(DataFixture.Reply("{\"day-exp\":60,\"check-in\":{\"loginDays\":[1]},\"daily\":\"broken\",\"account\":{}}"), "objective", "query");

        Assert.Equal((60, 1), (handler.DayExp, handler.CheckIn.loginDays!.Count));
        Assert.Null(handler.Daily.progress);
        Assert.False(handler.IsPulledData);
    }
}
