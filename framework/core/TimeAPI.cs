namespace _Scripts.Utils;

/// <summary>
/// Clock helpers: UTC, and the game server's clock and day numbers, which run <see cref="ServerOffsetSeconds"/> ahead
/// of UTC (server time = UTC Unix seconds + offset).
/// </summary>
public static class TimeAPI
{
    /// <summary>How far the game server's clock runs ahead of UTC, in seconds; the game sets it at start-up.</summary>
    public static int ServerOffsetSeconds { get; set; }

    private const int SecondsPerDay = 86400;

    /// <summary>The clock the helpers read; tests replace it.</summary>
    internal static Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.UtcNow;

    public static int GetUtcTimeStamp() => (int)Now().ToUnixTimeSeconds();

    public static int GetVietnamTimeStamp() => GetUtcTimeStamp() + ServerOffsetSeconds;

    public static int GetVietnamDayNumber() => (int)(((long)GetUtcTimeStamp() + ServerOffsetSeconds) / SecondsPerDay);

    /// <summary>The local weekday of the UTC midnight that starts day <paramref name="dts"/> since 1970-01-01.</summary>
    public static DayOfWeek GetWeekdayFromDayNumber(int dts) =>
        DateTimeOffset.UnixEpoch.AddDays(dts).ToLocalTime().DayOfWeek;

    public static DateTime ConvertVietnamTimestampToLocalTime(long timestamp, bool isMilliseconds)
    {
        try
        {
            var utc = isMilliseconds
                ? DateTimeOffset.FromUnixTimeMilliseconds(timestamp - (ServerOffsetSeconds * 1000L))
                : DateTimeOffset.FromUnixTimeSeconds(timestamp - ServerOffsetSeconds);
            return utc.ToLocalTime().DateTime;
        }
        catch (ArgumentOutOfRangeException)
        {
            LogTools.LogWarningEditorOnly(nameof(TimeAPI), "Timestamp out of range: " + timestamp);
            return DateTimeOffset.UnixEpoch.ToLocalTime().DateTime;
        }
    }

    /// <summary>UTC day numbers of Monday to Sunday of the current UTC week.</summary>
    public static List<int> GetCurrentWeekUtcDays()
    {
        var now = Now();
        var today = (int)(now.ToUnixTimeSeconds() / SecondsPerDay);
        var weekday = (int)now.UtcDateTime.DayOfWeek;
        var monday = today - (weekday == 0 ? 6 : weekday - 1);
        var days = new List<int>(7);
        for (var i = 0; i < 7; i++)
        {
            days.Add(monday + i);
        }

        return days;
    }
}
