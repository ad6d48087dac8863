using System.Collections;
using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>Random picks and membership edits on lists; equality is the element type's own.</summary>
public static class ListExtensions
{
    internal const string SWAP_WARNING = "Could not swap indexes: [{0}, {1}]. List count too low: [{2}].";

    public static T Random<T>(this IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        IList<T> elements = collection as IList<T> ?? collection.ToArray();
        if (elements.Count == 0) throw new InvalidOperationException("Cannot pick from an empty sequence.");
        return elements[GameRandom.Range(0, elements.Count)];
    }

    public static T Random<T>(this IEnumerable<T> collection, Func<T, bool> pred)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(pred);
        T[] matching = collection.Where(pred).ToArray();
        if (matching.Length == 0) throw new InvalidOperationException("No element satisfies the condition.");
        return matching[GameRandom.Range(0, matching.Length)];
    }

    /// <summary>
    /// <paramref name="objects"/> different elements, each drawn uniformly and redrawn when already taken.
    /// A list with fewer elements, or fewer different ones, than asked for is an argument error.
    /// </summary>
    public static List<T> Random<T>(this List<T> list, int objects) =>
        new(DistinctPicks.Take(list, objects, nameof(list)));

    public static List<T> WithItems<T>(this List<T> list, params IEnumerable<T> items)
    {
        list.AddRange(items);
        return list;
    }

    public static void AddUnique<T>(this List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    public static void RemoveExisting<T>(this List<T> list, T item) => list.Remove(item);

    public static void RemoveExistings<T>(this List<T> list, params IEnumerable<T> items)
    {
        foreach (T item in items) list.Remove(item);
    }

    public static bool HasAny<T>(this List<T> list, params IEnumerable<T> items)
    {
        foreach (T item in items)
        {
            if (list.Contains(item)) return true;
        }
        return false;
    }

    public static bool HasAll<T>(this List<T> list, params IEnumerable<T> items)
    {
        foreach (T item in items)
        {
            if (!list.Contains(item)) return false;
        }
        return true;
    }

    public static bool HasItems<T>(this List<T> list) => list != null && list.Count > 0;

    /// <summary>
    /// Takes element 0 under the list's own lock (<c>((ICollection)list).SyncRoot</c>); threads that add to
    /// the list must take the same lock.
    /// </summary>
    public static T GetAndRemoveFirst<T>(this List<T> list)
    {
        lock (((ICollection)list).SyncRoot)
        {
            if (list.Count == 0) throw new InvalidOperationException("Cannot take from an empty list.");
            T first = list[0];
            list.RemoveAt(0);
            return first;
        }
    }

    /// <summary>
    /// Swaps when both indexes are below the count; otherwise warns and leaves the list as it is. A negative
    /// index is an argument error (the warning is about a count too low).
    /// </summary>
    public static List<T> SwapObjectsAtIndexes<T>(this List<T> list, int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        if (Math.Max(x, y) < list.Count)
            (list[x], list[y]) = (list[y], list[x]);
        else
            Log.Warning(string.Format(SWAP_WARNING, x, y, list.Count));
        return list;
    }
}
