using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Storage;
using Vex.Systems.Core.ReactiveVariables;

namespace Douse.App;

/// <summary>
/// `measure-levels --endless`: endless runs played headless by the levels' pilots that buy nothing as they go, one fresh game
/// per seed and pilot on a data folder of its own. Prints how far each got (distance, the stretch it ended in),
/// and per pilot the mean and the least distance and the coins its checkpoints paid a minute of play.
/// </summary>
public static class MeasureEndlessCommand
{
    public const int Seeds = 50;

    /// <summary>Game seconds after which a run is given up and shown as still going.</summary>
    public const float GiveUpSeconds = 1800f;

    private const int ColumnWidth = 26;

    /// <summary>Where one run stood when it ended (or was given up): how far, in which stretch, the coins it
    /// earned and the game seconds it took.</summary>
    public sealed record Reach(float Distance, int Stretch, int Coins, float Seconds, bool Ended);

    public static int Run(AppOptions options, TextWriter output, int seeds = Seeds, float giveUpSeconds = GiveUpSeconds)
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

        // A pilot that buys upgrades between runs has no runs to buy between here.
        var pilots = MeasureLevelsCommand.Pilots.Where(p => !p.BuysUpgrades).ToList();
        output.Write(" seed");
        foreach (var pilot in pilots) output.Write("  " + pilot.Name.PadRight(ColumnWidth));
        output.WriteLine();
        var reached = pilots.Select(_ => new List<Reach>()).ToArray();
        int first = options.Seed ?? MeasureLevelsCommand.DefaultSeed;
        for (int seed = first; seed < first + seeds; seed++)
        {
            output.Write(string.Format(CultureInfo.InvariantCulture, "{0,5}", seed));
            for (int i = 0; i < pilots.Count; i++)
            {
                var reach = PlayRun(options, seed, pilots[i], giveUpSeconds);
                reached[i].Add(reach);
                output.Write("  " + Describe(reach).PadRight(ColumnWidth));
            }
            output.WriteLine();
            output.Flush();
        }
        for (int i = 0; i < pilots.Count; i++)
        {
            var runs = reached[i];
            double minutes = runs.Sum(r => r.Seconds) / 60.0;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0}: mean {1:0} m, least {2:0} m, most {3:0} m, {4:0.0} coins a minute", pilots[i].Name,
                runs.Average(r => r.Distance), runs.Min(r => r.Distance), runs.Max(r => r.Distance),
                minutes > 0 ? runs.Sum(r => r.Coins) / minutes : 0));
        }
        return ExitCodes.Done;
    }

    public static string Describe(Reach reach) => string.Format(CultureInfo.InvariantCulture, "{0:0} m, stretch {1}{2}",
        reach.Distance, reach.Stretch + 1, reach.Ended ? "" : ", going");

    /// <summary>A fresh game on its own data folder, the pilot pressing ENDLESS, until the hose runs out.</summary>
    public static Reach PlayRun(AppOptions options, int seed, MeasureLevelsCommand.Pilot pilot, float giveUpSeconds = GiveUpSeconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "douse-measure-" + Guid.NewGuid().ToString("N"));
        string previous = DataFolder.Override;
        bool echo = EngineConsole.Echo;
        EngineConsole.Echo = false;
        DataFolder.Override = data;
        GameRandom.SetSeed(seed);
        try
        {
            if (!GameStart.TryStart(options, out var world)) return new Reach(0f, 0, 0, 0f, false);
            try
            {
                return Fly(world, GameStart.Content, pilot, giveUpSeconds);
            }
            finally
            {
                GameStart.Stop();
            }
        }
        finally
        {
            DataFolder.Override = previous;
            EngineConsole.Echo = echo;
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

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
        return new Reach(distance, track?.Stretches ?? 0, currency.Value - coinsBefore, Time.GameTime - started, endless.IsOver);
    }
}
