using System.Globalization;
using System.Text.RegularExpressions;
using Douse.App;
using Douse.Tests.Content;
using Xunit;

namespace Douse.Tests.Endless;

/// <summary>measure-levels --endless on the shipped content, one seed, each run given up after two minutes of play.</summary>
public sealed class MeasureEndlessTests
{
    [Fact]
    public void Each_pilot_gets_a_distance_and_the_gates_carry_the_pilot_further()
    {
        var options = AppOptions.Parse(new[] { "measure-levels", "--endless", "--content", ShippedContent.Folder, "--seed", "4" });
        var output = new StringWriter();

        Assert.Equal(ExitCodes.Done, MeasureEndlessCommand.Run(options, output, seeds: 1, giveUpSeconds: 120f));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(@"^seed +pilot +ignoring gates +2 upgrades each +upgrades, no gates$", lines[0]);
        var row = Regex.Match(lines[1], @"^4(?: +(\d+) m, stretch \d+(, going)?){4}$");
        Assert.True(row.Success, lines[1]);
        var distances = row.Groups[1].Captures.Select(c => float.Parse(c.Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(distances[0] > distances[1], lines[1]);
        Assert.True(distances[2] > distances[3], lines[1]);
        Assert.Equal(4, lines.Count(l => Regex.IsMatch(l, @": mean \d+ m, least \d+ m, most \d+ m, [\d.]+ coins a minute$")));
    }
}
