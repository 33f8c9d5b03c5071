namespace Orvane.UI;

/// <summary>Something that redraws itself when the language table changes.</summary>
public interface ILocalizationTarget
{
    void OnLocalizationChanged();
}
