/*
 * Keeps the current language, its text table and the targets that redraw from it. SetLanguage
 * marks the language as current and starts LoadRoutine, which loads and parses the text asset and
 * hands it to LoadLanguageWithContainer; that puts the new table in place and then has the targets
 * redraw. InitManager must supply the languages before SetLanguageByID can pick one by index. A
 * load that fails leaves the earlier table in use. Dispose drops the table, languages and targets
 * on quit or destroy, after which GetContent gives empty strings.
 */
using System.Collections;
using System.Collections.ObjectModel;
using Engine;
using Engine.Platform;
using Engine.UI;
using Orvane.Core;

namespace Orvane.UI;

/// <summary>
/// The current language and its key-to-text table, loaded from the text resource "Languages/" + key; keeps the
/// text targets that redraw after each install and device switch. Lives for the whole process.
/// </summary>
public sealed class LocalizationManager : MonoSingleton<LocalizationManager>
{
    public const string LanguageFolder = "Languages/";

    public static string EmptyLocaleKey = "__EMPTY_LOCALE_KEY__";

    /// <summary>
    /// A format string whose {0} LoadLanguage fills with the language key. LoadRoutine does not use
    /// it and goes through LanguageFolder instead.
    /// </summary>
    public static string LanguagePath => Path.Combine(Resources.Root, "Languages/{0}.xml");

    public string? CurrentLanguage { get; set; }

    public LocalizationContainer? LocalizationContainer { get; set; }

    public Dictionary<string, string>? LocalizationEntities { get; set; } = new(StringComparer.Ordinal);

    public List<LocalizationLanguage>? AllLanguages { get; set; } = new();

    public List<ILocalizationTarget>? LabelRouter { get; set; } = new();

    public Font? DefaultFont { get; set; }

    public void InitManager(List<LocalizationLanguage>? languages, Font? defaultFont = null)
    {
        DefaultFont = defaultFont;
        AllLanguages = languages ?? new List<LocalizationLanguage>();
        // A table already loaded and targets already registered survive a repeated call, while the
        // font and the language list are replaced. After Dispose both are created anew.
        LocalizationEntities ??= new Dictionary<string, string>(StringComparer.Ordinal);
        LabelRouter ??= new List<ILocalizationTarget>();
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Forgets the registered targets but keeps the language and its table; a target that is to go
    /// on redrawing has to register again.
    /// </summary>
    public void RefreshOnSwitchScene() => LabelRouter?.Clear();

    public void SetLanguage(string? languageType, Action? onComplete = null)
    {
        // An empty language, or one that is already current, ends here and onComplete is not
        // called. That includes a language still being loaded, since it becomes current before its
        // load starts.
        if (string.IsNullOrEmpty(languageType) || string.Equals(languageType, CurrentLanguage, StringComparison.Ordinal))
        {
            return;
        }

        // LoadRoutine puts this back when the load fails.
        var previous = CurrentLanguage;
        CurrentLanguage = languageType;
        StartCoroutine(LoadRoutine(languageType, previous, onComplete));
    }

    public void SetLanguageByID(int id, Action? onComplete = null)
    {
        // Valid ids run from 0 to Count - 1, so with three languages 3 is refused.
        if (AllLanguages is null || id < 0 || id >= AllLanguages.Count)
        {
            LogTools.LogEditorOnly(this, "Wrong language id.");
            return;
        }

        SetLanguage(AllLanguages[id].Key, onComplete);
    }

    public string GetContent(string? key)
    {
        if (LocalizationEntities is null)
        {
            LogTools.LogWarningEditorOnly(this, "Please init LocalizationLanguageManager and set language first.");
            return string.Empty;
        }

        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }

        if (LocalizationEntities.TryGetValue(key, out var text))
        {
            return text;
        }

        // A missing key is logged and shows as empty text, not as the key itself.
        LogTools.LogWarningEditorOnly(this, "there is no " + key + "\uFF0Cplease check if there is anything wrong in language.xml or you haven't init manager.");
        return string.Empty;
    }

    public List<LocalizationLanguage>? GetLanguageList() => AllLanguages;

    public ReadOnlyCollection<string> GetLanguages() =>
        (AllLanguages ?? new List<LocalizationLanguage>()).Select(l => l.Key).ToList().AsReadOnly();

    public Font? GetLanguageFont() => GetLanguageFontByName(CurrentLanguage);

    public Font? GetLanguageFontByName(string? languageName)
    {
        // Every text that shows asks: a plain search, no closure per call.
        for (var i = 0; i < (AllLanguages?.Count ?? 0); i++)
        {
            // The first language with this exact key decides, and its own font goes before the
            // default. An unknown or null name ends at the default font.
            if (string.Equals(AllLanguages![i].Key, languageName, StringComparison.Ordinal))
            {
                return AllLanguages[i].FontOverride ?? DefaultFont;
            }
        }

        return DefaultFont;
    }

    public void RegisterTarget(ILocalizationTarget? target)
    {
        // Each target is held once, so it redraws once per reload. After Dispose there is no list
        // and the call does nothing.
        if (target is not null && LabelRouter is not null && !LabelRouter.Contains(target))
        {
            LabelRouter.Add(target);
        }
    }

