using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.App;

/// <summary>
/// `measure-levels --endless`: endless runs played headless by the levels' pilots, one fresh game per seed and
/// pilot on a data folder of its own; the pilot that buys upgrades plays a few runs in its game, buying between
/// them (<see cref="EndlessRunsInARow"/>). Prints how far each got (distance, the stretch it ended in; for the
/// buying pilot its first and last run), per pilot the mean, least and most distance and the coins its
/// checkpoints paid a minute of play, and the same for the buying pilot's runs by their number.
/// </summary>
public static class MeasureEndlessCommand
{
    public const int Seeds = 50;

    /// <summary>Runs the pilot that buys upgrades plays in one game, buying between them.</summary>
    public const int RunsInARow = 5;

    /// <summary>Game seconds after which a run is given up and shown as still going.</summary>
    public const float GiveUpSeconds = 1800f;

    private const int ColumnWidth = 26;

    /// <summary>Where one run stood when it ended (or was given up): the seed its track was laid from, how far, in
    /// which stretch, the coins it earned and the game seconds it took.</summary>
    public sealed record Reach(int Seed, float Distance, int Stretch, int Coins, float Seconds, bool Ended);

    public static int Run(AppOptions options, TextWriter output, int seeds = Seeds, float giveUpSeconds = GiveUpSeconds,
        int runs = RunsInARow)
    {
        try
        {
            var content = ContentLoader.Load(new World(), options.ContentFolder);
            if (!content.AssetsOf<EndlessRun>().Any())
                throw new UsageException($"'measure-levels --endless' needs content with an endless run, and {content.Folder} has none");
        }
        catch (ContentException error)
        {
            foreach (var line in error.Errors) output.WriteLine("error: " + line);
            return ExitCodes.CheckFailed;
        }

        var pilots = MeasureLevelsCommand.Pilots;
        output.Write(" seed");
        foreach (var pilot in pilots) output.Write("  " + pilot.Name.PadRight(ColumnWidth));
        output.WriteLine();
        var reached = pilots.Select(_ => new List<Reach>()).ToArray();
        var byRun = new List<Reach>[runs];
        for (int run = 0; run < runs; run++) byRun[run] = new List<Reach>();
        int first = options.Seed ?? MeasureLevelsCommand.DefaultSeed;
        for (int seed = first; seed < first + seeds; seed++)
        {
            output.Write(string.Format(CultureInfo.InvariantCulture, "{0,5}", seed));
            var seeded = options.WithSeed(seed);
            for (int i = 0; i < pilots.Count; i++)
            {
                if (pilots[i].BuysUpgrades)
                {
                    var inARow = EndlessRunsInARow.Play(seeded, runs, pilots[i], giveUpSeconds);
                    reached[i].AddRange(inARow);
                    for (int run = 0; run < inARow.Count; run++) byRun[run].Add(inARow[run]);
                    output.Write("  " + DescribeInARow(inARow, runs).PadRight(ColumnWidth));
                    continue;
                }
                var reach = PlayRun(seeded, pilots[i], giveUpSeconds);
                reached[i].Add(reach);
                output.Write("  " + Describe(reach).PadRight(ColumnWidth));
            }
            output.WriteLine();
            output.Flush();
        }
        for (int i = 0; i < pilots.Count; i++) output.WriteLine(pilots[i].Name + ": " + Totals(reached[i]));
        for (int run = 0; run < runs; run++)
            if (byRun[run].Count > 0) output.WriteLine($"buying upgrades, run {run + 1}: {Totals(byRun[run])}");
        return ExitCodes.Done;
    }

    /// <summary>The mean, least and most distance of the runs, and the coins they earned a minute of play.</summary>
    public static string Totals(IReadOnlyList<Reach> runs)
    {
        if (runs.Count == 0) return "no run";
        double minutes = runs.Sum(r => r.Seconds) / 60.0;
        return string.Format(CultureInfo.InvariantCulture, "mean {0:0} m, least {1:0} m, most {2:0} m, {3:0.0} coins a minute",
            runs.Average(r => r.Distance), runs.Min(r => r.Distance), runs.Max(r => r.Distance),
            minutes > 0 ? runs.Sum(r => r.Coins) / minutes : 0);
    }

    /// <summary>The first and the last of a game's runs; how many it played, if not all.</summary>
    public static string DescribeInARow(IReadOnlyList<Reach> runs, int asked)
    {
        if (runs.Count == 0) return "never ran";
        string played = runs.Count < asked ? $" ({runs.Count} of {asked})" : "";
        return string.Format(CultureInfo.InvariantCulture, "{0:0} m .. {1:0} m{2}{3}", runs[0].Distance, runs[^1].Distance,
            runs[^1].Ended ? "" : ", going", played);
    }

    public static string Describe(Reach reach) => string.Format(CultureInfo.InvariantCulture, "{0:0} m, stretch {1}{2}",
        reach.Distance, reach.Stretch + 1, reach.Ended ? "" : ", going");

    /// <summary>A fresh game on its own data folder from the options' seed, the pilot pressing ENDLESS, until the hose runs out.</summary>
    public static Reach PlayRun(AppOptions options, MeasureLevelsCommand.Pilot pilot, float giveUpSeconds = GiveUpSeconds) =>
        MeasureLevelsCommand.InFreshGame(options, new Reach(0, 0f, 0, 0, 0f, false),
            (world, content) => Fly(world, content, pilot, giveUpSeconds));

    private static Reach Fly(World world, ContentSet content, MeasureLevelsCommand.Pilot pilot, float giveUpSeconds)
    {
        var levels = content.AssetsOf<LevelsHandler>().First();
        var endless = content.AssetsOf<EndlessRun>().First();
        var currency = levels._currency;
        if (pilot.Upgrades > 0) MeasureLevelsCommand.BuyOnLoad(content, pilot.Upgrades);
        int coinsBefore = 0;
        float started = 0f;
        Action built = () => (coinsBefore, started) = (currency.Value, Time.GameTime);
        endless._onRunBuilt.Subscribe(built);
        try
        {
            var autopilot = new Autopilot(new HeadlessBackend(), world, levels, levelsToPlay: 1, pilot.TakesGates, endless: true);
            new GameLoop(world, autopilot).Run(maxSeconds: giveUpSeconds);
        }
        finally
        {
            endless._onRunBuilt.Unsubscribe(built);
        }
        var track = endless.Track;
        float distance = endless.IsOver ? endless.FinalDistance : track?.Distance ?? 0f;
        return new Reach(endless.Seed, distance, track?.Stretches ?? 0, currency.Value - coinsBefore, Time.GameTime - started, endless.IsOver);
    }
}
