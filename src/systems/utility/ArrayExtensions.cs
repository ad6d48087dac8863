using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>Iteration, random picks, search and removal on arrays; equality is the element type's own.</summary>
public static class ArrayExtensions
{
    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (T element in array) action(element);
    }

    /// <summary>As for lists, with the same warning text; a negative index is an argument error.</summary>
    public static T[] SwapObjectsAtIndexes<T>(this T[] array, int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        if (Math.Max(x, y) < array.Length)
            (array[x], array[y]) = (array[y], array[x]);
        else
            Log.Warning(string.Format(ListExtensions.SWAP_WARNING, x, y, array.Length));
        return array;
    }

    public static T Random<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length == 0) throw new InvalidOperationException("Cannot pick from an empty array.");
        return array[GameRandom.Range(0, array.Length)];
    }

    /// <summary>
    /// <paramref name="objects"/> different elements, each drawn uniformly and redrawn when already taken.
    /// An array with fewer elements, or fewer different ones, than asked for is an argument error.
    /// </summary>
    public static T[] Random<T>(this T[] array, int objects) => DistinctPicks.Take(array, objects, nameof(array));

    /// <summary>A row first, then a column, each drawn uniformly.</summary>
    public static T Random<T>(this T[,] array2d)
    {
        ArgumentNullException.ThrowIfNull(array2d);
        if (array2d.Length == 0) throw new InvalidOperationException("Cannot pick from an empty array.");
        int row = GameRandom.Range(0, array2d.GetLength(0));
        int column = GameRandom.Range(0, array2d.GetLength(1));
        return array2d[row, column];
    }

    /// <summary>The first element equal to <paramref name="toFind"/>, or T's default when there is none.</summary>
    public static T Find<T>(this T[] array, T toFind)
    {
        int at = Array.IndexOf(array, toFind);
        return at >= 0 ? array[at] : default;
    }

    public static bool Contains<T>(this T[] array, T toFind) => Array.IndexOf(array, toFind) >= 0;

    public static T[] RemoveAt<T>(this T[] array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, array.Length);
        var shorter = new T[array.Length - 1];
        Array.Copy(array, 0, shorter, 0, index);
        Array.Copy(array, index + 1, shorter, index, array.Length - index - 1);
        return shorter;
    }
}