    public void UnregisterTarget(ILocalizationTarget? target)
    {
        if (target is not null)
        {
            // The list is null after Dispose, so targets that unregister during shutdown pass
            // through quietly.
            LabelRouter?.Remove(target);
        }
    }

    public void ReloadRegisteredUIElement()
    {
        if (LabelRouter is null)
        {
            return;
        }

        // A target may unregister itself while redrawing.
        foreach (var target in LabelRouter.ToArray())
        {
            // Each target has its own try, so one that throws is logged and the rest still redraw.
            try
            {
                target.OnLocalizationChanged();
            }
            catch (Exception e)
            {
                LogTools.LogErrorEditorOnly(this, "Localization target failed: " + e.Message);
            }
        }
    }

    /// <summary>Installs a parsed language file; false (and the previous table kept) when it cannot be.</summary>
    public bool LoadLanguageWithContainer(LocalizationContainer? container)
    {
        if (container is null)
        {
            return false;
        }

        try
        {
            // Rows are gathered in local collections and put in place only after the loop, so an
            // exception on the way leaves the old table untouched.
            var kept = new List<LocalizationRow>();
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var row in container.localizationConfigs ?? new List<LocalizationRow>())
            {
                if (row is null || string.IsNullOrEmpty(row.key))
                {
                    // A row without a key cannot be looked up; skipping it keeps the rest of the file usable.
                    continue;
                }

                // The first row with a key wins: for "ok" with "Yes" and then "ok" with "Fine",
                // the table holds "Yes" and the second row is dropped. A row without content
                // becomes an empty text.
                if (!table.TryAdd(row.key, row.Content ?? string.Empty))
                {
                    LogTools.LogEditorOnly(this, "Find " + row.key + " is not unique in current language.xml");
                    continue;
                }

                kept.Add(row);
            }

            // The caller's own container is cut down to the rows that entered the table, so that
            // the two agree.
            container.localizationConfigs = kept;
            LocalizationContainer = container;
            LocalizationEntities = table;
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(this, "Failed to load language: " + e.Message);
            return false;
        }

        // Runs after the swap so that targets read the new texts. A target that fails to redraw
        // does not turn the result into false.
        ReloadRegisteredUIElement();
        return true;
    }

    /// <summary>
    /// Reads the file at LanguagePath and installs it before returning, with no coroutine.
    /// CurrentLanguage is left alone, so the font lookup still follows the earlier language. A
    /// missing file changes nothing.
    /// </summary>
    public void LoadLanguage(string languageType)
    {
        try
        {
            var path = string.Format(LanguagePath, languageType);
            LoadLanguageWithContainer(ReadContainer(path));
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(this, e.Message);
        }
    }

    // A missing or unreadable file gives null, as a failed load.
    private static LocalizationContainer? ReadContainer(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var file = new StreamReader(path, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            // The exception types listed below turn into null; any other one goes up to the catch
            // in LoadLanguage.
            return LocalizationXml.Parse(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or InvalidDataException)
        {
            LogTools.LogErrorEditorOnly(nameof(LocalizationManager), "Deserialize Error: " + e);
            return null;
        }
    }

    /// <summary>Parses a language file held in text; null when it is not one.</summary>
    public static LocalizationContainer? ParseContainer(string xml)
    {
        using var text = new StringReader(xml);
        return LocalizationXml.Parse(text);
    }

    public void Dispose()
    {
        LocalizationContainer = null;
        LocalizationEntities = null;
        AllLanguages = null;
        LabelRouter = null;
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        Dispose();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Dispose();
    }

    private IEnumerator LoadRoutine(string language, string? previous, Action? onComplete)
    {
        var asset = Resources.Load<TextAsset>(LanguageFolder + language);
        // Control returns to the engine here, so another SetLanguage may change CurrentLanguage
        // before the rest runs.
        yield return null;

        LocalizationContainer? container = null;
        string? failure = null;
        if (asset is null)
        {
            failure = "Failed to load language: " + language;
        }
        else
        {
            try
            {
                container = ParseContainer(asset.Text);
                if (container is null)
                {
                    failure = "Failed to load language: " + language;
                }
            }
            catch (Exception e)
            {
                // An outer exception may only wrap the real cause, so the inner message is
                // preferred when there is one.
                failure = e.InnerException?.Message ?? e.Message;
            }
        }

        if (failure is null && !LoadLanguageWithContainer(container))
        {
            failure = "Failed to load language: " + language;
        }

        if (failure is not null)
        {
            LogTools.LogEditorOnly(this, failure);

            // The previous language stays current unless another switch has been asked for meanwhile.
            if (string.Equals(CurrentLanguage, language, StringComparison.Ordinal))
            {
                // If a switch from "en" to "fr" fails, "en" is current again; had "de" been asked
                // for in between, it would stay "de".
                CurrentLanguage = previous;
            }

            yield break;
        }

        // Called once the table is in place and the targets have redrawn. A failed load ends above
        // without it, so a caller cannot rely on it to learn of failure.
        onComplete?.Invoke();
    }
}
