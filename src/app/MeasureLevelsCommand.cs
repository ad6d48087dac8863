using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Storage;
using Vex.Systems.Core;

namespace Douse.App;

/// <summary>
/// `measure-levels`: every level played headless on its first try by five pilots: the pilot with the starting
/// upgrades, the same pilot ignoring every gate, the pilot with the first levels of every upgrade bought, and
/// that one ignoring every gate (what the upgrades alone carry); and the pilot that plays them all in one game
/// from the first, buying an upgrade whenever its coins pay for one (<see cref="LevelsInARow"/>).
/// Each play starts a fresh game on a data folder of its own, so the player's store is never touched. Prints
/// the outcome, the hose left and the stars per level and pilot (a lost run shows how far along the track it
/// got), each level numbered as the screen shows it and as --level takes it.
/// </summary>
public static class MeasureLevelsCommand
{
    /// <summary>Levels of every upgrade table the upgraded pilot has bought.</summary>
    public const int UpgradesBought = 2;

    /// <summary>Game seconds after which a play is given up (no level lasts this long).</summary>
    public const float GiveUpSeconds = 600f;

    public const int DefaultSeed = 1;

    private const int ColumnWidth = 26;

    public sealed record Pilot(string Name, bool TakesGates, int Upgrades, bool BuysUpgrades = false);

    /// <summary>How one play ended: won, or lost (hose 0) at a fraction of the way to the goal; null if it never
    /// ended. A lost play earns no stars.</summary>
    public sealed record Play(bool? Won, float HoseLeft, float Progress, int Stars = 0);

    public static readonly IReadOnlyList<Pilot> Pilots = new[]
    {
        new Pilot("pilot", TakesGates: true, Upgrades: 0),
        new Pilot("ignoring gates", TakesGates: false, Upgrades: 0),
        new Pilot($"{UpgradesBought} upgrades each", TakesGates: true, Upgrades: UpgradesBought),
        new Pilot("upgrades, no gates", TakesGates: false, Upgrades: UpgradesBought),
        new Pilot("buying upgrades", TakesGates: true, Upgrades: 0, BuysUpgrades: true),
    };

    public static int Run(AppOptions options, TextWriter output)
    {
        int count;
        try
        {
            var content = ContentLoader.Load(new World(), options.ContentFolder);
            var levels = content.AssetsOf<LevelsHandler>().FirstOrDefault()
                ?? throw new UsageException($"'measure-levels' needs content with levels, and {content.Folder} has no {nameof(LevelsHandler)}");
            count = levels._levels.Length;
        }
        catch (ContentException error)
        {
            foreach (var line in error.Errors) output.WriteLine("error: " + line);
            return ExitCodes.CheckFailed;
        }

        output.Write("level");
        foreach (var pilot in Pilots) output.Write("  " + pilot.Name.PadRight(ColumnWidth));
        output.WriteLine();
        var wins = new int[Pilots.Count];
        string bought = null;
        var inARow = Pilots.Select(p => p.BuysUpgrades ? LevelsInARow.Play(options, count, p, out bought) : null).ToArray();
        var threeStars = new int[Pilots.Count];
        for (int level = 0; level < count; level++)
        {
            output.Write(string.Format(CultureInfo.InvariantCulture, "{0,5}", level + 1));
            for (int i = 0; i < Pilots.Count; i++)
            {
                var play = inARow[i]?[level] ?? PlayLevel(options, level, Pilots[i]);
                if (play.Won == true) wins[i]++;
                if (play.Stars == StarRules.MostStars) threeStars[i]++;
                output.Write("  " + Describe(play).PadRight(ColumnWidth));
            }
            output.WriteLine();
            output.Flush();
        }
        output.WriteLine(string.Join("; ", Pilots.Select((p, i) => $"{p.Name} won {wins[i]} of {count}, three stars on {threeStars[i]}")));
        if (bought != null) output.WriteLine("buying upgrades ended with " + bought);
        return ExitCodes.Done;
    }

