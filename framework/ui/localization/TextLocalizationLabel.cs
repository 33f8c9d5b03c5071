using Engine;

namespace Orvane.UI;

/// <summary>A text that shows the current language's text of its key (and, optionally, its font).</summary>
public class TextLocalizationLabel : TextLocalizationFont
{
    public bool updateFont = true;
    public string localeKey = LocalizationManager.EmptyLocaleKey;

    public override void OnLocalizationChanged()
    {
        if (updateFont)
        {
            UpdateFont();
        }

        if (TextComponent.IsAlive())
        {
            TextComponent.Value = this.GetLocalizedText(localeKey);
        }
    }
}
