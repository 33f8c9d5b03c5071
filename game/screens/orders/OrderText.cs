using System.Globalization;
using _Scripts.Utils;
using Orvane.UI;

namespace Game;

/// <summary>The texts of an order as the list and the details write them.</summary>
public static class OrderText
{
    public const int ShownIdLength = 10;
    public const string NotPaid = "— — —";

    /// <summary>The localization key of a status (-2 to 1); empty for any other value.</summary>
    public static string StatusKey(int status) => status switch
    {
        -2 => "status-failed",
        -1 => "status-canceled",
        0 => "status-created",
        1 => "status-paid",
        _ => string.Empty,
    };

    /// <summary>"No." and the first ten characters of the id, then "..." (the whole id when it is shorter).</summary>
    public static string Number(string? paymentId) => Localized("no.") + Shortened(paymentId) + "...";

    public static string Status(int status) => Localized("status") + ": " + Localized(StatusKey(status));

    /// <summary>The hash cut as the id is; nothing after the colon when there is no hash.</summary>
    public static string PublicKey(string? hash) =>
        Localized("public-key") + ": " + (string.IsNullOrEmpty(hash) ? string.Empty : Shortened(hash) + "...");

    public static string Product(string? product) => Localized("production") + ": " + Localized(product);

    public static string Amount(decimal price) =>
        string.Format(CultureInfo.InvariantCulture, "{0}: {1}{2}", Localized("amount"), ShopFormat.Price(price), Localized("ticket"));

    public static string CreateTime(int time) =>
        string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Localized("creation-time"), LocalTime(time));

    public static string PaymentTime(int payTime) => Localized("payment-time") + ": " + (payTime == 0 ? NotPaid : LocalTime(payTime));

    /// <summary>A server-clock time (UTC+7 seconds) as the device's local date and time, in the device culture's short form.</summary>
    public static string LocalTime(int serverSeconds) =>
        TimeAPI.ConvertVietnamTimestampToLocalTime(serverSeconds, false).ToString("g", CultureInfo.CurrentCulture);

    private static string Shortened(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : text.Length <= ShownIdLength ? text : text[..ShownIdLength];

    private static string Localized(string? key) => typeof(OrderText).GetLocalizedText(key);
}
