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
        var plays = new MeasureLevelsCommand.Play[count];
        int won = 0;
        void Ended(bool success)
        {
            int level = levels._currentLevel.Value;
            if (level < count) plays[level] ??= MeasureLevelsCommand.Ended(levels, success);
            if (success && ++won >= count) world.Quit();
        }
        Action complete = () => Ended(true);
        Action failed = () => Ended(false);
        levels._onLevelComplete.Subscribe(complete);
        levels._onLevelFailed.Subscribe(failed);
        try
        {
            // Room for a retry of every level before the game is given up.
            var autopilot = new Autopilot(new HeadlessBackend(), world, levels, levelsToPlay: 2 * count, pilot.TakesGates,
                pilot.BuysUpgrades);
            new GameLoop(world, autopilot).Run(maxSeconds: MeasureLevelsCommand.GiveUpSeconds * count);
        }
        finally
        {
            levels._onLevelComplete.Unsubscribe(complete);
            levels._onLevelFailed.Unsubscribe(failed);
        }
        return plays;
    }
}
