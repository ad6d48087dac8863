/*
 * Pins how the array helpers act at their edges: what changes in place, what gives a new array,
 * and how a bad index or a missing value is reported. Swapping works on the caller's array and
 * returns it, while removal leaves the source alone. A swap index past the end logs a warning,
 * which ConsoleCapture collects, whereas a negative one throws.
 */
using Douse.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class ArrayExtensionsTests
{
    [Fact]
    public void ForEach_visits_in_order()
    {
        var seen = new List<int>();
        new[] { 3, 1, 2 }.ForEach(seen.Add);
        Assert.Equal(new[] { 3, 1, 2 }, seen);
    }

    [Theory]
    [InlineData(0, 2, new[] { "c", "b", "a" })]
    [InlineData(1, 1, new[] { "a", "b", "c" })]
    public void Swap_within_the_length(int x, int y, string[] expected)
    {
        var array = new[] { "a", "b", "c" };
        Assert.Same(array, array.SwapObjectsAtIndexes(x, y));
        Assert.Equal(expected, array);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 0)]
    public void Swap_beyond_the_length_warns_with_the_list_text(int x, int y)
    {
        var array = new[] { "a", "b", "c" };
        // The call runs inside the capture, so one swap yields both the returned array and the
        // logged lines. Index 3 equals the length and is the first one out of range; one such
        // index, on either side, is enough.
        IReadOnlyList<ConsoleLine> lines = ConsoleCapture.Of(() => Assert.Same(array, array.SwapObjectsAtIndexes(x, y)));
        Assert.Equal(new[] { "a", "b", "c" }, array);
        Assert.Equal(
            new[] { new ConsoleLine(LogSeverity.Warning, $": Could not swap indexes: [{x}, {y}]. List count too low: [3].") },
            lines);
    }

    [Fact]
    public void Swap_with_a_negative_index_is_an_argument_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1, 2 }.SwapObjectsAtIndexes(-1, 1));
    }

    [Fact]
    public void Find_gives_the_arrays_own_first_equal_element()
    {
        // Built at run time to get separate objects with equal text; equal literals would be one
        // interned object and Same would prove nothing.
        string first = new string('a', 2);
        var array = new[] { "b", first, new string('a', 2) };
        Assert.Same(first, array.Find("aa"));
        Assert.Null(array.Find("zz"));
        // A miss gives the type's default, so for ints it looks the same as a found 0.
        Assert.Equal(0, new[] { 4, 5 }.Find(6));
    }

    [Theory]
    [InlineData(new[] { "a", null }, null, true)]
    [InlineData(new[] { "a" }, null, false)]
    [InlineData(new string[] { null }, "a", false)]
    [InlineData(new[] { "a", "b" }, "b", true)]
    [InlineData(new string[0], "a", false)]
    public void Contains_matches_absent_only_with_absent(string[] array, string toFind, bool expected)
    {
        // The row with a null element and "a" checks that comparing against null fails to match
        // without throwing.
        Assert.Equal(expected, array.Contains(toFind));
    }

    [Theory]
    [InlineData(0, new[] { 2, 3 })]
    [InlineData(1, new[] { 1, 3 })]
    [InlineData(2, new[] { 1, 2 })]
    public void RemoveAt_gives_a_new_shorter_array(int index, int[] expected)
    {
        var array = new[] { 1, 2, 3 };
        Assert.Equal(expected, array.RemoveAt(index));
        Assert.Equal(new[] { 1, 2, 3 }, array);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void RemoveAt_outside_the_array_is_an_argument_error(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1, 2, 3 }.RemoveAt(index));
    }

    /// <summary>
    /// The 2 by 3 matrix would expose swapped row and column. The second holds 9 at (0, 1) and (1,
    /// 0), where a scan by columns would meet (1, 0) first. A missing value or an empty matrix
    /// gives (-1, -1).
    /// </summary>
    public static TheoryData<int[,], int, int, int> Matrices => new()
    {
        { new[,] { { 0, 0, 0 }, { 0, 0, 9 } }, 9, 1, 2 },
        { new[,] { { 0, 9, 0 }, { 9, 0, 0 } }, 9, 0, 1 },
        { new[,] { { 9, 0 }, { 0, 9 } }, 9, 0, 0 },
        { new[,] { { 1, 2 }, { 3, 4 } }, 9, -1, -1 },
        { new int[0, 0], 9, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void CoordinatesOf_scans_row_by_row(int[,] matrix, int value, int row, int column)
    {
        Assert.Equal((row, column), matrix.CoordinatesOf(value));
    }
}
