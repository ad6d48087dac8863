using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Douse.Engine.RaylibBackend;

namespace Douse.Bench.Package;

/// <summary>
/// A start of the package as a whole process, to its first frame and out: headless (<c>--headless --frames 1</c>)
/// and in the window (<c>--frames 1</c>, which needs a display: xvfb-run), beside the Release build's headless
/// start. The data folder is one a start has used before, as a player's is: its store and its kept sounds are
/// there. <c>start-up</c> takes turns between them instead.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 1, iterationCount: 9)]
public class StartUpBench
{
    private string _data;

    [GlobalSetup]
    public void Setup()
    {
        _data = GameProcess.FreshDataFolder();
        GameProcess.Run(BuiltGame.Package, _data, "--headless", "--frames", "1");
        GameProcess.Run(BuiltGame.Release, _data, "--headless", "--frames", "1");
    }

    [Benchmark]
    public void PackageHeadless() => GameProcess.Run(BuiltGame.Package, _data, "--headless", "--frames", "1");

    [Benchmark]
    public void PackageWindow()
    {
        if (!RaylibBackend.DisplayAvailable()) throw new InvalidOperationException("the window's start needs a display (xvfb-run)");
        GameProcess.Run(BuiltGame.Package, _data, "--frames", "1");
    }

    [Benchmark(Baseline = true)]
    public void ReleaseHeadless() => GameProcess.Run(BuiltGame.Release, _data, "--headless", "--frames", "1");

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);
}
