using System.Globalization;
using Douse.Engine.RaylibBackend;

namespace Douse.Bench.Package;

/// <summary>
/// The package's figures measured side by side, in fresh processes that take turns, so that a machine that
/// speeds up or slows down weighs on both alike: <c>package-ratio [pairs]</c> plays every level in the package and
/// in the Release build, <c>package-options [pairs]</c> the package under other runtime settings and as shipped,
/// <c>start-up [runs]</c> starts the package headless and in the window (with a display). Each prints min, median
/// and max.
/// </summary>
public static class InterleavedPackageRuns
{
    /// <summary>The runtime settings <c>package-options</c> plays the package under, beside the shipped ones; the
    /// variables stand for the runtimeconfig settings of the same names.</summary>
    private static readonly (string name, Dictionary<string, string> environment)[] RuntimeOptions =
    [
        ("profile-guided tiers (TieredPGO)", new() { ["DOTNET_TieredPGO"] = "1" }),
        ("call counting at once, 5 calls (CallCountingDelayMs 0, CallCountThreshold 5)",
            new() { ["DOTNET_TC_CallCountingDelayMs"] = "0", ["DOTNET_TC_CallCountThreshold"] = "5" }),
        ("call counting at once (CallCountingDelayMs 0)", new() { ["DOTNET_TC_CallCountingDelayMs"] = "0" }),
        ("call counting at once, 2 calls (CallCountingDelayMs 0, CallCountThreshold 2)",
            new() { ["DOTNET_TC_CallCountingDelayMs"] = "0", ["DOTNET_TC_CallCountThreshold"] = "2" }),
        ("call counting after 10 ms (CallCountingDelayMs 10)", new() { ["DOTNET_TC_CallCountingDelayMs"] = "10" }),
        ("the compiling worker never idles (BackgroundWorkerTimeoutMs 0)",
            new() { ["DOTNET_TC_BackgroundWorkerTimeoutMs"] = "0" }),
        ("no ahead-of-time code (ReadyToRun 0)", new() { ["DOTNET_ReadyToRun"] = "0" }),
    ];

    public static void PackageRatio(int pairs)
    {
        string package = BuiltGame.Package, release = BuiltGame.Release;
        PackageFrameBench.PlayAll(package);
        PackageFrameBench.PlayAll(release);
        var ratio = new List<double>();
        var frames = new List<double>();
        var packageAll = new List<double>();
        var releaseAll = new List<double>();
        var slowest = new List<double>();
        for (int p = 0; p < pairs; p++)
        {
            var a = PackageFrameBench.PlayAll(package, new Dictionary<string, string>());
            var b = PackageFrameBench.PlayAll(release, new Dictionary<string, string>());
            packageAll.Add(a.all);
            releaseAll.Add(b.all);
            slowest.Add(a.slowest);
            ratio.Add(a.all / b.all);
            frames.Add(b.medianFrames / a.medianFrames);
        }
        Print($"package speed over the Release build's ({pairs} pairs of {PackageFrameBench.Levels} levels)", ratio, "F3");
        Print("package speed over the Release build's, median frames", frames, "F3");
        Print("package, game seconds over wall seconds", packageAll, "F0");
        Print("Release build, game seconds over wall seconds", releaseAll, "F0");
        Print("package, the slowest level's", slowest, "F0");
    }

    /// <summary>The package under each of <see cref="RuntimeOptions"/> in turn with the package as shipped: its
    /// speed over the shipped one's, whole levels and median frames.</summary>
    public static void PackageOptions(int rounds)
    {
        string package = BuiltGame.Package;
        var shipped = new Dictionary<string, string>();
        PackageFrameBench.PlayAll(package, shipped);
        var whole = RuntimeOptions.Select(_ => new List<double>()).ToArray();
        var frames = RuntimeOptions.Select(_ => new List<double>()).ToArray();
        for (int r = 0; r < rounds; r++)
            for (int o = 0; o < RuntimeOptions.Length; o++)
            {
                var a = PackageFrameBench.PlayAll(package, RuntimeOptions[o].environment);
                var b = PackageFrameBench.PlayAll(package, shipped);
                whole[o].Add(a.all / b.all);
                frames[o].Add(b.medianFrames / a.medianFrames);
            }
        for (int o = 0; o < RuntimeOptions.Length; o++)
        {
            Print($"{RuntimeOptions[o].name} over the shipped settings ({rounds} pairs)", whole[o], "F3");
            Print("  the same, median frames", frames[o], "F3");
        }
    }

    public static void StartUp(int runs)
    {
        string package = BuiltGame.Package;
        string data = GameProcess.FreshDataFolder();
        try
        {
            bool window = RaylibBackend.DisplayAvailable();
            var headless = new List<double>();
            var windowed = new List<double>();
            for (int r = -1; r < runs; r++)
            {
                double h = GameProcess.Run(package, data, "--headless", "--frames", "1").seconds;
                double w = window ? GameProcess.Run(package, data, "--frames", "1").seconds : 0;
                if (r < 0) continue;
                headless.Add(h);
                if (window) windowed.Add(w);
            }
            Print($"package, headless start to its first frame and out, seconds ({runs} runs)", headless, "F3");
            if (window) Print("package, window start to its first frame and out, seconds", windowed, "F3");
            else Console.WriteLine("no display: the window's start was not measured (run under xvfb-run)");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Print(string what, List<double> values, string format)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0}: min {1}, median {2}, max {3}", what, values.Min().ToString(format, c),
            PackageFrameBench.Median(values).ToString(format, c), values.Max().ToString(format, c)));
    }
}
