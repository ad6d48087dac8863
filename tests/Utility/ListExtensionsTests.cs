/*
 * Exercises the list helpers on small lists whose full contents are compared after each change, so
 * a wrong order or one removal too many shows up as clearly as a wrong return value. Each test
 * builds its own list and shares nothing with the others. The swap tests that expect no exception
 * run inside ConsoleCapture.Of, because a swap reports an index that is too high by a console
 * warning. One test empties a single list from four threads and relies on the exception for an
 * empty list to stop them.
 */
using Douse.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class ListExtensionsTests
{
    [Fact]
    public void WithItems_appends_in_order_to_the_same_list()
    {
        var list = new List<int> { 1 };
        // Both forms are chained, loose items and a list, and Assert.Same holds only if each call
        // returns its receiver. The closing 1 repeats the first element, so duplicates must be
        // kept.
        Assert.Same(list, list.WithItems(2, 3).WithItems(new List<int> { 4, 1 }));
        Assert.Equal(new[] { 1, 2, 3, 4, 1 }, list);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, 3, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2 }, 2, new[] { 1, 2 })]
    [InlineData(new int[0], 5, new[] { 5 })]
    public void AddUnique_skips_present_items(int[] start, int item, int[] expected)
    {
        var list = new List<int>(start);
        list.AddUnique(item);
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// Removal counts items, not values: taking { 1 } from 1, 2, 1 drops just the first 1, while {
    /// 2, 2, 4 } takes both 2s from 1, 2, 3, 2 and passes over the 4 that matches nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 1 }, new[] { 1 }, new[] { 2, 1 })]
    [InlineData(new[] { 1, 2, 3, 2 }, new[] { 2, 2, 4 }, new[] { 1, 3 })]
    [InlineData(new[] { 1, 2 }, new[] { 9 }, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2 }, new int[0], new[] { 1, 2 })]
    public void RemoveExistings_removes_one_equal_element_per_item(int[] start, int[] items, int[] expected)
    {
        var list = new List<int>(start);
        list.RemoveExistings(items);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void RemoveExisting_removes_the_first_equal_element()
    {
        var list = new List<string> { "a", null, "b", null };
        list.RemoveExisting(null);
        list.RemoveExisting("zz");
        Assert.Equal(new[] { "a", "b", null }, list);
    }

    /// <summary>
    /// With no items asked for, HasAny is false and HasAll is true, even on an empty list. In the
    /// first row the 2 is enough for HasAny, while the missing 9 fails HasAll.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 9, 2 }, true, false)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 1 }, true, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 8, 9 }, false, false)]
    [InlineData(new[] { 1, 2, 3 }, new int[0], false, true)]
    [InlineData(new int[0], new int[0], false, true)]
    public void HasAny_and_HasAll(int[] start, int[] items, bool any, bool all)
    {
        var list = new List<int>(start);
        Assert.Equal(any, list.HasAny(items));
        Assert.Equal(all, list.HasAll(items));
    }

    [Fact]
    public void HasItems_needs_a_list_with_an_element()
    {
        // An extension call on null is a plain static call, so the null arrives as the argument
        // and has to give false instead of throwing.
        Assert.False(((List<int>)null).HasItems());
        Assert.False(new List<int>().HasItems());
        Assert.True(new List<int> { 0 }.HasItems());
    }

    [Fact]
    public void GetAndRemoveFirst_takes_element_zero()
    {
        var list = new List<string> { "a", "b" };
        Assert.Equal("a", list.GetAndRemoveFirst());
        Assert.Equal(new[] { "b" }, list);
        list.GetAndRemoveFirst();
        Assert.Throws<InvalidOperationException>(() => list.GetAndRemoveFirst());
    }

    [Fact]
    public void GetAndRemoveFirst_never_hands_one_element_to_two_threads()
    {
        const int count = 20000;
        var list = Enumerable.Range(0, count).ToList();
        var taken = new List<int>[4];
        var threads = new Thread[taken.Length];
        for (int t = 0; t < threads.Length; t++)
        {
            // Declared inside the loop so that each lambda captures its own list. The loop
            // variable t is shared by the lambdas, so reading taken[t] in the thread could use a
            // later index.
            var mine = taken[t] = new List<int>();
            threads[t] = new Thread(() =>
            {
                // The exception for an empty list is the loop's only way out. Another exception
                // type would escape the thread and bring down the test process.
                try
                {
                    while (true) mine.Add(list.GetAndRemoveFirst());
                }
                catch (InvalidOperationException)
                {
                    // The list ran dry.
                }
            });
        }
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();
        // The split between threads varies, so the parts are merged and sorted. An element handed
        // out twice or lost would break the run 0 to 19999.
        Assert.Equal(Enumerable.Range(0, count), taken.SelectMany(part => part).Order());
    }

    [Theory]
    [InlineData(0, 2, new[] { "c", "b", "a" })]
    [InlineData(2, 1, new[] { "a", "c", "b" })]
    [InlineData(1, 1, new[] { "a", "b", "c" })]
    public void Swap_within_the_count(int x, int y, string[] expected)
    {
        var list = new List<string> { "a", "b", "c" };
        IReadOnlyList<ConsoleLine> lines = ConsoleCapture.Of(() => Assert.Same(list, list.SwapObjectsAtIndexes(x, y)));
        Assert.Equal(expected, list);
        Assert.Empty(lines);
    }

    /// <summary>
    /// Index 3 equals the count and is the first one out of range. It has to be caught in either
    /// position, and the list is still returned so that chaining goes on.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 1)]
    [InlineData(5, 9)]
    public void Swap_beyond_the_count_warns_and_changes_nothing(int x, int y)
    {
        var list = new List<string> { "a", "b", "c" };
        IReadOnlyList<ConsoleLine> lines = ConsoleCapture.Of(() => Assert.Same(list, list.SwapObjectsAtIndexes(x, y)));
        Assert.Equal(new[] { "a", "b", "c" }, list);
        Assert.Equal(
            new[] { new ConsoleLine(LogSeverity.Warning, $": Could not swap indexes: [{x}, {y}]. List count too low: [3].") },
            lines);
    }

    /// <summary>
    /// A negative index throws where a too high one only warns. The pair (0, -1) also shows that
    /// element 0 isn't overwritten before the bad index is noticed.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    public void Swap_with_a_negative_index_is_an_argument_error(int x, int y)
    {
        var list = new List<string> { "a", "b" };
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SwapObjectsAtIndexes(x, y));
        Assert.Equal(new[] { "a", "b" }, list);
    }
}
