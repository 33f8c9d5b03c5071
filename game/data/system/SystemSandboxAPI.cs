using Engine.Platform;

namespace Data;

/// <summary>Saves of the device settings; usable from any object, which is not used.</summary>
public static class SystemSandboxAPI
{
    /// <summary>Writes and flushes at once, so a pick survives a crash.</summary>
    public static void SaveLanguage(this object? caller, string language)
    {
        Prefs.SetString(LanguageHandler.kLanguageKey, language);
        Prefs.Save();
    }

    public static void SaveVolume(this object? caller, float volume)
    {
        Prefs.SetFloat(VolumeHandler.kVolumeKey, volume);
        Prefs.Save();
    }
}
