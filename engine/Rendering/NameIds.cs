/*
 * Hands out an integer for a name on first request and keeps both directions in concurrent
 * dictionaries, so lookups need no lock.
 */
using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>Process-wide stable numbers for names (shader properties, animator parameters and states).</summary>
internal static class NameIds
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int _next;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Ids.GetOrAdd(name, static n =>
        {
            // Racing first calls may both run this, but GetOrAdd keeps one id, so numbers start at
            // 1 and can have gaps.
            var id = Interlocked.Increment(ref _next);
            // Written before the id is returned, so NameOf can resolve it at once.
            Names[id] = n;
            return id;
        });
    }

    public static string? NameOf(int id) => Names.TryGetValue(id, out var name) ? name : null;
}
