/*
 * Runs the measure-levels command on a copy of the shipped content whose levels are replaced by
 * two made ones, and checks the printed table and single played levels. The constructor writes the
 * levels, Options points the command at the copy, and Dispose removes the copy's hold after each
 * test. The short level can be won by every pilot; the long one separates the pilot that ignores
 * gates from the others.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Douse.App;
using Xunit;
using static Douse.Tests.Gameplay.ShippedContentCopy;

namespace Douse.Tests.Gameplay;

/// <summary>measure-levels over two levels: a short one and one longer than the start hose lasts (but not the
/// upgraded one), with one hose gate on the way.</summary>
public sealed class MeasureLevelsTests : IDisposable
{
    private readonly ShippedContentCopy _content = new();

    public MeasureLevelsTests()
    {
        // The long level has eight plain platforms on either side of its single gate, so skipping
        // that gate leaves only the start hose for the whole track.
        var plains = Enumerable.Repeat(Platform("Platform_Plain"), 8).ToArray();
        _content.ReplaceLevels("[" + Level(Platform("Platform_Plain"), Platform("Platform_Goal")) + ", " +
                               Level(plains.Append(Platform("Platform_HoseGates")).Concat(plains).Append(Platform("Platform_Goal")).ToArray()) + "]");
    }

    public void Dispose() => _content.Dispose();

    private AppOptions Options(params string[] extra) =>
        AppOptions.Parse(new[] { "measure-levels", "--content", _content.Path }.Concat(extra).ToArray());

    [Fact]
    public void Only_a_gate_or_the_upgrades_save_the_long_level_and_the_upgrades_leave_more_hose()
    {
        var output = new StringWriter();
        Assert.Equal(ExitCodes.Done, MeasureLevelsCommand.Run(Options(), output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Matches(@"^level +pilot +ignoring gates +2 upgrades each +upgrades, no gates +buying upgrades$", lines[0]);
        const string Stars = @", [1-3] stars?";
        // The back-references demand equal hose figures. The first level has no gate, so ignoring
        // gates changes nothing, and nothing has been bought yet, so the buying pilot matches the
        // plain one. Both upgraded columns must agree in the same way.
        var shortLevel = Regex.Match(lines[1], $@"^1 +won, hose ([\d.]+){Stars} +won, hose \1{Stars} +won, hose ([\d.]+){Stars} +won, hose \2{Stars} +won, hose \1{Stars}$");
        Assert.True(shortLevel.Success, lines[1]);
        Assert.True(float.Parse(shortLevel.Groups[2].Value, CultureInfo.InvariantCulture) >
                    float.Parse(shortLevel.Groups[1].Value, CultureInfo.InvariantCulture));
        Assert.Matches($@"^2 +won, hose [\d.]+{Stars} +lost at \d+% +won, hose [\d.]+{Stars} +won, hose [\d.]+{Stars} +won, hose [\d.]+{Stars}$", lines[2]);
        // The summary is the line before the last, counted from the end because the last line
        // reports the purchases.
        Assert.Matches(@"^pilot won 2 of 2, three stars on [0-2]; ignoring gates won 1 of 2, three stars on [01]; " +
                       @"2 upgrades each won 2 of 2, three stars on [0-2]; upgrades, no gates won 2 of 2, three stars on [0-2]; " +
                       @"buying upgrades won 2 of 2, three stars on [0-2]$", lines[^2]);
        // The first level's 100 coins buy the cheaper of the two first levels, the first listed of equals.
        Assert.Equal("buying upgrades ended with Power 1.5, Start hose 30", lines[^1]);
    }

    [Fact]
    public void The_gate_ignoring_pilot_runs_past_every_gate_and_the_same_seed_plays_the_same()
    {
        // The level argument counts from zero, so 1 is the long level that the table prints as 2.
        var ignoring = MeasureLevelsCommand.PlayLevel(Options("--seed", "3"), 1, MeasureLevelsCommand.Pilots[1]);
        Assert.Equal(false, ignoring.Won);
        // Progress is a fraction of the track: the hose must run out late, but before the goal.
        Assert.InRange(ignoring.Progress, 0.8f, 0.99f);

        var first = MeasureLevelsCommand.PlayLevel(Options("--seed", "3"), 1, MeasureLevelsCommand.Pilots[0]);
        var again = MeasureLevelsCommand.PlayLevel(Options("--seed", "3"), 1, MeasureLevelsCommand.Pilots[0]);
        Assert.Equal(true, first.Won);
        // Compares the whole results, so a difference in any compared value between two runs with
        // one seed fails the test.
        Assert.Equal(first, again);
    }
}
