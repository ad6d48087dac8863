using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Douse.Engine.RaylibBackend;

namespace Douse.Bench.Package;

/// <summary>
/// The check the window makes before it opens, as a start makes it: once, in a fresh process, with nothing of
/// the display or its driver loaded yet. Needs a display: run under xvfb-run.
/// </summary>
[BenchmarkCategory(BenchmarkCase.WindowCategory)]
[SimpleJob(RunStrategy.ColdStart, launchCount: 9, warmupCount: 0, iterationCount: 1)]
public class WindowCheckBench
{
    [Benchmark]
    public void FirstCheck()
    {
        if (WindowPrerequisites.Problem() is { } problem) throw new InvalidOperationException(problem);
    }
}
