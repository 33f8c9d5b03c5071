using System.Collections;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// Runs a routine's steps back to back within a share of each frame: where its steps are small and many (a copy
/// each), it goes on in the same frame until the share is spent, then in the next one. A step that waits for
/// something else (yields anything but null) waits as in the routine itself.
/// </summary>
public static class FrameShare
{
    public static IEnumerator Within(IEnumerator steps, double milliseconds)
    {
        var started = Stopwatch.GetTimestamp();
        while (steps.MoveNext())
        {
            if (steps.Current is not null)
            {
                yield return steps.Current;
                started = Stopwatch.GetTimestamp();
            }
            else if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= milliseconds)
            {
                yield return null;
                started = Stopwatch.GetTimestamp();
            }
        }
    }
}
