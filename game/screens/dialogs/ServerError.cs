using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>Server error names and their localized messages.</summary>
public static class ServerError
{
    public static string GetError(EErrorType errorType) => errorType.ToString();

    public static string GetLocalizationText(EErrorType errorType) => typeof(ServerError).GetLocalizedText(GetError(errorType));

    public static void PopTipError(string localizationErrorKey, Action? callback) =>
        UITipLayer.DisplayTip(typeof(ServerError).GetLocalizedText("notice"), typeof(ServerError).GetLocalizedText(localizationErrorKey),
            UITipLayer.ETipType.Bad, callback);

    /// <summary>The usual tip of a refused reply: "error" over the localized error name.</summary>
    public static void PopReplyError(string? error, bool nameWhenUnlocalized = false) =>
        UITipLayer.DisplayTip(typeof(ServerError).GetLocalizedText("error"), FailureText(error, nameWhenUnlocalized), UITipLayer.ETipType.Bad, null);

    /// <summary>
    /// The localized text of a failed reply's error: the error name's own text, or for a failed transfer a text
    /// saying what failed (the transport's messages are the HTTP client's, in English). An unknown error name is
    /// shown as it stands when <paramref name="nameWhenUnlocalized"/> is set.
    /// </summary>
    public static string FailureText(string? error, bool nameWhenUnlocalized = false)
    {
        var text = typeof(ServerError).GetLocalizedText(error);
        if (!string.IsNullOrEmpty(text))
        {
            return text;
        }

        var key = TransportFailure.Classify(error) switch
        {
            ETransportFailure.NotSent => "network-error",
            ETransportFailure.TimedOut => "connection-timeout",
            ETransportFailure.Status => "server-status-error",
            ETransportFailure.Unreadable => "server-reply-unreadable",
            ETransportFailure.Unreachable => "server-unreachable",
            _ => null,
        };
        return key is not null ? typeof(ServerError).GetLocalizedText(key)
            : nameWhenUnlocalized ? error ?? string.Empty
            : typeof(ServerError).GetLocalizedText("request-refused");
    }

    /// <summary>The tip of a request that got no answer in time.</summary>
    public static void PopTimeout() =>
        UITipLayer.DisplayTip(typeof(ServerError).GetLocalizedText("error"), typeof(ServerError).GetLocalizedText("connection-timeout"),
            UITipLayer.ETipType.Bad, null);
}
