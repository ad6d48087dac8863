/*
 * Checks the string extension methods by calling them on literal inputs and comparing exact
 * results. The tests share no state; only the upper-casing cases run under a named culture, set
 * through Cultures.Under. Null is accepted by EmptyOrNull, which answers true, but makes
 * FirstLetterToUpperCase throw.
 */
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class StringTextTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    [InlineData("a", false)]
    public void EmptyOrNull_is_only_absent_or_zero_length(string text, bool expected)
    {
        Assert.Equal(expected, text.EmptyOrNull());
    }

    /// <summary>
    /// Only the space separates words and empty pieces survive: " lead" splits into "" and "lead"
    /// and joins back as "lead ", while a tab stays inside its word.
    /// </summary>
    [Theory]
    [InlineData("one two three", "three two one")]
    [InlineData("a  b", "b  a")]
    [InlineData(" lead", "lead ")]
    [InlineData("single", "single")]
    [InlineData("", "")]
    [InlineData("tab\tkept apart", "apart tab\tkept")]
    public void ReversedWords_keeps_empty_pieces(string text, string expected)
    {
        Assert.Equal(expected, text.ReversedWords());
    }

    /// <summary>
    /// The surrogate pair in the last case has to be upper-cased as one letter, because neither
    /// half has a case of its own.
    /// </summary>
    [Theory]
    [InlineData("en-US", "hello world", "Hello world")]
    [InlineData("en-US", "Hello", "Hello")]
    [InlineData("en-US", "hELLO World", "HELLO World")]
    [InlineData("tr-TR", "iSTANBUL", "İSTANBUL")]
    [InlineData("en-US", "1abc", "1abc")]
    [InlineData("en-US", "istanbul", "Istanbul")]
    [InlineData("tr-TR", "istanbul", "İstanbul")]
    [InlineData("de-DE", "über", "Über")]
    [InlineData("en-US", "\U00010428x", "\U00010400x")]
    public void FirstLetterToUpperCase_changes_only_the_first_letter(string culture, string text, string expected)
    {
        Cultures.Under(culture, () => Assert.Equal(expected, text.FirstLetterToUpperCase()));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void FirstLetterToUpperCase_needs_a_letter(string text)
    {
        // Throws accepts only the exact type, so an ArgumentNullException for null would fail
        // here, and a parameter name would lengthen the message.
        var error = Assert.Throws<ArgumentException>(() => text.FirstLetterToUpperCase());
        Assert.Equal("There is no first letter", error.Message);
    }

    /// <summary>
    /// "Ł" and "ß" have no canonical decomposition, so there is no mark to drop; Hangul does
    /// decompose and must come back composed.
    /// </summary>
    [Theory]
    [InlineData("Crème brûlée", "Creme brulee")]
    [InlineData("Ångström", "Angstrom")]
    [InlineData("Łódź", "Łodz")]
    [InlineData("Tiếng Việt", "Tieng Viet")]
    [InlineData("straße", "straße")]
    [InlineData("한국어", "한국어")]
    [InlineData("e\u0301", "e")]
    [InlineData("smile \U0001F600", "smile \U0001F600")]
    [InlineData("", "")]
    public void RemoveDiacritics_drops_combining_marks_only(string text, string expected)
    {
        Assert.Equal(expected, text.RemoveDiacritics());
    }
}
