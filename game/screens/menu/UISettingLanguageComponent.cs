/*
 * Lets the player pick a language and keeps the labels in the current one. OnSelected asks
 * UIManager to switch and stores the key in the callback; the language follower then reports the
 * change to OnLanguageChanged, which relabels and saves. Drop-down options and Languages share one
 * order, so an index means the same language in both.
 */
using Data;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// The language choice: a drop-down of the configured languages, each named in the current language. A pick
/// loads that language; once it is in, the device setting follows and is saved.
/// </summary>
public class UISettingLanguageComponent : UIComponent
{
    public Dropdown? dropdownLanguage;
    public Text? textLanguage;

    private LanguageFollower? _language;

    /// <summary>
    /// Empty instead of null while there is no manager, so callers can loop and count without a
    /// test.
    /// </summary>
    private static IReadOnlyList<LocalizationLanguage> Languages =>
        (LocalizationManager.IsInstanced ? LocalizationManager.Instance?.GetLanguageList() : null) ?? [];

    /// <summary>
    /// The device setting wins over the manager's language; with neither, the key is empty.
    /// </summary>
    private static string Current => SystemSandbox.Instance.LanguageHandler?.LanguageType ?? LocalizationManager.Instance?.CurrentLanguage ?? string.Empty;

    public override void OnInit()
    {
        base.OnInit();
        if (dropdownLanguage is not null)
        {
            dropdownLanguage.ClearOptions();
            dropdownLanguage.AddOptions(Languages.Select(l => LanguageName(l.Key)));
            dropdownLanguage.OnValueChanged.AddListener(OnSelected);
        }

        Relabel();
        _language = new LanguageFollower(this, OnLanguageChanged);
        _language.Listen();
    }

    public override void OnShow()
    {
        base.OnShow();
        _language?.Listen();
        Relabel();
    }

    public void OnSelected(int index)
    {
        var languages = Languages;
        if (index < 0 || index >= languages.Count)
        {
            return;
        }

        // Read before the switch, so the callback stores the language picked even if the list
        // differs by then.
        var key = languages[index].Key;
        UIManager.Instance?.SwitchLanguage(index, () =>
        {
            if (SystemSandbox.Instance.LanguageHandler is { } handler)
            {
                handler.LanguageType = key;
            }
        });
    }

    protected override void OnDestroy() => _language?.Stop();

    // The language keys name their own texts in lower case ("English" reads "english").
    private string LanguageName(string key) => this.GetLocalizedText(key.ToLowerInvariant());

    private void OnLanguageChanged(string language)
    {
        Relabel();
        this.SaveLanguage(language);
    }

    private void Relabel()
    {
        var current = Current;
        if (textLanguage is not null)
        {
            textLanguage.Value = LanguageName(current);
        }

        if (dropdownLanguage is null)
        {
            return;
        }

        var languages = Languages;
        var selected = -1;
        // The shorter list sets the limit: with 3 languages and 2 options only indexes 0 and 1 are
        // renamed.
        for (var i = 0; i < languages.Count && i < dropdownLanguage.Options.Count; i++)
        {
            dropdownLanguage.Options[i] = new DropdownOption(LanguageName(languages[i].Key));
            selected = string.Equals(languages[i].Key, current, StringComparison.Ordinal) ? i : selected;
        }

        if (selected >= 0)
        {
            // A notifying set would call OnSelected and start another language switch.
            dropdownLanguage.SetValueWithoutNotify(selected);
        }

        // Needed even when the selection stays, because the option's text was replaced in the
        // list.
        dropdownLanguage.RefreshShownValue();
    }
}
