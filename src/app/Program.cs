/*
 * Takes the process from its command line to an exit code. Main parses and checks the options,
 * then Run passes them to the named command or, without one, to RunGame, which plays in a window
 * or headless. A UsageException thrown anywhere along that path ends in Main as two lines on
 * standard error and the bad usage code.
 */
using System.Reflection;
using Douse.Engine;

namespace Douse.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before anything is printed, so usage errors and help can reach the prompt's
        // console.
        ParentConsole.Attach();
        Product.Introduce();
        try
        {
            var options = AppOptions.Parse(args);
            OptionPaths.Check(options);
            // Set before Run because commands find their store through DataFolder.Path; a replay
            // later points the override at its own temporary folder.
            DataFolder.Override = options.DataDir;
            return Run(options);
        }
        catch (UsageException error)
        {
            Console.Error.WriteLine(Product.Name + ": " + error.Message);
            Console.Error.WriteLine(Usage.SeeHelp);
            return ExitCodes.BadUsage;
        }
    }

    /// <summary>The version the build was given, as --version prints it.</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Program).Assembly.GetName().Version?.ToString();

    private static int Run(AppOptions options)
    {
        switch (options.Command)
        {
            case null:
                return RunGame(options);
            case "prefs":
                AtMostArguments(options, 1);
                return PrefsCommand.Run(options, Console.In, Console.Out);
            case "check-content":
                AtMostArguments(options, 0);
                return ContentCheckCommand.Run(options);
            case "measure-platforms":
                AtMostArguments(options, 0);
                return MeasurePlatformsCommand.Run(options, Console.Out);
            case "measure-levels":
                AtMostArguments(options, 0);
                return options.Endless ? MeasureEndlessCommand.Run(options, Console.Out) : MeasureLevelsCommand.Run(options, Console.Out);
            case "icon":
                return IconCommand.Run(options.CommandArguments, Console.Error);
            // With any other argument count the guard fails and the name falls to the default
            // case, reported as unknown.
            case "probe-prefs" when options.CommandArguments.Count == 1:
                // Hidden: the crash test's child process, which flushes a counter until it is killed.
                SaveCycleProbe.Run(options.CommandArguments[0]);
                return ExitCodes.Done;
            case "probe-goal" when options.CommandArguments.Count == 1:
                // Hidden: the reward test's child process, which reaches the goal and runs on until it is killed.
                return GoalProbe.Run(options.CommandArguments[0]);
            case AppOptions.HelpCommand:
                Console.WriteLine(Usage.Text);
                return ExitCodes.Done;
            case AppOptions.VersionCommand:
                Console.WriteLine(Product.Name + " " + Version);
                return ExitCodes.Done;
            default:
                throw new UsageException($"unknown command '{options.Command}'");
        }
    }

    private static void AtMostArguments(AppOptions options, int count)
    {
        // For "prefs reset now" the limit is 1 and the count 2, so the message names just "now".
        if (options.CommandArguments.Count > count)
            throw new UsageException(
                $"'{options.Command}' does not take '{string.Join(" ", options.CommandArguments.Skip(count))}'");
    }

    private static int RunGame(AppOptions options)
    {
        CodeWarmUp.Start();
        var replay = ReplaySession.Prepare(options);
        // Prepare also gives null for a headless run with nothing to record, which is fine; null
        // with a replay asked for means it was refused.
        if (replay == null && options.Replay != null) return ExitCodes.CheckFailed;
        int exit;
        try
        {
            exit = options.Headless ? RunHeadless(options, replay) : WindowRun.Run(options, replay);
        }
        finally
        {
            // Runs even when the game throws. Close leaves the recorder alone, so the recording
            // can still be saved afterwards.
            replay?.Close();
        }
        // No session counts as saved, but a failed save replaces even a successful exit code.
        bool saved = replay?.SaveRecording() ?? true;
        return saved ? exit : ExitCodes.CheckFailed;
    }

    private static int RunHeadless(AppOptions options, ReplaySession replay)
    {
        if (!GameStart.TryStart(options, out var world, replay?.Scene)) return ExitCodes.CheckFailed;
        RunSummary summary;
        try
        {
            // Needs the started game: Around reads GameStart.Content and applies a replay's screen
            // size.
            var host = ReplaySession.Around(replay, options, world, new HeadlessBackend(), window: false, out summary);
            // A limit not given becomes one that is practically out of reach, leaving the other to
            // end the run.
            new GameLoop(world, host).Run(options.Frames ?? int.MaxValue, options.Seconds ?? float.PositiveInfinity);
        }
        finally
        {
            GameStart.Stop();
        }
        return summary is { WriteFailed: true } ? ExitCodes.CheckFailed : ExitCodes.Done;
    }
}
