using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Running;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Replay;

/// <summary>
/// Two processes share nothing that is drawn per process (string hashes, object identities, thread timing),
/// so a seeded run played in each must still give the same summary.
/// </summary>
[StartFirst]
public class FreshProcessSeedTests
{
    [Fact]
    public void The_same_seed_in_two_fresh_processes_gives_the_same_summary()
    {
        using var data = new TempFolder();

        var one = PlayInChild(data, "one");
        var two = PlayInChild(data, "two");

        Assert.Equal(Levels, one.Count);
        for (int i = 0; i < Levels; i++) Assert.Equal(one[i].WithoutTimings, two[i].WithoutTimings);
    }

    // Enough levels for gates, glasses, fires and the ad break's phase to have drawn from the random source.
    private const int Levels = 12;

    private static List<Summary> PlayInChild(TempFolder data, string name)
    {
        string summary = data.File(name + ".jsonl");
        var (exit, _, error) = ChildProcess.Run(DotnetHost, new[]
        {
            Path.Combine(AppContext.BaseDirectory, "douse.dll"), "--headless", "--autoplay", "--levels", Levels.ToString(),
            "--frames", (Levels * Summary.FramesPerLevel).ToString(), "--seed", "1", "--summary", summary,
            "--data-dir", data.File(name),
        });
        Assert.True(exit == 0, $"exit {exit}: {error}");
        return File.ReadAllLines(summary).Select(Summary.Parse).ToList();
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
