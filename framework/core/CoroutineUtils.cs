/*
 * Hands out engine wait objects for coroutines from two static dictionaries keyed by length in
 * seconds, one for each kind of wait, so a repeated request creates no new object.
 */
using Engine;

namespace Orvane.Core;

/// <summary>Shared wait objects, made on first request for each length.</summary>
public static class CoroutineUtils
{
    public static readonly WaitForEndOfFrame waitForEndOfFrame = new();
    public static readonly WaitForFixedUpdate waitForFixedUpdate = new();
    public static readonly Dictionary<float, WaitForSeconds> waitForSecondsDict = new();
    public static readonly Dictionary<float, WaitForSecondsRealtime> waitForSecondsRealtimeDict = new();

    public static WaitForSeconds GetWaitForSeconds(float seconds)
    {
        // Lengths match only as exactly equal floats; the first request for 0.5 creates and stores
        // an object, and later requests for 0.5 return that one.
        if (!waitForSecondsDict.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            waitForSecondsDict[seconds] = wait;
        }

        return wait;
    }

    public static WaitForSecondsRealtime GetWaitForSecondsReadtime(float seconds)
    {
        if (!waitForSecondsRealtimeDict.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSecondsRealtime(seconds);
            waitForSecondsRealtimeDict[seconds] = wait;
        }

        return wait;
    }
}
