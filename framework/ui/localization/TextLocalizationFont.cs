/*
 * Takes a font from GetLocalizedFont and writes it, together with the configured style, into a
 * text component on the same object. Enabling refreshes before registering with the localization
 * manager, so a language change that came while the component was disabled is caught up; disabling
 * unregisters it.
 */
using Engine;
using Engine.UI;

namespace Orvane.UI;

/// <summary>Gives its text the current language's font; redrawn after each language install and device switch.</summary>
public class TextLocalizationFont : Behaviour, ILocalizationTarget
{
    public FontStyle fontStyles;

    public Text? TextComponent { get; set; }

    public virtual void OnLocalizationChanged() => UpdateFont();

    public void UpdateFont()
    {
        // A null font leaves the text's present font and style as they are.
        var font = this.GetLocalizedFont();
        if (font is null || !TextComponent.IsAlive())
        {
            return;
        }

        TextComponent.Font = font;
        TextComponent.FontStyle = fontStyles;
    }

    protected override void Awake() => TextComponent ??= GameObject.GetComponent<Text>();

    protected override void OnEnable()
    {
        OnLocalizationChanged();
        if (LocalizationManager.IsInstanced)
        {
            LocalizationManager.Instance?.RegisterTarget(this);
        }
    }

    protected override void OnDisable()
    {
        if (LocalizationManager.IsInstanced)
        {
            LocalizationManager.Instance?.UnregisterTarget(this);
        }
    }
}
