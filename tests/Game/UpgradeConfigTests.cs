/*
 * Checks how an upgrade table finds its next level, price and remaining count, and how it raises
 * its variable. No level index is set anywhere: the position in the table follows from comparing
 * its values with the variable. Table builds the three levels for the integer tests, and the float
 * test makes its own under a switched culture.
 */
using System.Globalization;
using Douse.Engine;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Game;

public class UpgradeConfigTests
{
    /// <summary>
    /// The instance is dropped; the world is made for the effect of constructing it.
    /// </summary>
    public UpgradeConfigTests() => _ = new World();

    private static IntUpgrade Table(int current)
    {
        var upgrade = new IntUpgrade
        {
            upgradeName = "Power",
            variable = new IntVariable_CustomSerialized { name = "PlayerData_Power", _value = current },
        };
        // The values rise, so the first one above the variable is also the nearest.
        foreach (var (value, price) in new[] { (1, 100f), (2, 250f), (3, 500f) })
            upgrade.upgrades.Add(new UpgradeConfig<int>.Upgrade { value = value, price = price });
        return upgrade;
    }

    /// <summary>
    /// With 1 as the current value, level 1 is not above it, so the next is 2 at 250, with 2 and 3
    /// remaining. At 3 or beyond nothing is left: the text is null and the price -1, which a caller
    /// must not take for a real price.
    /// </summary>
    [Theory]
    [InlineData(0, "1", 100f, 3)]
    [InlineData(1, "2", 250f, 2)]
    [InlineData(2, "3", 500f, 1)]
    [InlineData(3, null, -1f, 0)]
    [InlineData(9, null, -1f, 0)]
    public void The_next_level_is_the_first_above_the_variable(int current, string next, float price, int remaining)
    {
        var upgrade = Table(current);
        Assert.Equal(next, upgrade.GetNextUpgradeValueString());
        Assert.Equal(price, upgrade.GetNextUpgradePrice());
        Assert.Equal(remaining, upgrade.GetRemainingUpgradesCount());
        Assert.Equal(current.ToString(CultureInfo.InvariantCulture), upgrade.GetCurrentUpgradeValueString());
        Assert.Equal(3, upgrade.GetUpgradesCount());
        Assert.Equal("Power", upgrade.GetUpdateName());
    }

    [Fact]
    public void Upgrading_raises_the_variable_to_the_next_level_and_stops_at_the_top()
    {
        var upgrade = Table(1);
        upgrade.UpgradeValue();
        Assert.Equal(2, upgrade.variable.Value);
        Assert.Equal(500f, upgrade.GetNextUpgradePrice());
        upgrade.UpgradeValue();
        // The third call finds no higher level and must change nothing: 1, 2, 3, 3.
        upgrade.UpgradeValue();
        Assert.Equal(3, upgrade.variable.Value);
    }

    [Theory]
    [InlineData("en-US", "2.5")]
    [InlineData("de-DE", "2,5")]
    public void A_float_table_writes_its_values_in_the_current_culture(string culture, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        // The culture is restored in the finally block, so a failed assertion cannot change number
        // formats for later tests.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var upgrade = new FloatUpgrade { variable = new FloatVariable_CustomSerialized { name = "PlayerData_Power", _value = 1.5f } };
            upgrade.upgrades.Add(new UpgradeConfig<float>.Upgrade { value = 1.5f, price = 50f });
            upgrade.upgrades.Add(new UpgradeConfig<float>.Upgrade { value = 2.5f, price = 120f });
            // 1.5 is not above the current 1.5, so the second entry is next, and German writes it
            // with a comma.
            Assert.Equal(expected, upgrade.GetNextUpgradeValueString());
            Assert.Equal(120f, upgrade.GetNextUpgradePrice());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
