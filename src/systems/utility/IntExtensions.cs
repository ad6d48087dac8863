namespace Vex.Systems.Utility;

public static class IntExtensions
{
    /// <summary>
    /// (n + 4) / 5 * 5 with division truncating toward zero, so negatives above -9 give 0. Worked in 64 bits:
    /// the only ints whose result does not fit (above int.MaxValue - 2) are an overflow error, not a wrap.
    /// </summary>
#pragma warning disable IDE1006 // Keeps its published name.
    public static int roundUp5(this int n) => checked((int)(((long)n + 4) / 5 * 5));
#pragma warning restore IDE1006

    /// <summary>int.MinValue has no positive counterpart and maps to itself.</summary>
    public static int Abs(this int val) => unchecked(val < 0 ? -val : val);
}
