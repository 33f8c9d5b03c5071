using System.Globalization;

namespace Orvane.Core;

/// <summary>Display forms of numbers: short K/M/B texts, grouped currency texts and h/m/s durations.</summary>
public static class NumberUtils
{
    // The invariant culture groups with "," and uses "." as the decimal mark, exactly as en-US does, and it
    // does not depend on the machine's installed cultures.
    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static string GetDisplayNumberString(int number, int decimalPlaces) => ShortForm(number, decimalPlaces);

    public static string GetDisplayNumberString(long number, int decimalPlaces) => ShortForm(number, decimalPlaces);

    public static string GetDisplayNumberString(float number, int decimalPlaces) => ShortForm(number, decimalPlaces);

    public static string GetDisplayNumberString(double number, int decimalPlaces) => ShortForm(number, decimalPlaces);

    public static string GetDisplayNumberString(decimal number, int decimalPlaces) => ShortForm((double)number, decimalPlaces);

    public static string GetDisplayNumberStringAsCurrency(int number, int decimalPlaces) =>
        number.ToString(CurrencyFormat(decimalPlaces), Culture);

    public static string GetDisplayNumberStringAsCurrency(long number, int decimalPlaces) =>
        number.ToString(CurrencyFormat(decimalPlaces), Culture);

    /// <summary>A float keeps its own precision: it is taken to 7 significant digits before rounding.</summary>
    public static string GetDisplayNumberStringAsCurrency(float number, int decimalPlaces) =>
        ToSevenDigits(number).ToString(CurrencyFormat(decimalPlaces), Culture);

    public static string GetDisplayNumberStringAsCurrency(double number, int decimalPlaces) =>
        RoundHalfAway((decimal)Clamp(number), decimalPlaces).ToString(CurrencyFormat(decimalPlaces), Culture);

    public static string GetDisplayNumberStringAsCurrency(decimal number, int decimalPlaces) =>
        number.ToString(CurrencyFormat(decimalPlaces), Culture);

    public static string GetDisplayNumberStringAsDuration(int number) => Duration(number);

    public static string GetDisplayNumberStringAsDuration(long number) => Duration(number);

    /// <summary>A float is rounded to the nearest whole second, halves to the even one.</summary>
    public static string GetDisplayNumberStringAsDuration(float number) => Duration(ToWholeSeconds(number));

    public static string GetDisplayNumberStringAsDuration(double number) => Duration(ToWholeSeconds(number));

    private static string ShortForm(double value, int decimalPlaces)
    {
        decimalPlaces = Math.Max(0, decimalPlaces);
        if (double.IsNaN(value) || double.IsInfinity(value))
        {
            return value.ToString(Culture);
        }

        var abs = Math.Abs(value);
        var sign = value < 0 ? "-" : string.Empty;
        double shown;
        string suffix;
        var decimals = decimalPlaces;
        if (abs >= 1_000_000_000d)
        {
            shown = abs / 1e9;
            suffix = "B";
        }
        else if (abs >= 1_000_000d)
        {
            shown = abs / 1e6;
            suffix = "M";
        }
        else if (abs >= 1_000d)
        {
            shown = abs / 1e3;
            suffix = "K";
            decimals = Math.Min(decimalPlaces, 1);
        }
        else
        {
            shown = abs;
            suffix = string.Empty;
        }

        var pattern = decimals == 0 ? "0" : "0." + new string('0', decimals);
        return sign + FifteenDigits(shown, decimals).ToString(pattern, Culture) + suffix;
    }

    // The value at 15 significant digits, rounded half away from zero at the shown decimals: decimal arithmetic
    // makes the halfway cases exact (2.5 shows as 3, 1.25 as 1.3), which binary doubles cannot promise.
    private static decimal FifteenDigits(double value, int decimals)
    {
        var text = value.ToString("G15", Culture);
        if (!decimal.TryParse(text, NumberStyles.Float, Culture, out var exact))
        {
            exact = (decimal)Clamp(value);
        }

        return RoundHalfAway(exact, decimals);
    }

    private static decimal ToSevenDigits(float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            return 0m;
        }

        return decimal.TryParse(value.ToString("G7", Culture), NumberStyles.Float, Culture, out var d) ? d : (decimal)Clamp(value);
    }

    private static decimal RoundHalfAway(decimal value, int decimals) =>
        Math.Round(value, Math.Min(Math.Max(decimals, 0), 28), MidpointRounding.AwayFromZero);

    private static double Clamp(double value) =>
        double.IsNaN(value) ? 0d : Math.Clamp(value, (double)decimal.MinValue, (double)decimal.MaxValue);

    private static string CurrencyFormat(int decimalPlaces) =>
        "N" + Math.Max(0, decimalPlaces).ToString(CultureInfo.InvariantCulture);

    private static long ToWholeSeconds(double number)
    {
        if (double.IsNaN(number))
        {
            return 0;
        }

        var rounded = Math.Round(number, MidpointRounding.ToEven);
        return rounded >= long.MaxValue ? long.MaxValue : rounded <= long.MinValue ? long.MinValue : (long)rounded;
    }

    private static string Duration(long secs)
    {
        var hours = secs / 3600;
        var minutes = (secs / 60) - (hours * 60);
        var seconds = secs % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0}h{1}m{2}s", hours, minutes, seconds);
    }
}
