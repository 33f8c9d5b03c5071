using System.Globalization;
using Orvane.Core;

namespace Game;

/// <summary>
/// How the game writes an amount out in full, one form per kind wherever it appears (cards, banners, floating numbers,
/// dialogs, results): coins grouped ("20,000", "-3,000"), tokens with one or two decimals ("0.1", "0.05"). The tight
/// balance cells use their short form ("38.5K") instead.
/// </summary>
public static class Amounts
{
    public static string Coin(long coin) => coin.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A token amount; the float's noise past two decimals ("0.95000005") does not show, thousands take the short form.</summary>
    public static string Token(float token) =>
        MathF.Abs(token) >= 1000f ? NumberUtils.GetDisplayNumberString(token, 1) : token.ToString("0.0#", CultureInfo.InvariantCulture);
}
