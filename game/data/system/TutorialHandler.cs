using Engine.Platform;

namespace Data;

/// <summary>
/// First-time markers per account: device integers under the account's e-mail plus a suffix; absent or 0 means
/// not shown yet. All guests of a device share the markers of "visitor".
/// </summary>
public class TutorialHandler
{
    public static string FirstEnterKey => Key("_first-enter-key");

    public static string FirstStandLandKey => Key("_first-stand-land-key");

    public static string FirstStandShortKey => Key("_first-stand-short-key");

    public static string FirstStandInvestKey => Key("_first-stand-invest-key");

    public static string FirstUpgradeCharacterKey => Key("_first-upgrade-character-key");

    public static string FirstLackDiceKey => Key("_first-lack-dice-key");

    public static string FirstScratchKey => Key("_first-scratch-key");

    public static bool IsTriggerable(string eventKey) => !Prefs.HasKey(eventKey) || Prefs.GetInt(eventKey, 1) == 0;

    public static void Triggered(string eventKey)
    {
        Prefs.SetInt(eventKey, 1);
        Prefs.Save();
    }

    /// <summary>Forgets the current account's markers; other accounts keep theirs.</summary>
    public static void ClearCache()
    {
        foreach (var key in new[] { FirstEnterKey, FirstStandLandKey, FirstStandShortKey, FirstStandInvestKey, FirstUpgradeCharacterKey, FirstLackDiceKey, FirstScratchKey })
        {
            Prefs.DeleteKey(key);
        }

        Prefs.Save();
    }

    // The markers are asked on every coin change and landing: each account's keys are made once.
    [ThreadStatic] private static string? _keysOf;
    [ThreadStatic] private static Dictionary<string, string>? _keys;

    private static string Key(string suffix)
    {
        var email = PlayerSandbox.Instance.RegisterAndLoginHandler.Email;
        var keys = _keys ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.Equals(email, _keysOf, StringComparison.Ordinal))
        {
            keys.Clear();
            _keysOf = email;
        }

        if (!keys.TryGetValue(suffix, out var key))
        {
            keys[suffix] = key = email + suffix;
        }

        return key;
    }
}
