using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Replay;

/// <summary>
/// Two processes share nothing that is drawn per process (string hashes, object identities, thread timing),
/// so a seeded run played in each must still give the same summary.
/// </summary>
[Collection(ProcessWide.Name)]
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

    [Fact]
    public void A_run_recorded_in_one_fresh_process_replays_in_another()
    {
        using var data = new TempFolder();
        string replay = data.File("run.replay");
        var recorded = PlayInChild(data, "recorded", 2, "--record", replay);

        var replayed = RunChild(data, "replayed", "--headless", "--replay", replay);

        Assert.Equal(recorded.Select(level => level.WithoutTimings), replayed.Select(level => level.WithoutTimings));
    }

    // Enough levels for gates, glasses, fires and the ad break's phase to have drawn from the random source.
    private const int Levels = 12;

    private static List<Summary> PlayInChild(TempFolder data, string name, int levels = Levels, params string[] extra) =>
        RunChild(data, name, new[]
        {
            "--headless", "--autoplay", "--levels", levels.ToString(), "--frames", (levels * Summary.FramesPerLevel).ToString(),
            "--seed", "1", "--data-dir", data.File(name),
        }.Concat(extra).ToArray());

    private static List<Summary> RunChild(TempFolder data, string name, params string[] args)
    {
        string summary = data.File(name + ".jsonl");
        var (exit, _, error) = ChildProcess.Run(DotnetHost,
            new[] { Path.Combine(AppContext.BaseDirectory, "douse.dll") }.Concat(args).Concat(new[] { "--summary", summary }).ToArray());
        Assert.True(exit == 0, $"exit {exit}: {error}");
        return File.ReadAllLines(summary).Select(Summary.Parse).ToList();
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
