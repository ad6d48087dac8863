using System.Globalization;

namespace Vex.Systems.Utility;

/// <summary>Conversions of numbers, bools, texts and dates through the standard convertible path, current culture.</summary>
public static class IConvertibleExtensions
{
    public static T To<T>(this IConvertible value) =>
        (T)Convert.ChangeType(value, typeof(T), CultureInfo.CurrentCulture);

    public static T ToOrDefault<T>(this IConvertible value)
    {
        value.ToOrDefault(out T result);
        return result;
    }

    public static bool ToOrDefault<T>(this IConvertible value, out T result) => value.ToOrOther(out result, default);

    public static T ToOrNull<T>(this IConvertible value) where T : class => value.ToOrDefault<T>();

    public static bool ToOrNull<T>(this IConvertible value, out T result) where T : class =>
        value.ToOrDefault(out result);

    /// <summary>Any failure of the conversion, whatever its kind, gives <paramref name="other"/>.</summary>
    public static bool ToOrOther<T>(this IConvertible value, out T result, T other)
    {
        try
        {
            result = value.To<T>();
            return true;
        }
        catch (Exception)
        {
            result = other;
            return false;
        }
    }
}
