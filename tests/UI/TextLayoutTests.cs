/*
 * Checks line breaking, placement and auto sizing of text against a measurer with simple
 * arithmetic, so expected widths can be worked out by hand. The static tests call TextLayout
 * directly with the shared measurer, while the label tests build a Text in a UiFixture and swap
 * the static Text.Measurer. That property outlives a test, so those tests put the previous
 * measurer back in a finally block.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character half the font size wide; lines one font size apart.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        /// <summary>
        /// At size 20 a character is 10 wide, so "hello world" with its 11 characters measures 110.
        /// </summary>
        public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize / 2f;

        public float LineHeight(float fontSize) => fontSize;
    }

    private static readonly FixedMeasurer Measurer = new();

    /// <summary>
    /// Breaks at font size 20 and cuts the lines back out of the source by start and length, so a
    /// wrong offset fails as well as a wrong count.
    /// </summary>
    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, 20f, width, wrap, Measurer, lines);
        return lines.Select(l => text.Substring(l.start, l.length)).ToArray();
    }

    /// <summary>
    /// At 10 per character, "hello world" (110) fits in 120 but adding " foo" makes 150, so foo
    /// wraps. A 12-letter word in a width of 50 splits 5, 5, 2. A trailing line break yields an
    /// empty last line, empty text yields no lines, and a width of 0 still places one character.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 120f, new[] { "hello world", "foo" })]
    [InlineData("hello world foo", 1000f, new[] { "hello world foo" })]
    [InlineData("hello   world", 60f, new[] { "hello", "world" })]
    [InlineData("abcdefghijkl", 50f, new[] { "abcde", "fghij", "kl" })]
    [InlineData("ab abcdefghijkl", 50f, new[] { "ab", "abcde", "fghij", "kl" })]
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    [InlineData("one\n\ntwo", 1000f, new[] { "one", "", "two" })]
    [InlineData("end\n", 1000f, new[] { "end", "" })]
    [InlineData("", 100f, new string[0])]
    [InlineData("x", 0f, new[] { "x" })]
    public void Lines_break_at_spaces_line_breaks_and_inside_too_long_words(string text, float width,
        string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_start_lines()
    {
        Assert.Equal(new[] { "a long line", "b" }, Lines("a long line\nb", 10f, wrap: false));
    }

    [Fact]
    public void Line_starts_skip_the_spaces_of_a_wrap()
    {
        var lines = new List<TextLine>();
        // The wrap swallows both spaces: the second line starts at index 4, and the first line's
        // width counts only "ab", 2 × 10 = 20.
        TextLayout.BreakLines("ab  cd", 20f, 30f, true, Measurer, lines);
        Assert.Equal(new[] { 0, 4 }, lines.Select(l => l.start));
        Assert.Equal(20f, lines[0].width);
    }

    /// <summary>
    /// The lines are 110 and 40 wide and the block is 40 high in a 200 by 100 rectangle whose y
    /// grows upwards. Centred, the block's top is 50 + 20 = 70 and the first line starts at 100 -
    /// 55 = 45.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f, 0f, 80f)]
    [InlineData(TextAnchor.MiddleCenter, 100f - 55f, 70f, 100f - 20f, 50f)]
    [InlineData(TextAnchor.LowerRight, 200f - 110f, 40f, 200f - 40f, 20f)]
    public void Lines_sit_in_the_rectangle_by_the_alignment(TextAnchor alignment, float firstX, float firstTop,
        float secondX, float secondTop)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines("hello world\nabcd", 20f, 200f, true, Measurer, lines);
        TextLayout.Place(lines, new Rect(0f, 0f, 200f, 100f), alignment, 20f);
        Assert.Equal((firstX, firstTop), (lines[0].x, lines[0].top));
        Assert.Equal((secondX, secondTop), (lines[1].x, lines[1].top));
    }

    /// <summary>
    /// In 60 by 40, size 20 gives two lines of 50 by 20, and anything larger is too high. In 200 by
    /// 60 the maximum of 36 fits on one line of 198. In 10 by 10 nothing fits, so the minimum of 12
    /// is used.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, 40f, 20f)]
    [InlineData("hello world", 120f, 50f, 25f)]
    [InlineData("hello world", 200f, 60f, 36f)]
    [InlineData("hello world", 10f, 10f, 12f)]
    public void Auto_size_picks_the_largest_size_that_fits(string content, float width, float height,
        float expected)
    {
        using var ui = new UiFixture();
        var previous = Text.Measurer;
        Text.Measurer = Measurer;
        try
        {
            var text = ui.Box("Label", Vec2.Zero, new Vec2(width, height)).SceneObject.AddComponent<Text>();
            text.text = content;
            text.fontSize = 36f;
            text.minFontSize = 12f;
            text.autoSize = true;
            Assert.Equal(expected, text.resolvedFontSize);
        }
        finally
        {
            Text.Measurer = previous;
        }
    }

    [Fact]
    public void A_label_lays_out_again_when_its_rectangle_or_text_changes()
    {
        using var ui = new UiFixture();
        var previous = Text.Measurer;
        Text.Measurer = Measurer;
        try
        {
            var rt = ui.Box("Label", Vec2.Zero, new Vec2(120f, 100f));
            var text = rt.SceneObject.AddComponent<Text>();
            text.fontSize = 20f;
            text.text = "hello world foo";
            Assert.Equal(2, text.lines.Count);

            // No explicit refresh is called: reading the lines after the resize must already give
            // the new layout.
            rt.sizeDelta = new Vec2(1000f, 100f);
            Assert.Single(text.lines);

            text.text = "<color=#FF0000>a</color>\nb";
            Assert.Equal(2, text.lines.Count);
            Assert.Equal("a\nb", text.plainText);
        }
        finally
        {
            Text.Measurer = previous;
        }
    }
}
