/*
 * Runs the string parsing extensions under chosen cultures through Cultures.Under, so that the
 * results don't depend on the machine's own settings. Failure is reported in several ways: the
 * Try...Parse methods return null, TryParse returns false with a default value, IntParse,
 * FloatParse and DoubleParse return zero, and NumberParse and EnumParse throw. The numeric
 * theories send the same text through several of these forms to keep them in agreement.
 */
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class StringParseTests
{
    /// <summary>
    /// Outer spaces and a sign are accepted, but not a decimal part or group separators, not even
    /// in 4.0. 2147483648 is one above int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("en-US", "42", 42)]
    [InlineData("en-US", " 42 ", 42)]
    [InlineData("en-US", "-17", -17)]
    [InlineData("en-US", "+7", 7)]
    [InlineData("en-US", "abc", null)]
    [InlineData("en-US", "4.0", null)]
    [InlineData("en-US", "1,000", null)]
    [InlineData("en-US", "2147483648", null)]
    [InlineData("en-US", "", null)]
    [InlineData("en-US", null, null)]
    [InlineData("de-DE", " 42 ", 42)]
    [InlineData("de-DE", "-17", -17)]
    [InlineData("de-DE", "4,0", null)]
    public void Ints_parse_with_standard_integer_syntax(string culture, string text, int? expected)
    {
        Cultures.Under(culture, () =>
        {
            Assert.Equal(expected, text.TryIntParse());
            // A failed IntParse gives 0, the same as a parsed "0". Callers who must tell them
            // apart need one of the other two forms.
            Assert.Equal(expected ?? 0, text.IntParse());
            Assert.Equal(expected.HasValue, text.TryParse(out int value));
            Assert.Equal(expected ?? 0, value);
        });
    }

    /// <summary>
    /// The second and third rows are the lowest long and one above the highest.
    /// </summary>
    [Theory]
    [InlineData("2147483648", 2147483648L)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("9223372036854775808", null)]
    [InlineData("1.5", null)]
    public void Longs_parse_beyond_the_int_range(string text, long? expected)
    {
        Cultures.Under("en-US", () => Assert.Equal(expected, text.TryLongParse()));
    }

    /// <summary>
    /// Group separators are dropped wherever they stand, so "1,5" is 15 in en-US but 1.5 in de-DE,
    /// and "1.5" is the reverse. 1e39 is beyond the float range and counts as a failure, not as
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1.5", 1.5f)]
    [InlineData("en-US", " -2.25 ", -2.25f)]
    [InlineData("en-US", "1e3", 1000f)]
    [InlineData("en-US", "1,000.5", 1000.5f)]
    [InlineData("en-US", "1,5", 15f)]
    [InlineData("en-US", "abc", null)]
    [InlineData("en-US", "1e39", null)]
    [InlineData("de-DE", "1,5", 1.5f)]
    [InlineData("de-DE", "1.000,5", 1000.5f)]
    [InlineData("de-DE", "1.5", 15f)]
    [InlineData("de-DE", "-2,5E-1", -0.25f)]
    [InlineData("de-DE", "1,5x", null)]
    public void Floats_parse_in_the_current_culture(string culture, string text, float? expected)
    {
        Cultures.Under(culture, () =>
        {
            Assert.Equal(expected, text.TryFloatParse());
            Assert.Equal(expected ?? 0f, text.FloatParse());
            Assert.Equal(expected.HasValue, text.TryParse(out float value));
            Assert.Equal(expected ?? 0f, value);
        });
    }

    /// <summary>
    /// Unlike the float form, a double that is too large is accepted: 1e400 becomes infinity.
    /// </summary>
    [Theory]
    [InlineData("en-US", "0.1", 0.1)]
    [InlineData("en-US", "1e39", 1e39)]
    [InlineData("en-US", "1,000.25", 1000.25)]
    [InlineData("en-US", "1e400", double.PositiveInfinity)]
    [InlineData("en-US", "x1", null)]
    [InlineData("de-DE", "0,1", 0.1)]
    [InlineData("de-DE", "0.1", 1.0)]
    public void Doubles_parse_in_the_current_culture(string culture, string text, double? expected)
    {
        Cultures.Under(culture, () =>
        {
            Assert.Equal(expected, text.TryDoubleParse());
            Assert.Equal(expected ?? 0.0, text.DoubleParse());
            Assert.Equal(expected.HasValue, text.TryParse(out double value));
            Assert.Equal(expected ?? 0.0, value);
        });
    }

    /// <summary>
    /// An infinity spelled out in the text is valid although 1e39 is refused, so the float parser
    /// can't simply reject infinite results.
    /// </summary>
    [Theory]
    [InlineData("∞", float.PositiveInfinity)]
    [InlineData("-∞", float.NegativeInfinity)]
    public void A_written_infinity_is_a_float(string text, float expected)
    {
        Cultures.Under("en-US", () => Assert.Equal(expected, text.TryFloatParse()));
    }

    [Theory]
    [InlineData("en-US", "12/25/2024 13:30", 2024, 12, 25, 13, 30)]
    [InlineData("de-DE", "25.12.2024 13:30", 2024, 12, 25, 13, 30)]
    [InlineData("de-DE", "2024-12-25", 2024, 12, 25, 0, 0)]
    public void Dates_parse_in_the_current_culture(string culture, string text, int year, int month, int day,
        int hour, int minute)
    {
        Cultures.Under(culture, () =>
            Assert.Equal(new DateTime(year, month, day, hour, minute, 0), text.TryDateTimeParse()));
    }

    /// <summary>
    /// The first two texts put 25 where the culture expects the month, so the order of day and
    /// month is never guessed.
    /// </summary>
    [Theory]
    [InlineData("en-US", "25.12.2024")]
    [InlineData("de-DE", "12/25/2024")]
    [InlineData("en-US", "soon")]
    public void Dates_of_another_culture_do_not_parse(string culture, string text)
    {
        Cultures.Under(culture, () => Assert.Null(text.TryDateTimeParse()));
    }

    /// <summary>
    /// Float is tried before double, so "0.1" comes back as 0.1f widened to double, not as the
    /// closer double 0.1. 1e39 fails as a float and so reaches the double step.
    /// </summary>
    [Theory]
    [InlineData("en-US", "12", 12.0)]
    [InlineData("en-US", "-3", -3.0)]
    [InlineData("en-US", "1.5", 1.5)]
    [InlineData("en-US", "0.1", (double)0.1f)]
    [InlineData("en-US", "1e39", 1e39)]
    [InlineData("de-DE", "0,1", (double)0.1f)]
    [InlineData("de-DE", "2,5", 2.5)]
    public void NumberParse_goes_int_then_float_then_double(string culture, string text, double expected)
    {
        Cultures.Under(culture, () =>
        {
            Assert.Equal(expected, text.NumberParse<double>());
            // A boxed value equals a double only if it is a double itself, so this shows that even
            // "12" is returned as one.
            Assert.Equal(expected, text.NumberParse<object>());
        });
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    public void NumberParse_of_a_non_number_names_the_text(string text)
    {
        var error = Assert.Throws<FormatException>(() => text.NumberParse<double>());
        Assert.Equal("The passed in string: [" + text +
            "] is not an int, float, or even double and you are trying to parse it. Use TryParse instead.",
            error.Message);
    }

    [Fact]
    public void NumberParse_never_narrows()
    {
        // The result is a boxed double, and unboxing that as int fails even though 12 would fit.
        Assert.Throws<InvalidCastException>(() => "12".NumberParse<int>());
    }

    /// <summary>
    /// Only one exact member name passes. Numbers, padded names and comma lists, which Enum.Parse
    /// would accept, are refused. A failure leaves Apple in the out value, so the returned bool has
    /// to be checked.
    /// </summary>
    [Theory]
    [InlineData("Banana", true, Fruit.Banana)]
    [InlineData("Cherry", true, Fruit.Cherry)]
    [InlineData("banana", false, Fruit.Apple)]
    [InlineData(" Banana", false, Fruit.Apple)]
    [InlineData("1", false, Fruit.Apple)]
    [InlineData("Apple, Banana", false, Fruit.Apple)]
    [InlineData("", false, Fruit.Apple)]
    [InlineData(null, false, Fruit.Apple)]
    public void Enum_names_parse_exactly(string text, bool parses, Fruit expected)
    {
        Assert.Equal(parses, text.TryParse(out Fruit value));
        Assert.Equal(expected, value);
        // EnumParse has no default to fall back on: for the same texts it throws and names its
        // text parameter.
        if (parses)
            Assert.Equal(expected, text.EnumParse<Fruit>());
        else
            Assert.Equal("text", Assert.Throws<ArgumentException>(() => text.EnumParse<Fruit>()).ParamName);
    }
}
