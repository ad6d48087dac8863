using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core;

namespace Douse.App;

/// <summary>
/// Every level in one game from the first, as a player meets them: the coins and upgrades carry from level to
/// level, a lost level is retried, and each level's first try is what counts.
/// </summary>
public static class LevelsInARow
{
    /// <summary>Plays the first <paramref name="count"/> levels in a row; the plays by level (never ended for a
    /// level not reached) and, in <paramref name="bought"/>, the upgrades held at the end.</summary>
    public static MeasureLevelsCommand.Play[] Play(AppOptions options, int count, MeasureLevelsCommand.Pilot pilot, out string bought)
    {
        string held = "";
        var plays = MeasureLevelsCommand.InFreshGame(options, Array.Empty<MeasureLevelsCommand.Play>(), (world, content) =>
        {
            var result = Fly(world, content, count, pilot);
            held = string.Join(", ", content.AssetsOf<IUpgrade>().Select(u =>
                u.GetUpdateName() + " " + u.GetCurrentUpgradeValueString()).Distinct());
            return result;
        });
        bought = held;
        var never = new MeasureLevelsCommand.Play(null, 0f, 0f);
        return Enumerable.Range(0, count).Select(i => i < plays.Length && plays[i] != null ? plays[i] : never).ToArray();
    }

    private static MeasureLevelsCommand.Play[] Fly(World world, ContentSet content, int count, MeasureLevelsCommand.Pilot pilot)
    {
        var levels = content.AssetsOf<LevelsHandler>().First();
        var stars = content.AssetsOf<StarBook>().FirstOrDefault();
        var plays = new MeasureLevelsCommand.Play[count];
        int won = 0;
        int awaitingStars = -1;
        void Ended(bool success)
        {
            int level = levels._currentLevel.Value;
            if (level < count && plays[level] == null)
            {
                plays[level] = MeasureLevelsCommand.Ended(levels, success);
                awaitingStars = level;
            }
            if (success && ++won >= count) world.Quit();
        }
        // The run's stars are booked as it ends, by the runner's own listener: they are read once it is over.
        void TakeStars()
        {
            if (awaitingStars >= 0 && stars != null && stars.HasLastRun && stars.LastLevelIndex == awaitingStars)
                plays[awaitingStars] = plays[awaitingStars] with { Stars = stars.LastStars };
            awaitingStars = -1;
        }
        Action complete = () => Ended(true);
        Action failed = () => Ended(false);
        Action spawned = TakeStars;
        levels._onLevelComplete.Subscribe(complete);
        levels._onLevelFailed.Subscribe(failed);
        levels._onLevelSpawned.Subscribe(spawned);
        try
        {
            // Room for a retry of every level before the game is given up.
            var autopilot = new Autopilot(new HeadlessBackend(), world, levels, levelsToPlay: 2 * count, pilot.TakesGates,
                pilot.BuysUpgrades);
            new GameLoop(world, autopilot).Run(maxSeconds: MeasureLevelsCommand.GiveUpSeconds * count);
            TakeStars();
        }
        finally
        {
            levels._onLevelComplete.Unsubscribe(complete);
            levels._onLevelFailed.Unsubscribe(failed);
            levels._onLevelSpawned.Unsubscribe(spawned);
        }
        return plays;
    }
}
