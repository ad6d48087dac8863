using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Douse.Engine.RaylibBackend;

namespace Douse.Bench.Package;

/// <summary>
/// A start of the package in the window as a whole process, to its first frame and out (<c>--frames 1</c>), on a
/// data folder a start has used before. Needs a display: run under xvfb-run.
/// </summary>
[BenchmarkCategory(BenchmarkCase.WindowCategory)]
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 1, iterationCount: 9)]
public class WindowStartUpBench
{
    private string _data;

    [GlobalSetup]
    public void Setup()
    {
        if (!RaylibBackend.DisplayAvailable()) throw new InvalidOperationException("this benchmark needs a display (xvfb-run)");
        _data = GameProcess.FreshDataFolder();
        GameProcess.Run(BuiltGame.Package, _data, "--frames", "1");
    }

    [Benchmark]
    public void PackageWindow() => GameProcess.Run(BuiltGame.Package, _data, "--frames", "1");

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);
}
