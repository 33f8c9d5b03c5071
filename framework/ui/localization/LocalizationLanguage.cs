using Engine.UI;

namespace Orvane.UI;

/// <summary>One configured language: its key, which also names its language file.</summary>
public class LocalizationLanguage
{
    public string Key { get; set; } = string.Empty;

    public Font? FontOverride { get; set; }

    public LocalizationLanguage()
    {
    }

    public LocalizationLanguage(string key) => Key = key;
}
