/*
 * Null-tolerant bounds checks: a null collection has no valid index, and List and array arguments
 * bind to their own overloads, which read Count or Length without the interface.
 */
namespace Orvane.Core;

public static class LinqExtension
{
    /// <summary>True when 0 &lt;= index &lt; the list's count.</summary>
    public static bool IsValidIndex<T>(this IReadOnlyCollection<T>? list, int index) =>
        list is not null && index >= 0 && index < list.Count;

    public static bool IsValidIndex<T>(this List<T>? list, int index) =>
        list is not null && index >= 0 && index < list.Count;

    public static bool IsValidIndex<T>(this T[]? array, int index) =>
        array is not null && index >= 0 && index < array.Length;
}
