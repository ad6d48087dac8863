using System.Globalization;

namespace Vex.Systems.Core.UIElements;

/// <summary>
/// A whole number short enough for a small counter: in full up to <see cref="LargestInFull"/>, above it in
/// thousands, millions or billions ("123K", "12.5M", "2.1B") with one decimal while fewer than three digits
/// lead. It is cut, never rounded up, so a counter never shows more than there is.
/// </summary>
public static class CompactAmount
{
    public const int LargestInFull = 99_999;

    private static readonly (long Unit, string Suffix)[] Units = { (1_000_000_000, "B"), (1_000_000, "M"), (1_000, "K") };

    public static string Text(int value, IFormatProvider culture)
    {
        long magnitude = Math.Abs((long)value);
        if (magnitude <= LargestInFull) return value.ToString(culture);
        string sign = value < 0 ? NumberFormatInfo.GetInstance(culture).NegativeSign : "";
        foreach (var (unit, suffix) in Units)
        {
            if (magnitude < unit) continue;
            long tenths = magnitude * 10 / unit;
            string lead = tenths >= 1000
                ? (tenths / 10).ToString(culture)
                : (tenths / 10d).ToString("0.#", culture);
            return sign + lead + suffix;
        }
        return value.ToString(culture);
    }
}
