/*
 * Covers the Random extensions on arrays, lists, lazy sequences and two-dimensional grids: a
 * single pick, a pick by predicate, and several different picks at once. The picks draw from the
 * shared GameRandom, so tests that look at picked values set the seed first, and the number and
 * order of draws matter to whatever follows. Having nothing to pick from raises
 * InvalidOperationException for a single pick, while asking for more different elements than exist
 * raises ArgumentException.
 */
using Douse.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class RandomPickTests
{
    private const int DRAWS = 3000;

    [Fact]
    public void Single_picks_reach_every_element_evenly()
    {
        GameRandom.SetSeed(11);
        var array = new[] { "a", "b", "c" };
        var list = new List<string>(array);
        // Select hides the array behind IEnumerable, so the overload for plain sequences is called
        // instead of the array one.
        IEnumerable<string> lazy = array.Select(s => s);
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        for (int i = 0; i < DRAWS; i++)
        {
            counts[array.Random()]++;
            counts[list.Random()]++;
            counts[lazy.Random()]++;
        }
        // Three picks in each of 3000 rounds make 9000, or 3000 expected per letter. The band
        // allows 10 percent either way, far more than chance normally uses up.
        Assert.All(counts.Values, n => Assert.InRange(n, 2700, 3300));
    }

    [Fact]
    public void Picks_replay_from_the_shared_seed()
    {
        var array = Enumerable.Range(0, 50).ToArray();
        var grid = new int[7, 9];
        // Numbers the 63 cells row by row, so a picked value names exactly one cell.
        for (int i = 0; i < 63; i++) grid[i / 9, i % 9] = i;

        // Both runs reseed and make the same picks in the same order. They agree only if the
        // overloads draw from GameRandom and nothing else.
        int[] Run()
        {
            GameRandom.SetSeed(5);
            return new[] { array.Random(), array.ToList().Random(), array.Random(n => n % 2 == 0), grid.Random() }
                .Concat(array.Random(3)).Concat(array.ToList().Random(3)).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_grid_pick_draws_the_row_then_the_column()
    {
        var grid = new int[2, 3];
        for (int i = 0; i < 6; i++) grid[i / 3, i % 3] = i;
        // The row is drawn before the column. With the draws the other way round a single seed
        // could still agree by luck, so twenty are tried.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.SetSeed(seed);
            int row = GameRandom.Range(0, 2);
            int column = GameRandom.Range(0, 3);
            GameRandom.SetSeed(seed);
            Assert.Equal(grid[row, column], grid.Random());
        }
    }

    [Fact]
    public void A_predicate_pick_only_gives_matching_elements()
    {
        GameRandom.SetSeed(3);
        var list = Enumerable.Range(0, 10).ToList();
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++) seen.Add(list.Random(n => n > 6));
        Assert.Equal(new[] { 7, 8, 9 }, seen.Order());
    }

    /// <summary>
    /// The picks are wrapped as actions so that they throw inside Assert.Throws and not while the
    /// data is being built. The 2 by 0 grid has rows but no cell.
    /// </summary>
    public static TheoryData<Action> EmptyPicks => new()
    {
        () => new int[0].Random(),
        () => new List<int>().Random(),
        () => Enumerable.Empty<int>().Random(),
        () => new[] { 1, 2 }.Random(n => n > 5),
        () => new int[2, 0].Random(),
    };

    [Theory]
    [MemberData(nameof(EmptyPicks))]
    public void Picking_from_nothing_is_an_error(Action pick)
    {
        Assert.Throws<InvalidOperationException>(pick);
    }

    /// <summary>
    /// Different means different in value, not in position: from 1, 1, 1, 2 two picks must be one 1
    /// and the 2. Asking for none of 4, 5 gives an empty result.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 2)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 1, 1, 1, 2 }, 2)]
    [InlineData(new[] { 4, 5 }, 0)]
    public void Several_picks_are_different_elements_of_the_source(int[] source, int objects)
    {
        GameRandom.SetSeed(8);
        for (int i = 0; i < 200; i++)
        {
            List<int> fromList = source.ToList().Random(objects);
            int[] fromArray = source.Random(objects);
            foreach (IReadOnlyCollection<int> picks in new IReadOnlyCollection<int>[] { fromList, fromArray })
            {
                Assert.Equal(objects, picks.Count);
                Assert.Equal(objects, picks.Distinct().Count());
                Assert.All(picks, p => Assert.Contains(p, source));
            }
        }
    }

    [Fact]
    public void Several_picks_reach_every_pair()
    {
        GameRandom.SetSeed(9);
        var list = new List<string> { "a", "b", "c" };
        var pairs = new HashSet<string>();
        // Sorting the two letters makes "ba" and "ab" the same pair, which leaves three possible
        // pairs.
        for (int i = 0; i < 300; i++) pairs.Add(string.Concat(list.Random(2).Order()));
        Assert.Equal(new[] { "ab", "ac", "bc" }, pairs.Order());
    }

    [Fact]
    public void Absent_elements_count_as_one_different_element()
    {
        GameRandom.SetSeed(4);
        string[] picks = new[] { null, "x", null }.Random(2);
        // Null sorts before any string, so the expected order is fixed whichever was picked first.
        Assert.Equal(new[] { null, "x" }, picks.Order());
        Assert.Throws<ArgumentException>(() => new string[] { null, null }.Random(2));
    }

    /// <summary>
    /// An empty source fails even for zero picks, unlike 4, 5 above. 1, 2, 2, 1 has four elements
    /// but two values, so three picks are too many.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 2)]
    [InlineData(new int[0], 0)]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 7, 7, 7 }, 2)]
    [InlineData(new[] { 1, 2, 2, 1 }, 3)]
    public void Too_few_elements_or_too_few_different_ones_is_an_error(int[] source, int objects)
    {
        Assert.Throws<ArgumentException>(() => source.ToList().Random(objects));
        Assert.Throws<ArgumentException>(() => source.Random(objects));
    }

    [Fact]
    public void A_negative_number_of_picks_is_an_argument_error()
    {
        // Assert.Throws wants the exact type, so the plain ArgumentException used for too few
        // elements wouldn't pass here.
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1 }.Random(-1));
    }
}