    public static string Describe(Play play) => play.Won switch
    {
        true => string.Format(CultureInfo.InvariantCulture, "won, hose {0:0.0}, {1} star{2}", play.HoseLeft, play.Stars,
            play.Stars == 1 ? "" : "s"),
        false => string.Format(CultureInfo.InvariantCulture, "lost at {0:0}%", play.Progress * 100f),
        null => "never ended",
    };

    /// <summary>Starts a fresh game at level counter <paramref name="level"/> (from 0: the screen, the table and
    /// --level show it as one more) and lets the pilot play it once.</summary>
    public static Play PlayLevel(AppOptions options, int level, Pilot pilot) =>
        InFreshGame(options, new Play(null, 0f, 0f), (world, content) => Fly(world, content, level, pilot));

    /// <summary>Starts a fresh game on a data folder of its own, with the seed, and hands it to <paramref name="play"/>;
    /// <paramref name="unstarted"/> if the game does not start.</summary>
    public static T InFreshGame<T>(AppOptions options, T unstarted, Func<World, ContentSet, T> play)
    {
        string data = Path.Combine(Path.GetTempPath(), "douse-measure-" + Guid.NewGuid().ToString("N"));
        string previous = DataFolder.Override;
        bool echo = EngineConsole.Echo;
        EngineConsole.Echo = false;
        DataFolder.Override = data;
        GameRandom.SetSeed(options.Seed ?? DefaultSeed);
        try
        {
            if (!GameStart.TryStart(options, out var world)) return unstarted;
            try
            {
                return play(world, GameStart.Content);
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

    private static Play Fly(World world, ContentSet content, int level, Pilot pilot)
    {
        var levels = content.AssetsOf<LevelsHandler>().First();
        var stars = content.AssetsOf<StarBook>().FirstOrDefault();
        Autopilot.StartAt(content, level);
        if (pilot.Upgrades > 0) BuyOnLoad(content, pilot.Upgrades);

        Play play = null;
        Action won = () => play ??= Ended(levels, true);
        Action lost = () => play ??= Ended(levels, false);
        levels._onLevelComplete.Subscribe(won);
        levels._onLevelFailed.Subscribe(lost);
        try
        {
            var autopilot = new Autopilot(new HeadlessBackend(), world, levels, levelsToPlay: 1, pilot.TakesGates);
            new GameLoop(world, autopilot).Run(maxSeconds: GiveUpSeconds);
        }
        finally
        {
            levels._onLevelComplete.Unsubscribe(won);
            levels._onLevelFailed.Unsubscribe(lost);
        }
        if (play == null) return new Play(null, levels._hoseLength.Value, 0f);
        return stars != null && stars.HasLastRun ? play with { Stars = stars.LastStars } : play;
    }

    /// <summary>How the run that just ended went: the hose left and how far along the track it got.</summary>
    public static Play Ended(LevelsHandler levels, bool won)
    {
        float goal = 0f;
        foreach (var collider in levels.LevelParent.GetComponentsInChildren<Collider>())
            if (collider.SceneObject.CompareTag(LevelsHandler.GoalTag)) goal = MathF.Max(goal, collider.Transform.Position.Z);
        float progress = goal > 0f ? Math.Clamp(levels.Player.Transform.Position.Z / goal, 0f, 1f) : 0f;
        return new Play(won, MathF.Max(levels._hoseLength.Value, 0f), won ? 1f : progress);
    }

    /// <summary>Buys the first <paramref name="levels"/> levels of every upgrade table once the store has
    /// loaded, before the first level is built with the start hose.</summary>
    public static void BuyOnLoad(ContentSet content, int levels)
    {
        var storage = content.AssetsOf<StorageSystem>().First();
        Action buy = null;
        buy = () =>
        {
            storage.onSystemInitialized -= buy;
            foreach (var upgrade in content.AssetsOf<IUpgrade>())
                for (int i = 0; i < levels; i++) upgrade.UpgradeValue();
        };
        storage.onSystemInitialized += buy;
    }
}
