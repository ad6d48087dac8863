namespace Vex.Systems.Utility;

public static class FloatExtensions
{
    /// <summary>Nearest int, halves to even; outside the int range (or NaN) is an overflow error.</summary>
    public static int ToInt(this float value) => Convert.ToInt32(value);

    public static float Abs(this float val) => MathF.Abs(val);

    /// <summary>
    /// Rounds the float's exact value, widened to double, to <paramref name="digit"/> places (0..15), halves
    /// to even: 1.005f is just below 1.005 and gives 1.
    /// </summary>
    public static float RoundToDigit(this float val, int digit) =>
        (float)Math.Round((double)val, digit, MidpointRounding.ToEven);
}
