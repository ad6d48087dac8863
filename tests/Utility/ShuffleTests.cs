/*
 * Checks that Shuffle is lazy and sorts by random keys. It draws nothing until it is enumerated,
 * then takes one GameRandom value per element, so each enumeration gives a new order and uses up
 * shared random state.
 */
using Douse.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class ShuffleTests
{
    [Fact]
    public void Nothing_is_drawn_before_enumeration()
    {
        GameRandom.SetSeed(21);
        int expected = GameRandom.Range(0, 1_000_000);
        GameRandom.SetSeed(21);
        IEnumerable<int> shuffled = EnumerableExtensions.Shuffle(Enumerable.Range(0, 10));
        // Had Shuffle drawn early, this would return a later number of the seeded sequence.
        Assert.Equal(expected, GameRandom.Range(0, 1_000_000));
        Assert.NotNull(shuffled);
    }

    [Fact]
    public void Each_enumeration_is_a_new_permutation()
    {
        GameRandom.SetSeed(2);
        var source = Enumerable.Range(0, 30).ToArray();
        IEnumerable<int> shuffled = EnumerableExtensions.Shuffle(source);
        int[] first = shuffled.ToArray();
        int[] second = shuffled.ToArray();
        Assert.Equal(source, first.Order());
        Assert.Equal(source, second.Order());
        Assert.NotEqual(first, second);
        Assert.NotEqual(source, first);
    }

    [Fact]
    public void The_order_is_that_of_one_key_per_element_in_sequence_order()
    {
        var source = new[] { "a", "b", "c", "d", "e", "f" };
        GameRandom.SetSeed(13);
        // ToArray draws the keys now, before the seed is set again; a lazy query would draw them
        // too late.
        float[] keys = source.Select(_ => GameRandom.Value).ToArray();
        string[] expected = source.Zip(keys).OrderBy(pair => pair.Second).Select(pair => pair.First).ToArray();
        GameRandom.SetSeed(13);
        Assert.Equal(expected, EnumerableExtensions.Shuffle(source));
    }
}
