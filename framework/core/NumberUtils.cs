using System.Globalization;

namespace Orvane.Core;

/// <summary>Display forms of numbers: short K/M/B texts, grouped currency texts and h/m/s durations.</summary>
public static class NumberUtils
{
    // The invariant culture groups with "," and uses "." as the decimal mark, exactly as en-US does, and it
    // does not depend on the machine's installed cultures.
    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    // Room for a number's digits, grouping, sign and suffix beside its decimals; texts with more decimals than
    // this many are written on the heap.
    private const int Room = 64;
    private const int MaxStackDecimals = 32;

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

    public static string GetDisplayNumberStringAsCurrency(double number, int decimalPlaces)
    {
        Span<char> buffer = decimalPlaces <= MaxStackDecimals ? stackalloc char[MaxStackDecimals + Room] : new char[decimalPlaces + Room];
        TryWriteCurrency(number, decimalPlaces, buffer, out var written);
        return new string(buffer[..written]);
    }

    public static string GetDisplayNumberStringAsCurrency(decimal number, int decimalPlaces) =>
        number.ToString(CurrencyFormat(decimalPlaces), Culture);

    public static string GetDisplayNumberStringAsDuration(int number) => Duration(number);

    public static string GetDisplayNumberStringAsDuration(long number) => Duration(number);

    /// <summary>A float is rounded to the nearest whole second, halves to the even one.</summary>
    public static string GetDisplayNumberStringAsDuration(float number) => Duration(ToWholeSeconds(number));

    public static string GetDisplayNumberStringAsDuration(double number) => Duration(ToWholeSeconds(number));

    /// <summary>
    /// Writes <see cref="GetDisplayNumberString(double, int)"/>'s text into <paramref name="destination"/> without
    /// allocating; false when it does not fit (a text counting every frame compares it with the shown one first).
    /// </summary>
    public static bool TryWriteShort(double number, int decimalPlaces, Span<char> destination, out int written)
    {
        decimalPlaces = Math.Max(0, decimalPlaces);
        if (double.IsNaN(number) || double.IsInfinity(number))
        {
            return number.TryFormat(destination, out written, default, Culture);
        }

        var abs = Math.Abs(number);
        double shown;
        char suffix;
        var decimals = decimalPlaces;
        if (abs >= 1_000_000_000d)
        {
            shown = abs / 1e9;
            suffix = 'B';
        }
        else if (abs >= 1_000_000d)
        {
            shown = abs / 1e6;
            suffix = 'M';
        }
        else if (abs >= 1_000d)
        {
            shown = abs / 1e3;
            suffix = 'K';
            decimals = Math.Min(decimalPlaces, 1);
        }
        else
        {
            shown = abs;
            suffix = '\0';
        }

        Span<char> pattern = decimals <= MaxStackDecimals ? stackalloc char[MaxStackDecimals + 2] : new char[decimals + 2];
        pattern[0] = '0';
        pattern[1] = '.';
        pattern.Slice(2, decimals).Fill('0');
        pattern = pattern[..(decimals == 0 ? 1 : decimals + 2)];
        written = 0;
        if (number < 0)
        {
            if (destination.IsEmpty)
            {
                return false;
            }

            destination[written++] = '-';
        }

        if (!FifteenDigits(shown, decimals).TryFormat(destination[written..], out var digits, pattern, Culture))
        {
            written = 0;
            return false;
        }

        written += digits;
        if (suffix != '\0')
        {
            if (written >= destination.Length)
            {
                written = 0;
                return false;
            }

            destination[written++] = suffix;
        }

        return true;
    }

    /// <summary>Writes <see cref="GetDisplayNumberStringAsCurrency(double, int)"/>'s text without allocating.</summary>
    public static bool TryWriteCurrency(double number, int decimalPlaces, Span<char> destination, out int written)
    {
        Span<char> format = stackalloc char[12];
        format[0] = 'N';
        Math.Max(0, decimalPlaces).TryFormat(format[1..], out var length, default, Culture);
        return RoundHalfAway((decimal)Clamp(number), decimalPlaces).TryFormat(destination, out written, format[..(1 + length)], Culture);
    }

    /// <summary>Writes <see cref="GetDisplayNumberStringAsDuration(double)"/>'s text without allocating.</summary>
    public static bool TryWriteDuration(double number, Span<char> destination, out int written) =>
        TryWriteDuration(ToWholeSeconds(number), destination, out written);

    private static string ShortForm(double value, int decimalPlaces)
    {
        Span<char> buffer = decimalPlaces <= MaxStackDecimals ? stackalloc char[MaxStackDecimals + Room] : new char[decimalPlaces + Room];
        TryWriteShort(value, decimalPlaces, buffer, out var written);
        return new string(buffer[..written]);
    }

    // The value at 15 significant digits, rounded half away from zero at the shown decimals: decimal arithmetic
    // makes the halfway cases exact (2.5 shows as 3, 1.25 as 1.3), which binary doubles cannot promise.
    private static decimal FifteenDigits(double value, int decimals)
    {
        Span<char> text = stackalloc char[32];
        if (!value.TryFormat(text, out var length, "G15", Culture) || !decimal.TryParse(text[..length], NumberStyles.Float, Culture, out var exact))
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
        Span<char> buffer = stackalloc char[Room];
        TryWriteDuration(secs, buffer, out var written);
        return new string(buffer[..written]);
    }

    private static bool TryWriteDuration(long secs, Span<char> destination, out int written)
    {
        var hours = secs / 3600;
        var minutes = (secs / 60) - (hours * 60);
        var seconds = secs % 60;
        // Part by part: the interpolated form boxed each number on every write.
        written = 0;
        if (TryAppend(hours, 'h', destination, ref written)
            && TryAppend(minutes, 'm', destination, ref written)
            && TryAppend(seconds, 's', destination, ref written))
        {
            return true;
        }

        written = 0;
        return false;
    }

    private static bool TryAppend(long number, char unit, Span<char> destination, ref int written)
    {
        if (!number.TryFormat(destination[written..], out var length, default, Culture) || written + length >= destination.Length)
        {
            return false;
        }

        destination[written + length] = unit;
        written += length + 1;
        return true;
    }
}
