namespace Vex.Systems.Utility;

public static class DoubleExtensions
{
    /// <summary>Nearest int, halves to even; outside the int range (or NaN) is an overflow error.</summary>
    public static int ToInt(this double value) => Convert.ToInt32(value);
}
