namespace GameServer.Rules;

/// <summary>The lazy steps run at the start of every account request, inside its transaction.</summary>
internal static class Upkeep
{
    public const long RefillSeconds = 86400 / 10;

    public static void Run(RequestScope s)
    {
        RefillDice(s);
        ResetPeriods(s);
        CountFinishedUpgrades(s);
    }

    /// <summary>One die per whole refill interval since the stamp; the stamp advances by whole intervals.</summary>
    public static void RefillDice(RequestScope s)
    {
        var a = s.Me;
        if (s.NowUtc < a.RefillStamp)
        {
            // The clock went back; start counting again from now rather than waiting out the gap.
            a.RefillStamp = s.NowUtc;
            return;
        }
        var intervals = (s.NowUtc - a.RefillStamp) / RefillSeconds;
        if (intervals <= 0)
        {
            return;
        }

        s.AddDice(intervals);
        a.RefillStamp += intervals * RefillSeconds;
    }

    public static void ResetPeriods(RequestScope s)
    {
        var o = s.Me.Objectives;
        if (o.Day != s.Today)
        {
            o.Day = s.Today;
            o.Progress.Clear();
            o.Rewarded.Clear();
            o.DailyCharge = 0;
            o.DailyChargeRewardIndex = 0;
        }
        var week = ServerTime.Week(s.Today);
        if (o.Week != week)
        {
            o.Week = week;
            o.WeeklyScore = 0;
            o.WeeklyRewarded.Clear();
        }
    }

    /// <summary>A finished land upgrade counts once, for the day its finishTs fell on.</summary>
    public static void CountFinishedUpgrades(RequestScope s)
    {
        foreach (var board in s.Me.Boards.Values)
        {
            foreach (var land in board.Lands.Values)
            {
                if (land.Counted || land.IsUpgrading(s.NowUtc7))
                {
                    continue;
                }

                land.Counted = true;
                if (ServerTime.DayOfUtc7(land.FinishTs) == s.Today)
                {
                    s.Count("upgrade-land", 1);
                }
            }
        }
    }
}
