/*
 * Finds a key's entry by exact, case-sensitive comparison in list order; the first match wins and
 * null entries are passed over.
 */
namespace Orvane.UI;

/// <summary>The key-prompt icons of the UI profile.</summary>
public class KeypromptPoolProfile
{
    public List<string> Platforms = new();
    public List<bool> DrawItem = new();
    public List<InputIcon> SpritePool = new();

    public InputIcon? this[string key] =>
        key is null ? null : SpritePool.FirstOrDefault(i => i is not null && string.Equals(i.Key, key, StringComparison.Ordinal));
}
