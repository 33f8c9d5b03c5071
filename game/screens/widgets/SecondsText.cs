using System.Globalization;

namespace Game;

/// <summary>
/// Seconds as a countdown shows them, in the "0" format: a countdown writes its text at every fixed step, so the
/// texts of the first two minutes are made once each and shared.
/// </summary>
public static class SecondsText
{
    private static readonly string?[] Texts = new string?[120];

    public static string Of(float seconds)
    {
        // Written by the format itself (it rounds a float to seven digits first), then looked up by what it wrote.
        Span<char> written = stackalloc char[64];
        if (!seconds.TryFormat(written, out var length, "0", CultureInfo.InvariantCulture))
        {
            return seconds.ToString("0", CultureInfo.InvariantCulture);
        }

        written = written[..length];
        if (int.TryParse(written, NumberStyles.None, CultureInfo.InvariantCulture, out var whole) && whole < Texts.Length)
        {
            return Texts[whole] ??= new string(written);
        }

        return new string(written);
    }
}
