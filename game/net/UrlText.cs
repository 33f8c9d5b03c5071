namespace Orvane.Network;

internal static class UrlText
{
    /// <summary>The address without its query: queries carry tokens and e-mail addresses, which logs never show.</summary>
    public static string WithoutQuery(string? address)
    {
        var text = address ?? string.Empty;
        var query = text.IndexOf('?');
        return query < 0 ? text : text[..query];
    }
}
