using System.Globalization;
using Douse.Engine;

namespace Douse.App;

/// <summary>The command line, parsed. A bad option is a <see cref="UsageException"/>.</summary>
public sealed class AppOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }

    /// <summary>The window's frame rate over the one the game sets (0: no cap).</summary>
    public int? Fps { get; private set; }
    public int? Seed { get; private set; }
    public string DataDir { get; private set; }
    public string ContentDir { get; private set; }
    public bool Yes { get; private set; }

    /// <summary>The content scene to start instead of the first one.</summary>
    public string Scene { get; private set; }

    /// <summary>The PNG to write from the window after the last frame.</summary>
    public string Screenshot { get; private set; }

    // The autopilot and the run summary.
    /// <summary>The built-in pilot plays through the real input path.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Where the run summary goes: a file, or "-" for standard output.</summary>
    public string Summary { get; private set; }

    /// <summary>The summary file is added to rather than started anew: a restart's.</summary>
    public bool SummaryContinues { get; private set; }

    /// <summary>The level to start from, numbered as the screen shows it ("LEVEL 1" is the first).</summary>
    public int? Level { get; private set; }

    /// <summary>The stored level counter that <see cref="Level"/> stands for, which counts from 0; set once the
    /// store has loaded.</summary>
    public int? LevelCounter => Level - 1;

    /// <summary>How many levels the pilot plays in a row.</summary>
    public int? Levels { get; private set; }

    /// <summary>The endless run instead of a level: ENDLESS is pressed on the menu as the game opens.</summary>
    public bool Endless { get; private set; }

    // The developer mode.
    /// <summary>Developer keys: F1 and F2 open the pop-up's short and long test messages.</summary>
    public bool Dev { get; private set; }

    // Replays.
    /// <summary>The file the run is recorded into, for --replay.</summary>
    public string Record { get; private set; }

    /// <summary>The recorded run to play instead of live input.</summary>
    public string Replay { get; private set; }

    /// <summary>Plays a replay recorded on another version or other content.</summary>
    public bool Force { get; private set; }

    /// <summary>The window restarts on the content each time a file of it is saved.</summary>
    public bool Watch { get; private set; }

    /// <summary>The content folder: the one asked for, else the one shipped beside the app.</summary>
    public string ContentFolder => ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content");
    public string Command { get; private set; }
    public List<string> CommandArguments { get; } = new();

    /// <summary>The commands that --help and --version stand for.</summary>
    public const string HelpCommand = "help";
    public const string VersionCommand = "version";

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--frames":
                    options.Frames = PositiveInt(arg, Value(args, ref i));
                    break;
                case "--seconds":
                    options.Seconds = PositiveFloat(arg, Value(args, ref i));
                    break;
                case "--fps":
                    options.Fps = NonNegativeInt(arg, Value(args, ref i));
                    break;
                case "--seed":
                    options.Seed = Int(arg, Value(args, ref i));
                    break;
                case "--data-dir":
                    options.DataDir = Value(args, ref i);
                    break;
                case "--content":
                    options.ContentDir = Value(args, ref i);
                    break;
                case "--yes":
                    options.Yes = true;
                    break;
                case "--scene":
                    options.Scene = Value(args, ref i);
                    break;
                case "--screenshot":
                    options.Screenshot = Value(args, ref i);
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--summary":
                    options.Summary = Value(args, ref i);
                    break;
                case "--level":
                    options.Level = LevelNumber(arg, Value(args, ref i));
                    break;
                case "--levels":
                    options.Levels = PositiveInt(arg, Value(args, ref i));
                    break;
                case "--endless":
                    options.Endless = true;
                    break;
                case "--record":
                    options.Record = Value(args, ref i);
                    break;
                case "--replay":
                    options.Replay = Value(args, ref i);
                    break;
                case "--force":
                    options.Force = true;
                    break;
                case "--watch":
                    options.Watch = true;
                    break;
                case "--dev":
                    options.Dev = true;
                    break;
                case "-h":
                case "--help":
                    options.Command = HelpCommand;
                    break;
                case "--version":
                    options.Command = VersionCommand;
                    break;
                default:
                    if (arg.StartsWith('-')) throw new UsageException($"unknown option '{arg}'");
                    if (options.Command == null) options.Command = arg;
                    else options.CommandArguments.Add(arg);
                    break;
            }
        }
        if (options.Headless && options.Screenshot != null)
            throw new UsageException("'--screenshot' needs the window; leave out '--headless'");
        if (options.Headless && options.Fps != null)
            throw new UsageException("'--fps' sets the window's frame rate; headless frames have none, leave out one of them");
        if (options.Replay != null && options.Autoplay)
            throw new UsageException("'--replay' plays the recorded input; leave out '--autoplay'");
        if (options.Replay != null && options.Record != null)
            throw new UsageException("'--replay' and '--record' do not go together");
        if (options.Watch && options.Headless)
            throw new UsageException("'--watch' reloads the content in the window; leave out '--headless'");
        if (options.Watch && options.Replay != null)
            throw new UsageException("'--watch' and '--replay' do not go together");
        if (options.Watch && options.Command is not (null or HelpCommand or VersionCommand))
            throw new UsageException($"'--watch' is for the game, not for '{options.Command}'");
        if (options.Endless && options.Level != null)
            throw new UsageException("'--endless' is no level; leave out '--level'");
        if (options.Endless && options.Levels != null)
            throw new UsageException("'--endless' plays one run; leave out '--levels'");
        if (options.Endless && options.Replay != null)
            throw new UsageException("'--replay' plays the recorded run, endless or not; leave out '--endless'");
        if (options.Force && options.Replay == null)
            throw new UsageException("'--force' plays a replay anyway; it needs '--replay'");
        if (options.Command is not (null or HelpCommand or VersionCommand))
        {
            if (options.Record != null) throw new UsageException($"'--record' records the game, not '{options.Command}'");
            if (options.Replay != null) throw new UsageException($"'--replay' plays the game, not '{options.Command}'");
        }
        if (options.Replay != null)
        {
            // What the recording fixed: another value would play a different run.
            if (options.Seed != null) throw new UsageException("'--replay' plays the recorded seed; leave out '--seed'");
            if (options.Level != null) throw new UsageException("'--replay' plays the recorded level; leave out '--level'");
            if (options.Scene != null) throw new UsageException("'--replay' plays the recorded scene; leave out '--scene'");
        }
        if (options.Record != null && options.Summary is string summary && summary != RunSummary.StandardOutput &&
            SameFile(options.Record, summary))
            throw new UsageException($"'--record' and '--summary' name the same file, {OneLinePath.Of(options.Record)}; give each its own");
        return options;
    }

    /// <summary>The same options with another seed.</summary>
    public AppOptions WithSeed(int seed)
    {
        var seeded = (AppOptions)MemberwiseClone();
        seeded.Seed = seed;
        return seeded;
    }

    /// <summary>The options of a restart on new content: the same seed, the level counter as stored (a start
    /// level was for the first start only), and the summary going on after what the earlier starts wrote.</summary>
    public AppOptions ForRestart(int? seed)
    {
        var restart = (AppOptions)MemberwiseClone();
        restart.Level = null;
        restart.Seed = seed ?? Seed;
        restart.SummaryContinues = true;
        return restart;
    }

    // Paths that cannot be resolved are left to the path checks, which say why.
    private static bool SameFile(string one, string other)
    {
        try
        {
            return Path.GetFullPath(one) == Path.GetFullPath(other);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new UsageException($"'{args[i]}' needs a value");
        return args[++i];
    }

    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new UsageException($"'{option}' needs a whole number, not '{text}'");

    private static int LevelNumber(string option, string text)
    {
        int value = Int(option, text);
        return value > 0
            ? value
            : throw new UsageException($"'{option}' needs a level number as the screen shows it, 1 or more, not '{text}'");
    }

    private static int NonNegativeInt(string option, string text)
    {
        int value = Int(option, text);
        return value >= 0 ? value : throw new UsageException($"'{option}' needs a number of 0 or more, not '{text}'");
    }

    private static int PositiveInt(string option, string text)
    {
        int value = Int(option, text);
        return value > 0 ? value : throw new UsageException($"'{option}' needs a number above 0, not '{text}'");
    }

    // Infinity and texts too large for a float (1e400) parse as infinite: never a stop.
    /// <summary>Seconds the game's clock can hold: a finite number above 0 that a float keeps (1e308 is finite
    /// but would become infinity, 1e-300 would become 0).</summary>
    private static float PositiveFloat(string option, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double asked) ||
            !double.IsFinite(asked) || asked <= 0)
            throw new UsageException($"'{option}' needs a finite number of seconds above 0, not '{text}'");
        float value = (float)asked;
        if (!float.IsFinite(value) || value <= 0f)
            throw new UsageException($"'{option}' {text} is beyond the seconds the game can count ({float.Epsilon:R} to {float.MaxValue:R})");
        return value;
    }
}
