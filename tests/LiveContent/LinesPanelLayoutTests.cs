/*
 * Checks how LinesPanelLayout turns messages into rows, with an approximate measurer in place of a
 * real font so that the breaks come out the same on every machine. Both tests go through Lay,
 * which collects the rows in a fresh list.
 */
using Douse.Engine.RaylibBackend;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.LiveContent;

/// <summary>The error panel's rows: broken at spaces to the window's width, and no more than fit.</summary>
public sealed class LinesPanelLayoutTests
{
    // Ten pixels a character at this size.
    private const float FontSize = 20f;

    [Fact]
    public void A_long_line_breaks_between_words_and_a_word_wider_than_the_panel_between_characters()
    {
        // A width of 200 holds 20 characters: "error: game/a.json:4:" would be 21, so it breaks
        // after "error:", and the long path is cut after its 20th character.
        var rows = Lay(["error: game/a.json:4: Track/Marker: position: value [1,0] is not a Vec3",
            "see game/platforms/a_very_long_file_name.json"], width: 200, maxRows: 20);

        Assert.Equal(["error:", "game/a.json:4:", "Track/Marker:", "position: value", "[1,0] is not a Vec3", "see",
            "game/platforms/a_ver", "y_long_file_name.jso", "n"], rows);
    }

    [Theory]
    [InlineData(5, 5, new[] { "line 1", "line 2", "line 3", "line 4", "line 5" })]
    [InlineData(8, 3, new[] { "line 1", "line 2", "... 6 more rows (check-content lists every error)" })]
    [InlineData(8, 1, new[] { "... 8 more rows (check-content lists every error)" })]
    public void Rows_beyond_the_room_are_counted_on_the_last_row(int lines, int maxRows, string[] expected)
    {
        // The width never forces a break here, so only maxRows matters. With 8 lines and 3 rows,
        // the notice takes the third row and counts the 6 lines not shown.
        var rows = Lay(Enumerable.Range(1, lines).Select(i => $"line {i}").ToList(), width: 1000, maxRows);

        Assert.Equal(expected, rows);
    }

    private static List<string> Lay(IReadOnlyList<string> lines, float width, int maxRows)
    {
        var rows = new List<string>();
        LinesPanelLayout.Lay(lines, width, maxRows, FontSize, ApproximateTextMeasurer.Instance, rows);
        return rows;
    }
}
