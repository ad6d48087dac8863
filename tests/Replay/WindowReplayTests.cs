using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Running;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Replay;

/// <summary>A run recorded in a real window, whose frame times vary, replayed in the window and headless, each in
/// a process of its own.</summary>
[StartFirst]
public sealed class WindowReplayTests
{
    [SkippableFact]
    public void A_window_run_replays_in_the_window_and_headless_to_the_same_summary()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();

        InWindow(screen, "--autoplay", "--data-dir", folder.File("data"), "--frames", Summary.FramesPerLevel.ToString(),
            "--record", folder.File("window.replay"), "--summary", folder.File("window.jsonl"));
        InWindow(screen, "--replay", folder.File("window.replay"), "--summary", folder.File("in-window.jsonl"));
        var (exit, _, error) = ChildProcess.Run(DotnetHost, new[] { DouseDll, "--headless", "--replay",
            folder.File("window.replay"), "--summary", folder.File("headless.jsonl") });
        Assert.True(exit == 0, $"exit {exit}: {error}");

        var window = Lines(folder.File("window.jsonl"));
        Assert.Single(window);
        Assert.Equal(window, Lines(folder.File("in-window.jsonl")));
        Assert.Equal(window, Lines(folder.File("headless.jsonl")));
    }

    private static void InWindow(VirtualScreen screen, params string[] args)
    {
        var (exit, _, error) = ChildProcess.Run(DotnetHost, new[] { DouseDll }.Concat(args), screen.Environment());
        Assert.True(exit == 0, $"exit {exit}: {error}");
    }

    private static List<Summary> Lines(string file) =>
        File.ReadAllLines(file).Select(line => Summary.Parse(line).WithoutTimings).ToList();

    private static string DouseDll => Path.Combine(AppContext.BaseDirectory, "douse.dll");

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
