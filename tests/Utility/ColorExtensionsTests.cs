/*
 * Checks colours as hex text, as byte channels and as label markup, along with their comparison
 * and alpha changes. Reading divides a byte by 255, and writing clamps, multiplies by 255 and
 * truncates, so the round-trip test ties the two directions together. The text conversions run
 * through Cultures.Under, because their results must not change with the current culture.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class ColorExtensionsTests
{
    [Theory]
    [InlineData("en-US", "#FF8000", 255, 128, 0, 255)]
    [InlineData("de-DE", "#FF8000", 255, 128, 0, 255)]
    [InlineData("de-DE", "00000080", 0, 0, 0, 128)]
    [InlineData("en-US", "00000080", 0, 0, 0, 128)]
    [InlineData("de-DE", "ff80c0", 255, 128, 192, 255)]
    [InlineData("tr-TR", "#0a0B0cFf", 10, 11, 12, 255)]
    [InlineData("en-US", "##12#3456", 0x12, 0x34, 0x56, 255)]
    [InlineData("de-DE", " A0B0C", 0x0A, 0x0B, 0x0C, 255)]
    [InlineData("en-US", "1234567890", 0x12, 0x34, 0x56, 0x78)]
    public void Hex_text_reads_as_bytes_over_255_in_every_culture(string culture, string hex, int r, int g, int b, int a)
    {
        Cultures.Under(culture, () =>
        {
            // The reader drops "#" wherever it stands, so "##12#3456" is 12 34 56. A space may
            // lead a pair, so " A" is 0A. Digits after the eighth are ignored, and without a
            // fourth pair alpha is 255.
            var c = hex.HexStringToColor();
            Assert.Equal((r / 255f, g / 255f, b / 255f, a / 255f), (c.r, c.g, c.b, c.a));
        });
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#FF80")]
    [InlineData("GG0000")]
    [InlineData("FF00-1")]
    [InlineData("FF8000F")]
    [InlineData("FF8000XY")]
    public void Hex_text_too_short_or_not_hexadecimal_is_a_format_error(string hex)
    {
        // Seven digits are refused as half an alpha pair, and "-1" is not taken as a signed
        // number. The message quotes the input as given, including its "#".
        var error = Assert.Throws<FormatException>(() => hex.HexStringToColor());
        Assert.Contains("[" + hex + "]", error.Message);
    }

    [Theory]
    [InlineData("en-US", 1f, 0.5f, 0f, "#FF7F00")]
    [InlineData("de-DE", 1f, 0.5f, 0f, "#FF7F00")]
    [InlineData("de-DE", 0f, 0f, 0f, "#000000")]
    [InlineData("en-US", 2f, -1f, 0.999f, "#FF00FE")]
    [InlineData("tr-TR", 0.04f, 0.7f, 0.9f, "#0AB2E5")]
    public void Rgb_hex_is_two_upper_case_digits_per_truncated_channel_without_alpha(string culture, float r, float g,
        float b, string expected)
    {
        Cultures.Under(culture, () =>
        {
            // 0.5 times 255 is 127.5, which is cut to 7F where rounding would give 80; 2 and -1
            // are clamped to FF and 00. The next line repeats this with another alpha, which must
            // not alter the text.
            Assert.Equal(expected, new ColorRGBA(r, g, b, 0.2f).ToRGBHex());
            Assert.Equal(expected, new ColorRGBA(r, g, b).ToRGBHex());
        });
    }

    [Theory]
    [InlineData("#3366CC")]
    [InlineData("#00FF7F")]
    [InlineData("#FFFFFF")]
    public void Hex_of_a_read_colour_is_the_text_read(string hex)
    {
        // Truncation makes the round trip delicate: a channel that came back just under its byte,
        // such as 203.99 for CC, would print as CB.
        Cultures.Under("de-DE", () => Assert.Equal(hex, hex.HexStringToColor().ToRGBHex()));
    }

    [Theory]
    [InlineData(1.5f, 255)]
    [InlineData(-1f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 127)]
    [InlineData(0.999f, 254)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    public void A_channel_as_a_byte_is_clamped_scaled_and_truncated(float f, int expected)
    {
        // NaN has no place in the range and must come out as 0, while infinity clamps like a large
        // number.
        Assert.Equal((byte)expected, f.AsByte());
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 0.125f, 0.1f, 0.5f, 0.25f, 0.125f, 0.9f, true)]
    [InlineData(0.1234f, 0.5f, 0.5f, 1f, 0.1236f, 0.5f, 0.5f, 1f, true)]
    [InlineData(0.1239f, 0.5f, 0.5f, 1f, 0.1241f, 0.5f, 0.5f, 1f, false)]
    [InlineData(0.5f, 0.25f, 0.125f, 1f, 0.5f, 0.26f, 0.125f, 1f, false)]
    [InlineData(0.5f, 0.25f, 0.125f, 1f, 0.5f, 0.25f, 0.135f, 1f, false)]
    public void Colours_compare_by_thousandths_of_red_green_and_blue(float r1, float g1, float b1, float a1, float r2,
        float g2, float b2, float a2, bool same)
    {
        // Channels are cut to thousandths and not compared by distance: 0.1234 and 0.1236 are both
        // 123, but 0.1239 and 0.1241, just as close, are 123 and 124. The first row differs in
        // alpha alone and still matches.
        Assert.Equal(same, new ColorRGBA(r1, g1, b1, a1).Compare(new ColorRGBA(r2, g2, b2, a2)));
    }

    [Fact]
    public void Alpha_is_replaced_raised_and_lowered_without_clamping()
    {
        var c = new ColorRGBA(0.1f, 0.2f, 0.3f, 0.8f);

        Assert.Equal(new ColorRGBA(0.1f, 0.2f, 0.3f, 0.25f), ColorExtensions.WithAlpha(c, 0.25f));
        // The expected alpha is written as the same sum, so float rounding agrees; the result of
        // about 1.3 lies above 1 and must stay there.
        Assert.Equal(new ColorRGBA(0.1f, 0.2f, 0.3f, 0.8f + 0.5f), c.IncreaseAlpha(0.5f));
        Assert.Equal(new ColorRGBA(0.1f, 0.2f, 0.3f, 0.8f - 1f), c.DecreaseAlpha(1f));
    }

    [Fact]
    public void Coloured_text_is_the_labels_markup()
    {
        string marked = "Score".AsHexColoredText("#00FF00");

        Assert.Equal("<color=#00FF00>Score</color>", marked);
        Assert.Equal(marked, CustomExtensions.AsHexColoredText("Score", "#00FF00"));
        var segments = new List<TextSegment>();
        // Parsing the markup back shows that labels understand the tag: the plain text returns,
        // with a single green segment.
        Assert.Equal("Score", TextMarkup.Parse(marked, segments));
        Assert.Equal(new ColorRGBA(0f, 1f, 0f), Assert.Single(segments).color);
    }
}
