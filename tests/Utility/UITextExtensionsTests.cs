/*
 * Tests how a Text label is split into rendered lines and how Arabicize rewrites it line by line.
 * WithLabel builds the label with a fixed-width measurer, so wrapping depends only on character
 * counts, and hands it to the check. Text.Measurer is static, so it is swapped just for that
 * check.
 */
using Douse.Engine.UI;
using Douse.Tests.UI;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class UITextExtensionsTests
{
    /// <summary>Every character half the font size wide, so a 20-unit font fits width / 10 characters.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize / 2f;

        public float LineHeight(float fontSize) => fontSize;
    }

    private static void WithLabel(string text, float width, Action<Text> check)
    {
        var saved = Text.Measurer;
        Text.Measurer = new FixedMeasurer();
        try
        {
            using var ui = new UiFixture();
            var label = ui.Box("Label", Vec2.Zero, new Vec2(width, 500f)).SceneObject.AddComponent<Text>();
            label.fontSize = 20f;
            label.text = text;
            check(label);
        }
        finally
        {
            // Runs even when an assertion throws, so a failed check does not leave the fixed
            // measurer behind for other tests.
            Text.Measurer = saved;
        }
    }

    /// <summary>
    /// The result has two slots, null where there is no line. At width 20 two characters fit, yet
    /// "aa " keeps its space: trailing spaces and tags take no room.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 120f, "hello world ", "foo")]
    [InlineData("abc", 120f, "abc", null)]
    [InlineData("", 120f, null, null)]
    [InlineData("aa bb cc", 20f, "aa ", "bb ")]
    [InlineData("ab  cd", 30f, "ab  ", "cd")]
    [InlineData("one\ntwo", 120f, "one\n", "two")]
    [InlineData("<color=#FF0000>aa</color> bb", 20f, "<color=#FF0000>aa</color> ", "bb")]
    public void Line_data_are_the_pieces_of_the_first_two_rendered_lines(string text, float width, string first,
        string second)
    {
        WithLabel(text, width, label => Assert.Equal(new[] { first, second }, label.GetLinesData()));
    }

    /// <summary>
    /// Width 100 fits ten characters, so the first line is "one two "; its trailing space leaves an
    /// empty last piece, which reversal moves to the front.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 100f, new[] { " two one", "four three" })]
    [InlineData("a  b", 120f, new[] { "b  a" })]
    [InlineData("ab cd\nef gh", 120f, new[] { "cd ab", "gh ef" })]
    [InlineData("x\n\ny", 120f, new[] { "x", "", "y" })]
    [InlineData("aa bb cc", 20f, new[] { " aa", " bb", "cc" })]
    [InlineData("", 120f, new string[0])]
    public void Arabicizing_reverses_the_words_of_every_rendered_line(string text, float width, string[] lines)
    {
        WithLabel(text, width, label =>
        {
            label.Arabicize();
            Assert.Equal(string.Join(Environment.NewLine, lines), label.text);
        });
    }
}
