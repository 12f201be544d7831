/*
 * Searches from front to back and stops at the first match; the other overloads rest on the one
 * with a start index.
 */
namespace Zandorun.Game.Core;

/// <summary>A list's searches, for the read-only lists that definitions hold.</summary>
public static class ReadOnlyListSearch
{
    public static T? Find<T>(this IReadOnlyList<T> items, Predicate<T> match) =>
        items.FindIndex(match) is >= 0 and var i ? items[i] : default;

    public static int FindIndex<T>(this IReadOnlyList<T> items, Predicate<T> match) => items.FindIndex(0, match);

    /// <summary>
    /// Returns -1 when nothing matches, or when start is at or past the end.
    /// </summary>
    public static int FindIndex<T>(this IReadOnlyList<T> items, int start, Predicate<T> match)
    {
        for (int i = start; i < items.Count; i++)
            if (match(items[i]))
                return i;
        return -1;
    }
}
