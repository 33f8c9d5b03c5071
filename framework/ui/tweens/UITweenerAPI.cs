/*
 * Finds a platform's entry by exact, case-sensitive name, taking the running platform when none is
 * given. The first match wins; null settings or no match give null, which UITweenMarginSetter and
 * UITweenerMove replace with their own default values.
 */
using Engine.Platform;

namespace Orvane.UI;

/// <summary>Picks the entry of the platform the program runs on.</summary>
public static class UITweenerAPI
{
    public static FTweenTarget<T>? GetTweenTarget<T>(TweenPlatforms<T>? obj) => GetTweenTarget(obj, Application.Platform);

    public static FTweenTarget<T>? GetTweenTarget<T>(TweenPlatforms<T>? obj, string platform) =>
        obj?.platforms?.FirstOrDefault(p => p is not null && string.Equals(p.platform, platform, StringComparison.Ordinal));

    public static RectMarginEdge<T>? GetEdgeTarget<T>(EdgePlatforms<T>? obj) => GetEdgeTarget(obj, Application.Platform);

    public static RectMarginEdge<T>? GetEdgeTarget<T>(EdgePlatforms<T>? obj, string platform) =>
        obj?.platforms?.FirstOrDefault(p => p is not null && string.Equals(p.platform, platform, StringComparison.Ordinal));
}
