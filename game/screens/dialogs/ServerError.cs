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
    public static void PopReplyError(string? error, bool nameWhenUnlocalized = false)
    {
        var text = typeof(ServerError).GetLocalizedText(error);
        if (nameWhenUnlocalized && string.IsNullOrEmpty(text))
        {
            text = error ?? string.Empty;
        }

        UITipLayer.DisplayTip(typeof(ServerError).GetLocalizedText("error"), text, UITipLayer.ETipType.Bad, null);
    }

    /// <summary>The tip of a request that got no answer in time.</summary>
    public static void PopTimeout() =>
        UITipLayer.DisplayTip(typeof(ServerError).GetLocalizedText("error"), typeof(ServerError).GetLocalizedText("connection-timeout"),
            UITipLayer.ETipType.Bad, null);
}
