using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Douse.Bench.Package;

/// <summary>
/// A headless start of the package as a whole process, to its first frame and out (<c>--headless --frames 1</c>),
/// beside the Release build's. The data folder is one a start has used before, as a player's is: its store, its
/// kept sounds and the record of the content checked are there. <see cref="WindowStartUpBench"/> is the window's; <c>start-up</c> takes turns
/// between the package's two instead.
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

    [Benchmark(Baseline = true)]
    public void ReleaseHeadless() => GameProcess.Run(BuiltGame.Release, _data, "--headless", "--frames", "1");

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);
}
