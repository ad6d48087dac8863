namespace Vex.Systems.Utility;

public static class EnumExtensions
{
    /// <summary>
    /// The int of a named constant; unnamed values (flag combinations, casts of stray numbers) have none.
    /// A named constant of a wider enumeration whose value does not fit an int is an overflow error.
    /// </summary>
    public static int? EnumToInt<T>(this T value) where T : struct, Enum =>
        Enum.IsDefined(value) ? Convert.ToInt32(value) : null;
}
