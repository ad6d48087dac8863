using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>Draws of several different elements, shared by the list and array picks.</summary>
internal static class DistinctPicks
{
    /// <summary>
    /// Draws uniformly from <paramref name="source"/> and redraws an element equal to one already taken.
    /// Too few elements, or too few different ones, is an argument error before any draw, so the redraws
    /// always end.
    /// </summary>
    public static T[] Take<T>(IList<T> source, int objects, string paramName)
    {
        ArgumentNullException.ThrowIfNull(source, paramName);
        ArgumentOutOfRangeException.ThrowIfNegative(objects);
        int count = source.Count;
        if (count == 0 || count < objects)
            throw new ArgumentException($"Cannot pick {objects} elements from {count}.", paramName);
        int different = CountDifferent(source, objects);
        if (different < objects)
            throw new ArgumentException($"Cannot pick {objects} different elements: there are only {different}.",
                paramName);

        var taken = new T[objects];
        int filled = 0;
        while (filled < objects)
        {
            T candidate = source[GameRandom.Range(0, count)];
            if (Array.IndexOf(taken, candidate, 0, filled) >= 0) continue;
            taken[filled++] = candidate;
        }
        return taken;
    }

    /// <summary>Counts different elements, stopping once <paramref name="enough"/> are seen.</summary>
    private static int CountDifferent<T>(IList<T> source, int enough)
    {
        var seen = new HashSet<T>(EqualityComparer<T>.Default);
        foreach (T element in source)
        {
            seen.Add(element);
            if (seen.Count >= enough) break;
        }
        return seen.Count;
    }
}
