/*
 * Each public method hands its parsing call as a delegate to Parse, which runs it inside one try
 * block, so null or malformed text ends in the log and the fallback instead of an exception.
 */
using System.Globalization;

namespace Orvane.Core;

/// <summary>Parses text into numbers, truth values and enumeration values; a failure is logged and gives the fallback.</summary>
public static class TypeConverter
{
    private const string Source = "TypeConverter";

    /// <summary>
    /// Spaces around the digits and a leading sign are accepted, group separators are not: " 42 "
    /// gives 42, "1,000" gives 0.
    /// </summary>
    public static int StringToInt(string? value) =>
        Parse(() => int.Parse(value!, NumberStyles.Integer, CultureInfo.InvariantCulture), "Failed to convert string to int.", 0);

    /// <summary>
    /// Separators follow the current culture: "1.5" is 1.5 under en-US but 15 under de-DE.
    /// </summary>
    public static float StringToFloat(string? value) =>
        Parse(() => float.Parse(value!, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture), "Failed to convert string to float.", 0f);

    public static double StringToDouble(string? value) =>
        Parse(() => double.Parse(value!, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture), "Failed to convert string to double.", 0d);

    public static bool StringToBool(string? value) =>
        Parse(() => bool.Parse(value!.Trim()), "Failed to convert string to bool.", false);

    /// <summary>
    /// Names are case-sensitive; numeric text also parses, even for a number without a named
    /// member.
    /// </summary>
    public static object? StringToEnum(string? value, Type type) =>
        Parse<object?>(() => Enum.Parse(type, value!, ignoreCase: false), "Failed to convert string to Enum.", null);

    private static T Parse<T>(Func<T> parse, string message, T fallback)
    {
        try
        {
            return parse();
        }
        catch (Exception e)
        {
            LogTools.LogEditorOnly(Source, message + " " + e.Message);
            return fallback;
        }
    }
}
