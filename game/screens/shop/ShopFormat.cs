using System.Globalization;

namespace Game;

/// <summary>How the shop writes its sums: invariant digits, so a price reads the same on every machine.</summary>
public static class ShopFormat
{
    /// <summary>A sum with at most two decimals and no trailing zeros ("7.5", "10").</summary>
    public static string Amount(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A money price as the server's decimal gives it, without trailing zeros.</summary>
    public static string Price(decimal value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
