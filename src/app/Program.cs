using Douse.Engine;
using Douse.Engine.Storage;

namespace Douse.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (UsageException error)
        {
            Console.Error.WriteLine("douse: " + error.Message);
            Console.Error.WriteLine(Usage.Text);
            return ExitCodes.BadUsage;
        }

        DataFolder.Override = options.DataDir == null ? null : Path.GetFullPath(options.DataDir);
        try
        {
            return Run(options);
        }
        catch (UsageException error)
        {
            Console.Error.WriteLine("douse: " + error.Message);
            Console.Error.WriteLine(Usage.Text);
            return ExitCodes.BadUsage;
        }
    }

    private static int Run(AppOptions options)
    {
        switch (options.Command)
        {
            case null:
                return RunGame(options);
            case "prefs":
                return PrefsCommand.Run(options, Console.In, Console.Out);
            case "check-content":
                return ContentCheckCommand.Run(options);
            case "measure-platforms":
                return MeasurePlatformsCommand.Run(options, Console.Out);
            case "icon":
                return IconCommand.Run(options.CommandArguments, Console.Error);
            case "probe-prefs" when options.CommandArguments.Count == 1:
                // Hidden: the crash test's child process, which flushes a counter until it is killed.
                SaveCycleProbe.Run(options.CommandArguments[0]);
                return ExitCodes.Done;
            case "help":
                Console.WriteLine(Usage.Text);
                return ExitCodes.Done;
            default:
                Console.Error.WriteLine($"douse: unknown command '{options.Command}'");
                Console.Error.WriteLine(Usage.Text);
                return ExitCodes.BadUsage;
        }
    }

    private static int RunGame(AppOptions options)
    {
        if (!options.Headless) return WindowRun.Run(options);
        if (!GameStart.TryStart(options, out var world)) return ExitCodes.CheckFailed;
        try
        {
            var loop = new GameLoop(world, Autopilot.Hook(options, world, GameStart.Content, new HeadlessBackend()));
            loop.Run(options.Frames ?? int.MaxValue, options.Seconds ?? float.PositiveInfinity);
        }
        finally
        {
            GameStart.Stop();
        }
        return ExitCodes.Done;
    }
}
