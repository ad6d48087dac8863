/*
 * Checks adding a range to a collection and the two text dumps of a dictionary, Jsonize and Print.
 * Both dumps write null as empty text and format numbers in the current culture, so their output
 * differs between machines with different settings.
 */
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class DictionaryExtensionsTests
{
    [Fact]
    public void AddRange_adds_in_order()
    {
        ICollection<int> target = new HashSet<int> { 1 };
        var order = new List<int>();
        // The selector records items as they are pulled, because a HashSet promises no order of
        // its own. A second pass over the source would also show, as repeated entries.
        target.AddRange(new[] { 3, 2 }.Select(n => { order.Add(n); return n; }));
        Assert.Equal(new[] { 1, 2, 3 }, target.Order());
        Assert.Equal(new[] { 3, 2 }, order);

        var dict = new Dictionary<string, int>();
        // A dictionary is a collection of key-value pairs, so it takes a range of pairs through
        // the same call.
        dict.AddRange(new[] { KeyValuePair.Create("a", 1), KeyValuePair.Create("b", 2) });
        Assert.Equal(new[] { "a", "b" }, dict.Keys);
    }

    [Theory]
    [InlineData(true, true, "target")]
    [InlineData(true, false, "target")]
    [InlineData(false, true, "source")]
    public void AddRange_names_the_absent_argument_target_first(bool noTarget, bool noSource, string name)
    {
        ICollection<int> target = noTarget ? null : new List<int>();
        IEnumerable<int> source = noSource ? null : new[] { 1 };
        // When both are null the target is named, so it has to be checked before the source.
        Assert.Equal(name, Assert.Throws<ArgumentNullException>(() => target.AddRange(source)).ParamName);
    }

    [Fact]
    public void Jsonize_writes_bracketed_values_one_per_line_without_commas()
    {
        var dict = new Dictionary<string, object> { ["a"] = 1, ["b"] = "x", ["c"] = null };
        // Keys are quoted but string values are not, and the entries are parted by a plain "\n" on
        // every platform.
        Assert.Equal("{\"a\": [1]\n\"b\": [x]\n\"c\": []}", dict.Jsonize());
        Assert.Equal("{}", new Dictionary<string, int>().Jsonize());
    }

    [Fact]
    public void Print_writes_one_entry_per_platform_line()
    {
        var dict = new Dictionary<int, string> { [1] = "one", [2] = null };
        // The line break stands between entries and not after the last; a null value leaves the
        // key, colon and space.
        Assert.Equal("1: one" + Environment.NewLine + "2: ", dict.Print());
        Assert.Equal("", new Dictionary<int, int>().Print());
    }

    [Theory]
    [InlineData("en-US", "{\"f\": [1.5]}", "f: 1.5")]
    [InlineData("de-DE", "{\"f\": [1,5]}", "f: 1,5")]
    public void Values_are_written_in_the_current_culture(string culture, string json, string printed)
    {
        var dict = new Dictionary<string, double> { ["f"] = 1.5 };
        Cultures.Under(culture, () =>
        {
            Assert.Equal(json, dict.Jsonize());
            Assert.Equal(printed, dict.Print());
        });
    }
}
