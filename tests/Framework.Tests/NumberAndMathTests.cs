/*
 * Pins down the text forms of numbers and durations, the server-day arithmetic and the edge values
 * of the small math and list helpers. Most checks are plain input and output pairs. Two tests
 * change shared state, the current culture and the clock behind TimeAPI, and put it back in a
 * finally block so that other tests see the usual values.
 */
using _Scripts.Utils;
using Orvane.Core;

namespace Framework.Tests;

public class NumberAndMathTests
{
    /// <summary>
    /// The unit is picked before rounding, so 999,999 stays in thousands and shows as 1000.0K.
    /// Thousands show one decimal at most: 1250 with two decimals is 1.25, written 1.3K, while
    /// millions keep both, as in 1.25M. Halves round away from zero, so -1500 gives -2K and 0.5
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(999d, 0, "999")]
    [InlineData(1000d, 0, "1K")]
    [InlineData(1250d, 2, "1.3K")]
    [InlineData(1_250_000d, 2, "1.25M")]
    [InlineData(2_500_000_000d, 0, "3B")]
    [InlineData(-1500d, 0, "-2K")]
    [InlineData(999_999d, 1, "1000.0K")]
    [InlineData(0.5d, 0, "1")]
    public void Short_forms(double number, int decimals, string expected) =>
        Assert.Equal(expected, NumberUtils.GetDisplayNumberString(number, decimals));

    [Fact]
    public void Short_forms_of_each_number_type_agree()
    {
        Assert.Equal("12.5", NumberUtils.GetDisplayNumberString(12.5f, 1));
        Assert.Equal("1.3K", NumberUtils.GetDisplayNumberString(1250, 2));
        Assert.Equal("3B", NumberUtils.GetDisplayNumberString(2_500_000_000L, 0));
    }

    [Fact]
    public void Currency_forms_group_by_three_whatever_the_machine_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting groups with dots and uses a decimal comma, so code that followed the
        // machine's culture would write 1.234.567 and fail here.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal("1,234,567", NumberUtils.GetDisplayNumberStringAsCurrency(1234567, 0));
            Assert.Equal("1,234.00", NumberUtils.GetDisplayNumberStringAsCurrency(1234, 2));
            Assert.Equal("12,500", NumberUtils.GetDisplayNumberStringAsCurrency(12500L, 0));
            Assert.Equal("-1,234.50", NumberUtils.GetDisplayNumberStringAsCurrency(-1234.5, 2));
            // A float shows seven significant digits.
            Assert.Equal("123,456,800.00", NumberUtils.GetDisplayNumberStringAsCurrency(123456789f, 2));
            Assert.Equal("0.10", NumberUtils.GetDisplayNumberStringAsCurrency(0.1f, 2));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Hours are the largest unit and parts are not padded: 3725 is 3600 + 2 * 60 + 5, and 90000
    /// stays 25h with no day split off.
    /// </summary>
    [Theory]
    [InlineData(0L, "0h0m0s")]
    [InlineData(59L, "0h0m59s")]
    [InlineData(3725L, "1h2m5s")]
    [InlineData(86399L, "23h59m59s")]
    [InlineData(90000L, "25h0m0s")]
    public void Durations(long seconds, string expected) =>
        Assert.Equal(expected, NumberUtils.GetDisplayNumberStringAsDuration(seconds));

    /// <summary>
    /// 999.95 is below 1000 and gets no unit, though one decimal rounds it up to 1000.0. The
    /// duration row drops the fraction of 3725.4.
    /// </summary>
    [Theory]
    [InlineData("short", -1_234_567d, 2, "-1.23M")]
    [InlineData("short", 999.95d, 1, "1000.0")]
    [InlineData("currency", 12_345.5d, 0, "12,346")]
    [InlineData("currency", -1234.5d, 2, "-1,234.50")]
    [InlineData("duration", 3725.4d, 0, "1h2m5s")]
    public void Written_forms_match_the_string_forms_and_refuse_a_buffer_too_short(string form, double number, int decimals, string expected)
    {
        // A local function takes the span as a parameter. The duration form has no use for the
        // decimals.
        bool Write(Span<char> destination, out int written) => form switch
        {
            "short" => NumberUtils.TryWriteShort(number, decimals, destination, out written),
            "currency" => NumberUtils.TryWriteCurrency(number, decimals, destination, out written),
            _ => NumberUtils.TryWriteDuration(number, destination, out written),
        };

        Span<char> buffer = stackalloc char[32];
        Assert.True(Write(buffer, out var length));
        Assert.Equal(expected, buffer[..length].ToString());
        // One character less than the text needs must make the writer return false.
        Assert.False(Write(buffer[..(expected.Length - 1)], out _));
    }

    /// <summary>
    /// Here 2.5 becomes 2, unlike the short forms, where 0.5 becomes 1.
    /// </summary>
    [Fact]
    public void Float_durations_round_halves_to_even() =>
        Assert.Equal("0h0m2s", NumberUtils.GetDisplayNumberStringAsDuration(2.5f));

    [Fact]
    public void Server_day_changes_at_1700_utc()
    {
        var (saved, offset) = (TimeAPI.Now, TimeAPI.ServerOffsetSeconds);
        try
        {
            // The game server's clock, as the game sets it: UTC+7.
            TimeAPI.ServerOffsetSeconds = 25200;
            // At an offset of seven hours this is 23:59:59, the last second of the server's day.
            // One second later is its midnight, so the day number goes up by one.
            TimeAPI.Now = () => new DateTimeOffset(2026, 3, 1, 16, 59, 59, TimeSpan.Zero);
            var before = TimeAPI.GetVietnamDayNumber();
            Assert.Equal(TimeAPI.GetUtcTimeStamp() + 25200, TimeAPI.GetVietnamTimeStamp());
            TimeAPI.Now = () => new DateTimeOffset(2026, 3, 1, 17, 0, 0, TimeSpan.Zero);
            Assert.Equal(before + 1, TimeAPI.GetVietnamDayNumber());

            // 2026-03-01 is a Sunday: the week runs from Monday 2026-02-23.
            var days = TimeAPI.GetCurrentWeekUtcDays();
            // The clock still reads 17:00 UTC, which is already Monday by the server's offset. The
            // expected week nevertheless starts on the Monday six days before the UTC date, so the
            // week follows UTC. A day number is Unix seconds divided by 86400.
            Assert.Equal((int)(new DateTimeOffset(2026, 2, 23, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() / 86400), days[0]);
            Assert.Equal(7, days.Count);

            // Taking off the offset leaves 25200 - 25200 = 0, the Unix epoch. The expected value
            // is converted to local time as well, so the check holds in any time zone.
            var local = TimeAPI.ConvertVietnamTimestampToLocalTime(25200, false);
            Assert.Equal(DateTimeOffset.UnixEpoch.ToLocalTime().DateTime, local);
        }
        finally
        {
            (TimeAPI.Now, TimeAPI.ServerOffsetSeconds) = (saved, offset);
        }
    }

    [Fact]
    public void Helpers_at_their_edges()
    {
        Assert.False(new List<int> { 1 }.IsValidIndex(-1));
        Assert.False(new List<int> { 1 }.IsValidIndex(1));
        Assert.True(new List<int> { 1 }.IsValidIndex(0));

        Assert.Equal(330f, MathExtension.NormalizeDegree(-30f));
        // Two full turns come back as 360, while 0 stays 0, so both ends of the range can occur.
        Assert.Equal(360f, MathExtension.NormalizeDegree(720f));
        Assert.Equal(0f, MathExtension.NormalizeDegree(0f));

        // A value closer to zero than the second argument becomes 0, whatever its sign. A negative
        // limit leaves the value as it is.
        Assert.Equal(0f, MathExtension.GravityNumber(0.3f, 0.5f));
        Assert.Equal(0f, MathExtension.GravityNumber(-0.3f, 0.5f));
        Assert.Equal(2f, MathExtension.GravityNumber(2f, -1f));

        Assert.Equal(6, MathExtension.GridNumber(7.9f, 3));
        // Steps are cut toward zero: -7.9 / 3 is -2.6, which gives -2 * 3 = -6 where a floor would
        // give -9. A grid of 0 returns 0 and does not divide.
        Assert.Equal(-6, MathExtension.GridNumber(-7.9f, 3));
        Assert.Equal(0, MathExtension.GridNumber(7.9f, 0));

        Assert.Equal(0, MathExtension.GenerateRandomInt(0));
        Assert.InRange(MathExtension.GenerateRandomInt(12), 0, 888_888_888);
        // The result is the input with its Y set to zero.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 3), MathExtension.ReflectVectorXOZ(new System.Numerics.Vector3(1, 2, 3)));
    }
}
