/*
 * Checks how colour tags in a label's source become plain text plus coloured runs. The parse cases
 * compare both outputs of TextMarkup.Parse, and the other tests follow the runs into use: mixing a
 * run's colour with the label's, and mapping a plain-text index back to the source through Text.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.UI;

public class TextMarkupTests
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f);
    private static readonly ColorRGBA Green = new(0f, 1f, 0f);

    /// <summary>
    /// A segment holds its start in the plain text, its length, its start in the source and its
    /// colour, null where no tag applies. In the second tagged case the opening tag takes 15
    /// characters, so "red" starts at source 15, and " rest" at 15 + 3 + 8 = 26. Closing an inner
    /// tag returns to the outer colour. Unknown or malformed tags and a stray closing tag stay as
    /// visible text, while an unclosed tag colours up to the end.
    /// </summary>
    public static TheoryData<string, string, TextSegment[]> Cases => new()
    {
        { "plain", "plain", new[] { new TextSegment(0, 5, 0, null) } },
        { "", "", new TextSegment[0] },
        {
            "<color=#FF0000>red</color> rest", "red rest",
            new[] { new TextSegment(0, 3, 15, Red), new TextSegment(3, 5, 26, null) }
        },
        {
            "<color=#FF0000>a<color=#00FF00>b</color>c</color>", "abc",
            new[] { new TextSegment(0, 1, 15, Red), new TextSegment(1, 1, 31, Green), new TextSegment(2, 1, 40, Red) }
        },
        {
            "ab<color=#FF0000>cd</color>e", "abcde",
            new[] { new TextSegment(0, 2, 0, null), new TextSegment(2, 2, 17, Red), new TextSegment(4, 1, 27, null) }
        },
        { "<COLOR=#ff0000>x</Color>", "x", new[] { new TextSegment(0, 1, 15, Red) } },
        { "<color=\"#00FF00\">x</color>", "x", new[] { new TextSegment(0, 1, 17, Green) } },
        {
            "<color=#FF000080>x</color>", "x",
            new[] { new TextSegment(0, 1, 17, ColorRGBA.FromBytes(255, 0, 0, 128)) }
        },
        { "<color=#FF0000>open to the end", "open to the end", new[] { new TextSegment(0, 15, 15, Red) } },
        { "</color>x", "</color>x", new[] { new TextSegment(0, 9, 0, null) } },
        { "<color=red>x</color>", "<color=red>x</color>", new[] { new TextSegment(0, 20, 0, null) } },
        { "<color=#12345>x", "<color=#12345>x", new[] { new TextSegment(0, 15, 0, null) } },
        { "<b>bold</b>", "<b>bold</b>", new[] { new TextSegment(0, 11, 0, null) } },
        { "<color=#FF0000></color>", "", new TextSegment[0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_splits_the_source_into_coloured_runs(string source, string plain, TextSegment[] expected)
    {
        var segments = new List<TextSegment>();
        // Parse returns the plain text and fills the list, so one call gives both results.
        Assert.Equal(plain, TextMarkup.Parse(source, segments));
        Assert.Equal(expected, segments);
    }

    [Fact]
    public void A_tag_colour_takes_the_labels_alpha_and_untagged_text_takes_the_label_colour()
    {
        var label = new ColorRGBA(0.2f, 0.4f, 0.6f, 0.5f);
        Assert.Equal(new ColorRGBA(1f, 0f, 0f, 0.5f), new TextSegment(0, 1, 0, Red).ColorOver(label));
        Assert.Equal(label, new TextSegment(0, 1, 0, null).ColorOver(label));
    }

    [Fact]
    public void A_label_without_rich_text_shows_the_tags()
    {
        using var ui = new UiFixture();
        var text = ui.Box("Label", Vec2.Zero, new Vec2(500f, 100f)).SceneObject.AddComponent<Text>();
        text.text = "<color=#FF0000>hot</color>";
        Assert.Equal("hot", text.plainText);
        // Index 2 is the "t" of "hot", which sits 2 after the 15-character opening tag, at 17.
        Assert.Equal(17, text.SourceIndex(2));

        // Switching the flag alone must rebuild the plain text, as the source is not assigned
        // again.
        text.richText = false;
        Assert.Equal(text.text, text.plainText);
    }
}
