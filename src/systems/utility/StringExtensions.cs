using System.Globalization;
using System.Text;

namespace Vex.Systems.Utility;

/// <summary>Text tests, parsing in the current culture, and small text transforms.</summary>
public static class StringExtensions
{
    public static bool EmptyOrNull(this string text) => string.IsNullOrEmpty(text);

    public static int? TryIntParse(this string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out int value) ? value : null;

    public static long? TryLongParse(this string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out long value) ? value : null;

    /// <summary>
    /// A finite text too large for a float has no float value (the runtime would give infinity), so that
    /// callers can fall back to double precision; an infinity written as such still parses.
    /// </summary>
    public static float? TryFloatParse(this string text)
    {
        const NumberStyles style = NumberStyles.Float | NumberStyles.AllowThousands;
        var culture = CultureInfo.CurrentCulture;
        if (!float.TryParse(text, style, culture, out float value)) return null;
        if (float.IsInfinity(value) && double.TryParse(text, style, culture, out double wide) && !double.IsInfinity(wide))
            return null;
        return value;
    }

    public static double? TryDoubleParse(this string text) =>
        double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture,
            out double value) ? value : null;

    public static DateTime? TryDateTimeParse(this string text) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime value) ? value : null;

    public static bool TryParse(this string text, out double value)
    {
        double? parsed = text.TryDoubleParse();
        value = parsed ?? 0;
        return parsed.HasValue;
    }

    public static bool TryParse(this string text, out float value)
    {
        float? parsed = text.TryFloatParse();
        value = parsed ?? 0;
        return parsed.HasValue;
    }

    public static bool TryParse(this string text, out int value)
    {
        int? parsed = text.TryIntParse();
        value = parsed ?? 0;
        return parsed.HasValue;
    }

    /// <summary>Only an exact, case-sensitive constant name matches; numbers and flag lists do not.</summary>
    public static bool TryParse<T>(this string text, out T value) where T : struct, Enum
    {
        if (text != null && Enum.IsDefined(typeof(T), text))
        {
            value = Enum.Parse<T>(text);
            return true;
        }
        value = default;
        return false;
    }

    public static int IntParse(this string text) => text.TryIntParse() ?? 0;

    public static float FloatParse(this string text) => text.TryFloatParse() ?? 0f;

    public static double DoubleParse(this string text) => text.TryDoubleParse() ?? 0.0;

    /// <summary>
    /// Reads the text as int, then float, then double, and hands the double back as T. T must hold a double
    /// as it is (double, object, IConvertible...); any other T is an invalid cast.
    /// </summary>
    public static T NumberParse<T>(this string text)
    {
        double? number = text.TryIntParse();
        number ??= text.TryFloatParse();
        number ??= text.TryDoubleParse();
        if (!number.HasValue)
            throw new FormatException("The passed in string: [" + text +
                "] is not an int, float, or even double and you are trying to parse it. Use TryParse instead.");
        return (T)(object)number.Value;
    }

    /// <summary>
    /// The constant of T whose exact (case-sensitive) name is the text. Anything else, an absent text
    /// included, is an argument error that names the text and the enumeration.
    /// </summary>
    public static T EnumParse<T>(this string text) where T : struct, Enum
    {
        if (text.TryParse(out T value)) return value;
        throw new ArgumentException("The passed in string: [" + text + "] is not a constant of " + typeof(T).Name + ".",
            nameof(text));
    }

    public static string ReversedWords(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] words = text.Split(' ');
        Array.Reverse(words);
        return string.Join(' ', words);
    }

    /// <summary>
    /// Upper-cases the first character in the current culture; a character written as a surrogate pair is
    /// upper-cased whole.
    /// </summary>
    public static string FirstLetterToUpperCase(this string text)
    {
        if (string.IsNullOrEmpty(text)) throw new ArgumentException("There is no first letter");
        if (Rune.DecodeFromUtf16(text, out Rune first, out int length) != System.Buffers.OperationStatus.Done)
            return text;
        return Rune.ToUpper(first, CultureInfo.CurrentCulture) + text.Substring(length);
    }

    public static string RemoveDiacritics(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string decomposed = text.Normalize(NormalizationForm.FormD);
        var kept = new StringBuilder(decomposed.Length);
        foreach (char unit in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(unit) != UnicodeCategory.NonSpacingMark) kept.Append(unit);
        }
        return kept.ToString().Normalize(NormalizationForm.FormC);
    }
}
