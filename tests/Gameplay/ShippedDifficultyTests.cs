using Douse.App;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>The shipped late levels are longer than the start hose lasts: a pilot that takes no gate runs dry
/// before the goal. (That the pilot taking gates wins every level is the whole run's test.)</summary>
public sealed class ShippedDifficultyTests
{
    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    public void A_late_level_is_lost_by_the_pilot_ignoring_every_gate(int level)
    {
        var ignoring = MeasureLevelsCommand.Pilots.Single(p => !p.TakesGates && p.Upgrades == 0);
        var play = MeasureLevelsCommand.PlayLevel(AppOptions.Parse(new[] { "measure-levels" }), level - 1, ignoring);
        Assert.Equal(false, play.Won);
    }
}
