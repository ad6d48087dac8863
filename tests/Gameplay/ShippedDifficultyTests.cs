using Douse.App;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>The shipped levels' promises, played by the measuring pilots on their first try: the pilot with the
/// starting upgrades wins every level but earns three stars on no more than half, a careless run (ignoring every
/// gate) fails early and always late, and a pilot that buys what its coins pay for wins every level in one
/// game.</summary>
public sealed class ShippedDifficultyTests
{
    private const int Levels = 20;

    private static readonly AppOptions Options = AppOptions.Parse(new[] { "measure-levels" });

    /// <summary>Every level played once by the pilot with the starting upgrades, played once for all the tests.</summary>
    private static readonly Lazy<MeasureLevelsCommand.Play[]> StartingPilot = new(() =>
        Enumerable.Range(0, Levels).Select(level => MeasureLevelsCommand.PlayLevel(Options, level, Pilot(takesGates: true))).ToArray());

    private static MeasureLevelsCommand.Pilot Pilot(bool takesGates) =>
        MeasureLevelsCommand.Pilots.Single(p => p.TakesGates == takesGates && p.Upgrades == 0 && !p.BuysUpgrades);

    private static MeasureLevelsCommand.Play Play(int level, bool takesGates) =>
        MeasureLevelsCommand.PlayLevel(Options, level - 1, Pilot(takesGates));

    public static TheoryData<int> EveryLevel() => new(Enumerable.Range(1, Levels));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void A_level_is_won_first_try_with_the_starting_upgrades(int level) =>
        Assert.Equal(true, StartingPilot.Value[level - 1].Won);

    [Fact]
    public void The_pilot_with_the_starting_upgrades_earns_three_stars_on_at_most_half_of_the_levels()
    {
        var threeStars = StartingPilot.Value.Select((play, i) => (play, level: i + 1))
            .Where(p => p.play.Stars == StarRules.MostStars).Select(p => p.level).ToList();
        Assert.True(threeStars.Count <= Levels / 2, "three stars on levels " + string.Join(", ", threeStars));
    }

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
        var plays = LevelsInARow.Play(Options, Levels, buying, out _);

        var notWon = plays.Select((play, i) => (play, level: i + 1)).Where(p => p.play.Won != true)
            .Select(p => $"{p.level}: {MeasureLevelsCommand.Describe(p.play)}");
        Assert.Empty(notWon);
    }
}
