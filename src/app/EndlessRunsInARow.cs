using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.App;

/// <summary>
/// Endless runs one after another in one game, as a player meets them: after each the pilot goes back to the
/// menu, buys whatever upgrades its coins pay for, and presses ENDLESS again, so the coins of one run carry
/// the next one further.
/// </summary>
public static class EndlessRunsInARow
{
    /// <summary>Plays <paramref name="runs"/> runs in a fresh game from the seed; where each stood when it ended,
    /// and a last one given up still going if the game ran out of time.</summary>
    public static List<MeasureEndlessCommand.Reach> Play(AppOptions options, int runs, MeasureLevelsCommand.Pilot pilot,
        float giveUpSeconds) =>
        MeasureLevelsCommand.InFreshGame(options, new List<MeasureEndlessCommand.Reach>(),
            (world, content) => Fly(world, content, runs, pilot, giveUpSeconds));

    private static List<MeasureEndlessCommand.Reach> Fly(World world, ContentSet content, int runs,
        MeasureLevelsCommand.Pilot pilot, float giveUpSeconds)
    {
        var levels = content.AssetsOf<LevelsHandler>().First();
        var endless = content.AssetsOf<EndlessRun>().First();
        var currency = levels._currency;
        var reached = new List<MeasureEndlessCommand.Reach>();
        int coinsBefore = 0;
        float started = 0f;
        Action built = () => (coinsBefore, started) = (currency.Value, Time.GameTime);
        Action over = () => reached.Add(new MeasureEndlessCommand.Reach(endless.Seed, endless.FinalDistance, endless.Track?.Stretches ?? 0,
            currency.Value - coinsBefore, Time.GameTime - started, Ended: true));
        endless._onRunBuilt.Subscribe(built);
        endless._onRunOver.Subscribe(over);
        try
        {
            var autopilot = new Autopilot(new HeadlessBackend(), world, levels, levelsToPlay: runs, pilot.TakesGates,
                pilot.BuysUpgrades, endless: true);
            new GameLoop(world, autopilot).Run(maxSeconds: giveUpSeconds * runs);
        }
        finally
        {
            endless._onRunBuilt.Unsubscribe(built);
            endless._onRunOver.Unsubscribe(over);
        }
        if (reached.Count < runs && endless.Track is { } track && !endless.IsOver)
            reached.Add(new MeasureEndlessCommand.Reach(endless.Seed, track.Distance, track.Stretches, currency.Value - coinsBefore,
                Time.GameTime - started, Ended: false));
        return reached;
    }
}
