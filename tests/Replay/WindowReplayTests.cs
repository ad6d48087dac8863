using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Replay;

/// <summary>A run recorded in a real window, whose frame times vary, replayed headless; each in a fresh process.</summary>
public sealed class WindowReplayTests
{
    [SkippableFact]
    public void A_window_run_replays_headless_to_the_same_summary()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        string game = Path.Combine(AppContext.BaseDirectory, "douse.dll");

        var (exit, _, error) = ChildProcess.Run("dotnet", new[] { game, "--autoplay", "--data-dir", folder.File("data"),
            "--frames", Summary.FramesPerLevel.ToString(), "--record", folder.File("window.replay"),
            "--summary", folder.File("window.jsonl") }, screen.Environment());
        Assert.True(exit == 0, $"exit {exit}: {error}");
        (exit, _, error) = ChildProcess.Run("dotnet", new[] { game, "--headless", "--replay", folder.File("window.replay"),
            "--summary", folder.File("replayed.jsonl") });
        Assert.True(exit == 0, $"exit {exit}: {error}");

        var window = File.ReadAllLines(folder.File("window.jsonl")).Select(Summary.Parse).ToList();
        Assert.Single(window);
        Assert.Equal(window.Select(l => l.WithoutTimings),
            File.ReadAllLines(folder.File("replayed.jsonl")).Select(l => Summary.Parse(l).WithoutTimings));
    }
}
