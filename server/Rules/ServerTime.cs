namespace GameServer.Rules;

/// <summary>The time bases: UTC, the server time (UTC+7) and its day and week numbers.</summary>
public static class ServerTime
{
    public const long Offset = 7 * 3600;
    public const long DaySeconds = 86400;

    public static long Utc7(long utc) => utc + Offset;

    public static long Day(long utc) => FloorDiv(Utc7(utc), DaySeconds);

    /// <summary>Weeks start on Monday 00:00 UTC+7 (day 0, 1970-01-01, was a Thursday).</summary>
    public static long Week(long day) => FloorDiv(day + 3, 7);

    public static long DayOfUtc7(long utc7) => FloorDiv(utc7, DaySeconds);

    public static long SecondsToNextDay(long utc) => (Day(utc) + 1) * DaySeconds - Utc7(utc);

    public static long SecondsToNextWeek(long utc) => ((Week(Day(utc)) + 1) * 7 - 3) * DaySeconds - Utc7(utc);

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
