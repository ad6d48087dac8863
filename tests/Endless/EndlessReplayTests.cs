using Douse.App;
using Douse.Tests.Persistence;
using Douse.Tests.Utility;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Douse.Tests.Endless;

/// <summary>Endless runs in processes of their own: the same seed gives the same summary in two, and a recorded
/// run (its ENDLESS press among its input) replays to the summary it wrote.</summary>
[Collection(ProcessWide.Name)]
public sealed class EndlessReplayTests : IDisposable
{
    private static readonly string[] Timings =
    {
        "wallSeconds", "allocatedBytesPerFrame", "allocatedBytesPerFrameAllThreads", "frameMsP50", "frameMsMax", "updateMs",
        "physicsMs", "uiMs", "drawMs", "presentMs", "gcCollections",
    };

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_same_seed_in_two_fresh_processes_gives_the_same_endless_summary()
    {
        var one = Play("one", "--autoplay", "--seed", "2");
        var two = Play("two", "--autoplay", "--seed", "2");

        Assert.Equal("endless", (string)one["mode"]);
        Assert.Equal("over", (string)one["outcome"]);
        Assert.True((double)one["distance"] > 100 && (int)one["segments"] > 10, one.ToString());
        Assert.Equal(one.ToString(), two.ToString());
    }

    [Fact]
    public void A_recorded_endless_run_replays_to_the_same_summary()
    {
        var recorded = Play("recorded", "--autoplay", "--seed", "4", "--record", _folder.File("run.replay"));
        var replayed = Play("replayed", "--replay", _folder.File("run.replay"));

        Assert.Equal("endless", (string)recorded["mode"]);
        Assert.Equal(recorded.ToString(), replayed.ToString());
    }

    /// <summary>One endless run headless in a child process; its summary line without what depends on the machine.</summary>
    private JObject Play(string name, params string[] args)
    {
        string summary = _folder.File(name + ".jsonl");
        var all = new List<string> { Path.Combine(AppContext.BaseDirectory, "douse.dll"), "--headless", "--frames", "60000",
            "--summary", summary, "--data-dir", _folder.File(name) };
        if (!args.Contains("--replay")) all.Add("--endless");
        all.AddRange(args);
        var (exit, _, error) = ChildProcess.Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", all);
        Assert.True(exit == ExitCodes.Done, $"exit {exit}: {error}");
        var line = JObject.Parse(Assert.Single(File.ReadAllLines(summary)));
        foreach (string timing in Timings) line.Remove(timing);
        return line;
    }
}
