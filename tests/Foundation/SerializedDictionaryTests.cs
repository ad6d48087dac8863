/*
 * Covers a dictionary stored as two parallel lists, keyData and valueData, paired by index.
 * OnBeforeSerialize fills the lists from the entries and OnAfterDeserialize rebuilds the entries
 * from the lists; the tests call both by hand.
 */
using Vex.Systems.Core;
using Xunit;

namespace Douse.Tests.Foundation;

public class SerializedDictionaryTests
{
    [Fact]
    public void Loading_keeps_the_last_value_of_a_repeated_key()
    {
        var dictionary = new SerializedDictionary<string, int>
        {
            keyData = { "a", "b", "a" },
            valueData = { 1, 2, 3 },
        };
        // Key "a" is paired with 1 and then with 3. The later pair overwrites the earlier without
        // throwing, so two entries remain.
        dictionary.OnAfterDeserialize();
        Assert.Equal(2, dictionary.Count);
        Assert.Equal(3, dictionary["a"]);
        Assert.Equal(2, dictionary["b"]);
    }

    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { 1, 2 }, 2)]
    [InlineData(new[] { "a" }, new[] { 1, 2, 3 }, 1)]
    [InlineData(new string[0], new[] { 1 }, 0)]
    public void Surplus_items_of_the_longer_list_are_ignored(string[] keys, int[] values, int count)
    {
        // This entry is in no list, so loading must clear the dictionary first. Pairing stops at
        // the shorter list: 3 keys and 2 values give 2 entries.
        var dictionary = new SerializedDictionary<string, int> { ["stale"] = 9 };
        dictionary.keyData.AddRange(keys);
        dictionary.valueData.AddRange(values);
        dictionary.OnAfterDeserialize();
        Assert.Equal(count, dictionary.Count);
        Assert.False(dictionary.ContainsKey("stale"));
    }

    [Fact]
    public void Storing_writes_the_entries_as_two_lists_and_loading_them_back_restores_them()
    {
        var dictionary = new SerializedDictionary<int, string> { [5] = "five", [1] = "one" };
        // A leftover key without a value; storing must empty the lists before it writes, or 99
        // would remain.
        dictionary.keyData.Add(99);
        dictionary.OnBeforeSerialize();
        Assert.Equal(new[] { 5, 1 }, dictionary.keyData);
        Assert.Equal(new[] { "five", "one" }, dictionary.valueData);

        // Ensures that the values read below come from the lists.
        dictionary.Clear();
        dictionary.OnAfterDeserialize();
        Assert.Equal("five", dictionary[5]);
        Assert.Equal("one", dictionary[1]);
    }
}
