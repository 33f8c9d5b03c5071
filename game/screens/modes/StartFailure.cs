using Orvane.UI;

namespace Game;

/// <summary>
/// A sign-in or game start that failed: the error dialog says what failed in the player's language, the player
/// can try again from the sign-in screen, and whatever runs the game hears of it in English.
/// </summary>
public static class StartFailure
{
    /// <summary>Shows <paramref name="text"/> (already localized); <paramref name="detail"/> says the same for logs and scripts.</summary>
    public static void Show(string text, string detail)
    {
        UITipLayer.DisplayTip(typeof(StartFailure).GetLocalizedText("error"), text, UITipLayer.ETipType.Bad, null);
        ConnectionNotices.Raise(EConnectionNotice.StartFailed, "could not start the game: " + detail);
    }

    /// <summary>The same with the text of a localization key.</summary>
    public static void ShowKey(string key, string detail) => Show(typeof(StartFailure).GetLocalizedText(key), detail);

    /// <summary>A sign-in request that got no answer within <paramref name="seconds"/>.</summary>
    public static void SignInTimedOut(float seconds) =>
        ShowKey("connection-timeout", "the sign-in got no answer within " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
}
