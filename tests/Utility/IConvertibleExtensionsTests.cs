/*
 * Checks the conversion of IConvertible values to a chosen type in the current culture. To lets
 * the conversion's exception through, while the fallback forms turn a failure into the default, a
 * given value or null, and their out versions also return whether it worked. The two data tables
 * send a value through the throwing and the fallback forms together, so these are held to the same
 * result.
 */
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class IConvertibleExtensionsTests
{
    [Theory]
    [InlineData("en-US", "1.5", 1.5)]
    [InlineData("en-US", "1,5", 15.0)]
    [InlineData("de-DE", "1,5", 1.5)]
    [InlineData("de-DE", "1.5", 15.0)]
    public void Text_to_double_uses_the_current_culture(string culture, string text, double expected)
    {
        // In en-US the comma is a group separator and is skipped, so "1,5" reads as 15 and not as
        // an error; in de-DE the point plays that part.
        Cultures.Under(culture, () => Assert.Equal(expected, text.To<double>()));
    }

    [Theory]
    [InlineData("en-US", 1.5, "1.5")]
    [InlineData("de-DE", 1.5, "1,5")]
    public void Double_to_text_uses_the_current_culture(string culture, double value, string expected)
    {
        Cultures.Under(culture, () => Assert.Equal(expected, value.To<string>()));
    }

    [Fact]
    public void Dates_convert_in_the_current_culture()
    {
        Cultures.Under("de-DE", () => Assert.Equal(new DateTime(2024, 12, 25), "25.12.2024".To<DateTime>()));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 3.5 becomes 4 but 2.5 becomes 2. A char converts to its
    /// code.
    /// </summary>
    public static TheoryData<IConvertible, object> Conversions => new()
    {
        { "42", 42 },
        { 3.5, 4 },
        { 2.5, 2 },
        { true, 1 },
        { 'A', 65 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Values_convert_to_int_the_standard_way(IConvertible value, object expected)
    {
        Cultures.Under("en-US", () =>
        {
            Assert.Equal(expected, value.To<int>());
            Assert.Equal(expected, value.ToOrDefault<int>());
            Assert.True(value.ToOrDefault(out int result));
            Assert.Equal(expected, result);
            Assert.True(value.ToOrOther(out result, -1));
            Assert.Equal(expected, result);
        });
    }

    /// <summary>
    /// "1e3" is a number but not integer text, and 3e10 is beyond the range of int. A null source
    /// counts as an invalid cast, not as a missing argument.
    /// </summary>
    public static TheoryData<IConvertible, Type> Failures => new()
    {
        { "abc", typeof(FormatException) },
        { "1e3", typeof(FormatException) },
        { 3e10, typeof(OverflowException) },
        { new DateTime(2024, 1, 1), typeof(InvalidCastException) },
        { null, typeof(InvalidCastException) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failed_conversions_raise_or_fall_back(IConvertible value, Type error)
    {
        Cultures.Under("en-US", () =>
        {
            Assert.Throws(error, () => value.To<int>());
            Assert.Equal(0, value.ToOrDefault<int>());
            Assert.False(value.ToOrDefault(out int result));
            Assert.Equal(0, result);
            // The variable holds 0 from the previous call, so reading -1 afterwards proves that
            // the fallback was written to it.
            Assert.False(value.ToOrOther(out result, -1));
            Assert.Equal(-1, result);
        });
    }

    [Fact]
    public void ToOrNull_gives_none_when_the_reference_type_is_out_of_reach()
    {
        // A string has no standard conversion to Uri, so the failed cast turns into null.
        Assert.Null("https://example.org".ToOrNull<Uri>());
        Assert.False("https://example.org".ToOrNull(out Uri uri));
        Assert.Null(uri);
        Assert.True(12.ToOrNull(out string text));
        Assert.Equal("12", text);
        Assert.Equal("12", 12.ToOrNull<string>());
    }
}
