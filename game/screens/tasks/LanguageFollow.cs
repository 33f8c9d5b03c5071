using Orvane.UI;

namespace Game;

/// <summary>Hooks a screen part that writes formatted texts to language changes while its object is enabled.</summary>
public static class LanguageFollow
{
    public static void Start(ILocalizationTarget target)
    {
        if (LocalizationManager.IsInstanced)
        {
            LocalizationManager.Instance?.RegisterTarget(target);
        }
    }

    public static void Stop(ILocalizationTarget target)
    {
        if (LocalizationManager.IsInstanced)
        {
            LocalizationManager.Instance?.UnregisterTarget(target);
        }
    }
}
