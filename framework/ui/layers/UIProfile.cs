using Engine;

namespace Orvane.UI;

/// <summary>The framework's UI settings asset: the languages in index order and the key-prompt icons.</summary>
public class UIProfile : ScriptableAsset
{
    public List<LocalizationLanguage> Languages = new();
}
