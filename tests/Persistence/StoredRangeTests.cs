/*
 * Starts the game over a stored value and checks what is actually played: values inside their
 * range as stored, others as a default with one warning. Store writes the text through a real
 * preferences store, then GameRun opens the same folder and steps a few frames before the asset is
 * read. The last test completes a level to check that the reward can't overflow the currency.
 */
using Douse.Engine;
using Douse.Engine.Storage;
using Douse.Tests.Gameplay;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Persistence;

public sealed class StoredRangeTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private void Store(string key, string text)
    {
        // Disposed when the method returns, which saves the text and closes the file before
        // GameRun opens it. The store takes any text; ranges are only applied when the game loads
        // it.
        using var store = PreferencesStore.Open(_data.Path);
        store.SetString(key, text);
    }

    /// <summary>
    /// Each row gives the key, the stored text, the range named in the warning and the value
    /// played. A bad value becomes the default, not the nearest limit: a power of 7.5 plays as 1,
    /// not 3. The text 1e309 is beyond the largest double, about 1.8e308, so it counts as not
    /// finite.
    /// </summary>
    public static TheoryData<string, string, string, float> OutOfRange => new()
    {
        { "PlayerData_Level", "-1", "at least 0", 0f },
        { "PlayerData_Currency", "-300", "at least 0", 0f },
        { "PlayerData_LevelDone", "-2", "at least -1", -1f },
        { "PlayerData_Power", "-5", "above 0, finite", 1f },
        { "PlayerData_Power", "\"NaN\"", "above 0, finite", 1f },
        { "PlayerData_Power", "7.5", "1 to 3, the levels of Upgrade_Power", 1f },
        { "PlayerData_StartHoseLength", "-5", "above 0, finite", 30f },
        { "PlayerData_StartHoseLength", "0", "above 0, finite", 30f },
        { "PlayerData_StartHoseLength", "\"NaN\"", "above 0, finite", 30f },
        { "PlayerData_StartHoseLength", "1e309", "above 0, finite", 30f },
        { "PlayerData_StartHoseLength", "\"Infinity\"", "above 0, finite", 30f },
        { "PlayerData_WaterLength", "-" + new string('9', 30), "above 0, finite", 8f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_outside_its_range_plays_the_default_with_a_warning_naming_key_value_and_range(
        string key, string text, string range, float played)
    {
        Store(key, text);

        using var run = new GameRun(data: _data);
        run.Step(3);

        var asset = run.Content.Asset<DataAsset>(key);
        // Whole and fractional variables are both read as float, so one column can hold the
        // expected value.
        float value = asset is IntVariable_CustomSerialized i ? i.Value : ((FloatVariable_CustomSerialized)asset).Value;
        Assert.Equal(played, value);
        string warning = Assert.Single(EngineConsole.Captured, l => l.Severity == LogSeverity.Warning && l.Text.Contains(key)).Text;
        Assert.Contains($"{key}, {QuotedText.Cut(text)}, is outside its range ({range})", warning);
        // The key is part of the message, so its length is added to the limit; the stored text
        // must not make the warning grow without bound.
        Assert.True(warning.Length < 200 + key.Length, warning);
        // The mended value is saved, so the next start plays it without a word.
        Assert.Equal(((ISerialized)asset).Serialized, Preferences.Current.GetString(key));
    }

    /// <summary>
    /// Includes the lowest allowed values, 1 for the power and -1 for LevelDone, and 2.5 to show
    /// that a power between whole levels is kept.
    /// </summary>
    [Theory]
    [InlineData("PlayerData_Power", "2.5", 2.5f)]
    [InlineData("PlayerData_Power", "1", 1f)]
    [InlineData("PlayerData_StartHoseLength", "70.0", 70f)]
    [InlineData("PlayerData_LevelDone", "-1", -1f)]
    public void A_stored_value_inside_its_range_is_played_as_stored(string key, string text, float played)
    {
        Store(key, text);

        using var run = new GameRun(data: _data);
        run.Step(3);

        var asset = run.Content.Asset<DataAsset>(key);
        Assert.Equal(played, asset is IntVariable_CustomSerialized i ? i.Value : ((FloatVariable_CustomSerialized)asset).Value);
        Assert.DoesNotContain(EngineConsole.Captured, l => l.Severity == LogSeverity.Warning && l.Text.Contains(key));
    }

    /// <summary>
    /// The last row shows a reward of 100. Added to int.MaxValue - 50 it passes the limit by 50,
    /// and plain int arithmetic would wrap to -2147483599.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(40, 140)]
    public void The_reward_saturates_at_the_largest_currency_instead_of_wrapping(int before, int after)
    {
        Store("PlayerData_Currency", before.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using var run = new GameRun(data: _data);
        run.Step(3);
        // Raises the completion event directly, so no level has to be played.
        run.Levels._onLevelComplete.Invoke();

        Assert.Equal(after, run.Levels._currency.Value);
    }
}
