using Engine;
using Engine.UI;

namespace Orvane.UI;

/// <summary>The framework's UI settings asset: the languages in index order and the key-prompt icons.</summary>
public class UIProfile : ScriptableAsset
{
    public Font? DefaultFont;
    public List<LocalizationLanguage> Languages = new();
    public KeypromptPoolProfile KeyPromptPool = new();
}
