/*
 * Has guards against a null body or an absent key before the attachment's text is parsed with the
 * invariant culture, so the device's locale cannot change an amount.
 */
using Orvane.Network;

namespace Game;

/// <summary>Amounts read from a reply body; a missing or unreadable amount counts as 0, never -1.</summary>
public static class ReplyAmount
{
    /// <summary>
    /// The integer style takes no decimal point, so "2.5" gives 0 here but 2.5 from Float.
    /// </summary>
    public static int Int(HttpResponseProtocol response, string key) =>
        Has(response, key) && int.TryParse(response.GetAttachmentAsString(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static float Float(HttpResponseProtocol response, string key) =>
        Has(response, key) && float.TryParse(response.GetAttachmentAsString(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0f;

    public static bool Has(HttpResponseProtocol response, string key) => response.body is not null && response.body.ContainsKey(key);
}
