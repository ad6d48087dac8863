/*
 * Tests one value against a range or a set of candidates, or wraps it in a new one-element list or
 * array.
 */
namespace Vex.Systems.Utility;

public static class GenericExtensions
{
    /// <summary>lower ≤ actual ≤ upper, or lower ≤ actual &lt; upper when <paramref name="excludeMax"/>.</summary>
    public static bool IsBetween<T>(this T actual, T lower, T upper, bool excludeMax) where T : IComparable<T>
    {
        // The default comparer sorts null below everything else, so a null bound or value is
        // ordered, not dereferenced.
        var order = Comparer<T>.Default;
        if (order.Compare(actual, lower) < 0) return false;
        int toUpper = order.Compare(actual, upper);
        return excludeMax ? toUpper < 0 : toUpper <= 0;
    }

    public static bool Has<T>(this T source, params T[] items)
    {
        if (source == null) throw new ArgumentNullException(nameof(source));
        ArgumentNullException.ThrowIfNull(items);
        // Matches by T's default equality; with no items the answer is false.
        return ArrayExtensions.Contains(items, source);
    }

    public static List<T> InList<T>(this T item) => new() { item };

    public static T[] InArray<T>(this T item) => new[] { item };
}
