using Douse.App;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>The shipped levels' promises, played by the measuring pilots on their first try: the start is gentle
/// for the pilot with the starting upgrades, a careless run (ignoring every gate) fails early and always late,
/// and a pilot that buys what its coins pay for wins every level in one game.</summary>
public sealed class ShippedDifficultyTests
{
    private static readonly AppOptions Options = AppOptions.Parse(new[] { "measure-levels" });

    private static MeasureLevelsCommand.Pilot Pilot(bool takesGates) =>
        MeasureLevelsCommand.Pilots.Single(p => p.TakesGates == takesGates && p.Upgrades == 0 && !p.BuysUpgrades);

    private static MeasureLevelsCommand.Play Play(int level, bool takesGates) =>
        MeasureLevelsCommand.PlayLevel(Options, level - 1, Pilot(takesGates));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void An_early_level_is_won_with_the_starting_upgrades(int level) =>
        Assert.Equal(true, Play(level, takesGates: true).Won);

    [Fact]
    public void The_pilot_ignoring_every_gate_loses_at_least_two_of_levels_4_to_10()
    {
        var lost = Enumerable.Range(4, 7).Where(level => Play(level, takesGates: false).Won == false).ToList();
        Assert.True(lost.Count >= 2, "lost only " + string.Join(", ", lost));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    public void A_late_level_is_lost_by_the_pilot_ignoring_every_gate(int level) =>
        Assert.Equal(false, Play(level, takesGates: false).Won);

    [Fact]
    public void The_pilot_buying_upgrades_wins_all_twenty_levels_in_one_game()
    {
        var buying = MeasureLevelsCommand.Pilots.Single(p => p.BuysUpgrades);
        var plays = LevelsInARow.Play(Options, 20, buying, out _);

        var notWon = plays.Select((play, i) => (play, level: i + 1)).Where(p => p.play.Won != true)
            .Select(p => $"{p.level}: {MeasureLevelsCommand.Describe(p.play)}");
        Assert.Empty(notWon);
    }
}
