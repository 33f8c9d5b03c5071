using System.Collections;
using Data;
using Orvane.UI;

namespace Game;

/// <summary>
/// For a scene opened on its own, where the start scene that makes the device's saved language current never ran:
/// makes it current and waits until its texts are in.
/// </summary>
public static class SavedLanguage
{
    public static IEnumerator MakeCurrent()
    {
        if (SystemSandbox.Instance.LanguageHandler is not null || !LocalizationManager.IsInstanced || LocalizationManager.Instance is not { } localization)
        {
            yield break;
        }

        SystemSandbox.Instance.InitData();
        var language = SystemSandbox.Instance.LanguageHandler!.LanguageType;
        var installed = string.IsNullOrEmpty(language) || localization.CurrentLanguage == language;
        localization.SetLanguage(language, () => installed = true);

        // A file that fails to load puts the previous language back; the wait ends there too.
        while (!installed && localization.CurrentLanguage == language)
        {
            yield return null;
        }
    }
}
