using Engine;

/// <summary>The links the game opens ("URLSettings").</summary>
public class URLSettings : ScriptableAsset
{
    /// <summary>The news site the announcement points at; none yet, so the announcement leaves that line out.</summary>
    public string websiteURL = string.Empty;
    public string officialURL = "https://example.org/";
    public string dAppUrl = "https://example.org/app";
    public string email = "support@example.org";
    public string youtubeURL = "https://example.org/youtube";
    public string twitterURL = "https://example.org/twitter";
    public string telegramURL = "https://example.org/telegram";
}
