using Douse.Bench;
using Douse.Bench.Package;
using Douse.Tests.Package;
using Douse.Tests.Running;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Benchmarks;

/// <summary>
/// Every benchmark that opens a window, run once, untimed, by the benchmark program's check in a fresh process
/// on a virtual screen of its own: a window is the process's, not a test's.
/// </summary>
[StartFirst]
public sealed class WindowBenchmarkTests
{
    public static TheoryData<string> Window => new(BenchmarkCheck.Cases().Where(c => c.NeedsWindow).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Window))]
    public void The_window_benchmark_sets_up_runs_once_and_cleans_up(string name)
    {
        using var screen = VirtualScreen.Start();
        var environment = screen.Environment(new()
        {
            [BuiltGame.PackageVariable] = PublishedPackage.Shared.Executable,
            [BuiltGame.ReleaseVariable] = BenchmarkTests.AppBuild,
        });

        var (exit, output, error) = ChildProcess.Run(DotnetHost,
            new[] { Path.Combine(AppContext.BaseDirectory, "Douse.Bench.dll"), "check", name }, environment);

        Assert.True(exit == 0, $"exit {exit}:\n{output}\n{error}");
        Assert.Equal("ok " + name, output.Trim().Split('\n')[^1]);
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
