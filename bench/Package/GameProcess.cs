using System.Diagnostics;
using System.Text.Json;

namespace Douse.Bench.Package;

/// <summary>One fresh process of the game, on a fresh data folder unless one is given.</summary>
public static class GameProcess
{
    /// <summary>Runs the executable to its end; gives its whole wall time and the run summary's lines.</summary>
    public static (double seconds, IReadOnlyList<LevelFigures> levels) Run(string executable, string dataFolder,
        params string[] arguments) => Run(executable, dataFolder, new Dictionary<string, string>(), arguments);

    /// <summary>The same, with more environment variables (the runtime's settings, say) for the process.</summary>
    public static (double seconds, IReadOnlyList<LevelFigures> levels) Run(string executable, string dataFolder,
        IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(executable, [.. arguments, "--data-dir", dataFolder, "--summary", "-"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        long began = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is string line) lines.Add(line);
        process.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
        error.Wait();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{executable} exited with {process.ExitCode}: {error.Result}");
        return (seconds, lines.Where(l => l.StartsWith('{')).Select(LevelFigures.Parse).ToList());
    }

    public static string FreshDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "douse-bench-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}

/// <summary>What the run summary says of one level: its game seconds, the wall seconds they took and its median
/// frame's milliseconds.</summary>
public readonly record struct LevelFigures(int Level, double GameSeconds, double WallSeconds, double FrameMsP50)
{
    public double TimesRealTime => GameSeconds / WallSeconds;

    public static LevelFigures Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        return new LevelFigures(root.GetProperty("level").GetInt32(), root.GetProperty("gameSeconds").GetDouble(),
            root.GetProperty("wallSeconds").GetDouble(), root.GetProperty("frameMsP50").GetDouble());
    }
}
