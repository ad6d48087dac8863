/*
 * Runs the endless measuring command on the shipped content and checks both its printed report and
 * the runs beneath it. The first test reads the table back out of the text with regular
 * expressions, so a changed column or wording fails it as surely as a changed result. The other
 * two skip the report and use the run results directly, for the seed and for the gain from bought
 * upgrades.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Douse.App;
using Douse.Tests.Content;
using Xunit;

namespace Douse.Tests.Endless;

/// <summary>measure-levels --endless on the shipped content.</summary>
public sealed class MeasureEndlessTests
{
    /// <summary>
    /// Goes through the command-line parser, so the tests use the options just as a typed command
    /// would give them.
    /// </summary>
    private static AppOptions Options(int seed) =>
        AppOptions.Parse(new[] { "measure-levels", "--endless", "--content", ShippedContent.Folder, "--seed", seed.ToString() });

    /// <summary>Two seeds, each run given up after two minutes of play.</summary>
    [Fact]
    public void Each_pilot_gets_a_distance_on_each_seed_and_the_gates_carry_the_pilot_further()
    {
        var output = new StringWriter();

        Assert.Equal(ExitCodes.Done, MeasureEndlessCommand.Run(Options(4), output, seeds: 2, giveUpSeconds: 120f, runs: 2));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(@"^seed +pilot +ignoring gates +2 upgrades each +upgrades, no gates +buying upgrades$", lines[0]);
        // Skips the heading and takes one row for each of the two seeds.
        var rows = lines.Skip(1).Take(2).Select(line =>
        {
            // The group repeats four times and .NET keeps each repeat in Captures, so one match
            // yields four distances in heading order: pilot, ignoring gates, 2 upgrades each, then
            // upgrades with no gates. The buying column has its own pattern and is not captured.
            var row = Regex.Match(line, @"^\d+(?: +(\d+) m, stretch \d+(, going)?){4} +\d+ m \.\. \d+ m, going \(1 of 2\)$");
            Assert.True(row.Success, line);
            return row.Groups[1].Captures.Select(c => float.Parse(c.Value, CultureInfo.InvariantCulture)).ToArray();
        }).ToArray();
        foreach (var distances in rows)
        {
            // Compares each pilot with the one that passes the gates by, first without upgrades
            // and then with them.
            Assert.True(distances[0] > distances[1], string.Join(" ", distances));
            Assert.True(distances[2] > distances[3], string.Join(" ", distances));
        }
        var totals = MeasureLevelsCommand.Pilots.Select(p => p.Name).Append("buying upgrades, run 1");
        foreach (string name in totals)
            Assert.Contains(lines, l => Regex.IsMatch(l, "^" + Regex.Escape(name) + @": mean \d+ m, least \d+ m, most \d+ m, [\d.]+ coins a minute$"));
    }

    [Fact]
    public void Each_seed_lays_its_own_track()
    {
        var pilot = MeasureLevelsCommand.Pilots[0];

        // Select is lazy, so the two runs are played when Assert.Equal walks the sequence.
        // WithSeed replaces the seed 4 given to Options.
        var seeds = new[] { 4, 5 }.Select(seed => MeasureEndlessCommand.PlayRun(Options(4).WithSeed(seed), pilot, giveUpSeconds: 5f).Seed);

        Assert.Equal(new[] { 4, 5 }, seeds);
    }

    [Fact]
    public void The_buying_pilot_spends_one_run_s_coins_and_the_next_run_goes_further()
    {
        // Single throws unless exactly one pilot buys upgrades.
        var pilot = MeasureLevelsCommand.Pilots.Single(p => p.BuysUpgrades);

        var runs = EndlessRunsInARow.Play(Options(4), 2, pilot, MeasureEndlessCommand.GiveUpSeconds);

        Assert.Equal(2, runs.Count);
        // The first run must earn coins, or the pilot would have nothing to spend before the
        // second.
        Assert.All(runs, r => Assert.True(r.Ended && r.Coins > 0, r.ToString()));
        // Asks for a gain of over a fifth: after 1000 m the second run must pass 1200 m.
        Assert.True(runs[1].Distance > runs[0].Distance * 1.2f, $"{runs[0].Distance:0} then {runs[1].Distance:0}");
    }
}
