using System.Globalization;
using Douse.Engine.RaylibBackend;

namespace Douse.Bench.Package;

/// <summary>
/// The package's figures measured side by side, in fresh processes that take turns, so that a machine that
/// speeds up or slows down weighs on both alike: <c>package-ratio [pairs]</c> plays every level in the package and
/// in the Release build, <c>start-up [runs]</c> starts the package headless and in the window (with a display).
/// Each prints min, median and max.
/// </summary>
public static class InterleavedPackageRuns
{
    public static void PackageRatio(int pairs)
    {
        string package = BuiltGame.Package, release = BuiltGame.Release;
        PackageFrameBench.PlayAll(package);
        PackageFrameBench.PlayAll(release);
        var ratio = new List<double>();
        var packageAll = new List<double>();
        var releaseAll = new List<double>();
        var slowest = new List<double>();
        for (int p = 0; p < pairs; p++)
        {
            var a = PackageFrameBench.PlayAll(package);
            var b = PackageFrameBench.PlayAll(release);
            packageAll.Add(a.all);
            releaseAll.Add(b.all);
            slowest.Add(a.slowest);
            ratio.Add(a.all / b.all);
        }
        Print($"package speed over the Release build's ({pairs} pairs of {PackageFrameBench.Levels} levels)", ratio, "F3");
        Print("package, game seconds over wall seconds", packageAll, "F0");
        Print("Release build, game seconds over wall seconds", releaseAll, "F0");
        Print("package, the slowest level's", slowest, "F0");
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
