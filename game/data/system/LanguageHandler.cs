/*
 * Keeps the current display language in the sandbox and announces changes. The value is seeded
 * from the saved preference here, while SystemSandboxAPI.SaveLanguage writes that preference under
 * the same key.
 */
using Engine.Platform;
using Orvane.Core;
using Orvane.UI;

namespace Data;

/// <summary>The display language; loaded from the preference "language" when it names an offered language.</summary>
public class LanguageHandler : SandboxHandlerBase
{
    public const string kLanguageKey = "language";

    public event Action<string, string>? OnLanguageChanged;

    public string LanguageType
    {
        get => _sandbox.GetValue<string>(kLanguageKey) ?? string.Empty;
        set => _sandbox.SetValue(kLanguageKey, value);
    }

    /// <summary>
    /// True until a language has been saved, whatever LanguageType currently holds.
    /// </summary>
    public bool IsFirstIn() => !Prefs.HasKey(kLanguageKey);

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        table[kLanguageKey] = (old, now) => OnLanguageChanged?.Invoke(old as string ?? string.Empty, now as string ?? string.Empty);
    }

    protected override void OnInit()
    {
        base.OnInit();
        var localization = LocalizationManager.Instance;
        var stored = Prefs.HasKey(kLanguageKey) ? Prefs.GetString(kLanguageKey) : string.Empty;
        // A stored language that is no longer offered is ignored in favour of the manager's
        // current one; with no manager the result is an empty string.
        LanguageType = stored.Length > 0 && localization is not null && localization.GetLanguages().Contains(stored)
            ? stored
            : localization?.CurrentLanguage ?? string.Empty;
    }
}
