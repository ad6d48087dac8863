/*
 * Checks how colour tags in text become a colour for each shown character. The test pulls
 * characters from the reader until it reports the end, turns each colour into a letter and
 * compares both strings with the table row. Malformed or unknown tags stay as visible text, a
 * stray closing tag vanishes, and closing an inner tag brings back the outer colour.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class ColorMarkupReaderTests
{
    // Each shown character's colour as a letter: w = base white, r = red, g = green, h = half-transparent blue.
    [Theory]
    [InlineData("plain", "plain", "wwwww")]
    [InlineData("<color=#FF0000>+5</color> hose", "+5 hose", "rrwwwww")]
    [InlineData("a<color=#ff0000>b<color=#00FF00>c</color>d</color>e", "abcde", "wrgrw")]
    [InlineData("<color=#0000FF80>x</color>", "x", "h")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "wwwwwwwwwww")]
    [InlineData("<color=#12>x", "<color=#12>x", "wwwwwwwwwwww")]
    [InlineData("</color>x</color>", "x", "w")]
    [InlineData("<color=#FF0000>open", "open", "rrrr")]
    [InlineData("", "", "")]
    public void Shown_characters_carry_the_colour_of_their_tag(string text, string shown, string colours)
    {
        var reader = new ColorMarkupReader(text, ColorRGBA.White);
        var seen = new System.Text.StringBuilder();
        var colourLetters = new System.Text.StringBuilder();

        while (reader.Next(out char c, out var colour))
        {
            seen.Append(c);
            colourLetters.Append(Letter(colour));
        }

        Assert.Equal(shown, seen.ToString());
        Assert.Equal(colours, colourLetters.ToString());
        // Strip must agree with the reader on what is shown, or text measured from one would not
        // match the other.
        Assert.Equal(shown, ColorMarkupReader.Strip(text));
    }

    [Fact]
    public void A_tag_colour_takes_the_base_alpha()
    {
        var reader = new ColorMarkupReader("<color=#FF0000>x", new ColorRGBA(1f, 1f, 1f, 0.5f));

        // One call is enough: the reader passes over the tag and returns the x.
        reader.Next(out _, out var colour);

        Assert.Equal(new ColorRGBA(1f, 0f, 0f, 0.5f), colour);
    }

    /// <summary>
    /// Alpha 80 in hex is 128 / 255 = 0.502, hence the range instead of an exact match. An unlisted
    /// colour gives '?', which no row expects, so the test fails.
    /// </summary>
    private static char Letter(ColorRGBA c) => (c.r, c.g, c.b, c.a) switch
    {
        (1f, 1f, 1f, 1f) => 'w',
        (1f, 0f, 0f, 1f) => 'r',
        (0f, 1f, 0f, 1f) => 'g',
        (0f, 0f, 1f, _) when c.a is > 0.49f and < 0.51f => 'h',
        _ => '?',
    };
}
