namespace Orvane.UI;

/// <summary>Per-platform values of a transition.</summary>
public class TweenPlatforms<T>
{
    public List<FTweenTarget<T>> platforms = new();
}
