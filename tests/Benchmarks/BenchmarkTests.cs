using Douse.Bench;
using Douse.Bench.Package;
using Douse.Tests.Package;
using Xunit;

namespace Douse.Tests.Benchmarks;

/// <summary>
/// Every benchmark that needs no window, run once here, untimed: its setup, one operation, its cleanup, on a
/// thread of its own, so a benchmark broken by a change fails the suite instead of waiting for its next timing.
/// </summary>
public sealed class BenchmarkTests
{
    public static TheoryData<string> Headless => new(BenchmarkCheck.Cases().Where(c => !c.NeedsWindow).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Headless))]
    public void The_benchmark_sets_up_runs_once_and_cleans_up(string name)
    {
        BuiltGame.UseBuilt(PublishedPackage.Shared.Executable, AppBuild);
        BenchmarkCheck.Run(BenchmarkCheck.Cases().Single(c => c.Name == name));
    }

    /// <summary>The suite's own build of the game: an untimed check needs no Release build.</summary>
    public static string AppBuild => Path.Combine(AppContext.BaseDirectory, "douse");
}
