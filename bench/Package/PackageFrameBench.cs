using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Douse.Bench.Package;

/// <summary>
/// Every level of the shipped content as the pilot plays it, in a fresh process of the package beside one of the
/// Release build: the same seed, the same levels, a fresh data folder each time. Besides the whole process's time,
/// the cleanup prints the figure the run summary gives: the game seconds over the wall seconds of the levels, all
/// of them and the slowest, as medians of the iterations. <c>package-ratio</c> takes turns between the two instead.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 9)]
public class PackageFrameBench
{
    public const int Levels = 20;

    private readonly List<(double all, double slowest)> _package = [];
    private readonly List<(double all, double slowest)> _release = [];

    [GlobalSetup]
    public void Setup()
    {
        _ = BuiltGame.Package;
        _ = BuiltGame.Release;
    }

    [Benchmark]
    public void Package() => _package.Add(PlayAll(BuiltGame.Package));

    [Benchmark(Baseline = true)]
    public void ReleaseBuild() => _release.Add(PlayAll(BuiltGame.Release));

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (name, runs) in new[] { ("package", _package), ("Release build", _release) })
            if (runs.Count > 0)
                Console.WriteLine($"// {name}: {Median(runs.Select(r => r.all)):F0}x real time over {Levels} levels, " +
                                  $"the slowest level {Median(runs.Select(r => r.slowest)):F0}x (medians of {runs.Count})");
    }

    /// <summary>The levels' game seconds over their wall seconds, all together and the slowest level's.</summary>
    public static (double all, double slowest) PlayAll(string executable)
    {
        var (all, slowest, _) = PlayAll(executable, new Dictionary<string, string>());
        return (all, slowest);
    }

    /// <summary>The same with more environment variables, and the levels' median frames added up (milliseconds):
    /// what a frame costs apart from the few slow ones.</summary>
    public static (double all, double slowest, double medianFrames) PlayAll(string executable,
        IReadOnlyDictionary<string, string> environment)
    {
        string data = GameProcess.FreshDataFolder();
        try
        {
            var (_, levels) = GameProcess.Run(executable, data, environment, "--headless", "--autoplay", "--levels",
                Levels.ToString(), "--seed", "1");
            return (levels.Sum(l => l.GameSeconds) / levels.Sum(l => l.WallSeconds), levels.Min(l => l.TimesRealTime),
                levels.Sum(l => l.FrameMsP50));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        int half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }
}
