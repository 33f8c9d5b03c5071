/*
 * Walks a delegate's invocation list and passes each entry to Run, so an exception ends only that
 * listener's call; the calls are synchronous and in subscription order.
 */
namespace Data;

/// <summary>Raises a handler event listener by listener: one that throws is logged and the others still run.</summary>
internal static class SafeEvents
{
    public static void Raise<T>(Action<T>? listeners, T arg, object source)
    {
        // An event without subscribers is null and gives an empty loop. The array is a snapshot,
        // so subscribing during a raise counts from the next one.
        foreach (var listener in listeners?.GetInvocationList() ?? [])
        {
            Run(() => ((Action<T>)listener)(arg), source);
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? listeners, T1 arg1, T2 arg2, T3 arg3, object source)
    {
        foreach (var listener in listeners?.GetInvocationList() ?? [])
        {
            Run(() => ((Action<T1, T2, T3>)listener)(arg1, arg2, arg3), source);
        }
    }

    private static void Run(Action call, object source)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(source, "A listener failed: " + e.Message);
        }
    }
}
