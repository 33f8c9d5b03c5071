/*
 * Holds supported platforms as strings, an empty array until one is assigned.
 */
namespace Orvane.UI;

public class UITweenerType
{
    public string[] SupportedPlatforms = Array.Empty<string>();
}
