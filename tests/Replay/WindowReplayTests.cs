using Douse.App;
using Douse.Engine;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Replay;

/// <summary>A run recorded in a real window, whose frame times vary, replayed headless.</summary>
[Collection(ProcessWide.Name)]
public sealed class WindowReplayTests
{
    [SkippableFact]
    public void A_window_run_replays_headless_to_the_same_summary()
    {
        string xvfb = ToolPath.Find("xvfb-run") ?? throw new SkipTestException("xvfb-run is not on PATH: no virtual screen to open the window on");
        using var folder = new TempFolder();

        var (exit, _, error) = ChildProcess.Run(xvfb, new[] { "-a", "-s", "-screen 0 1280x1080x24", "dotnet",
            Path.Combine(AppContext.BaseDirectory, "douse.dll"), "--autoplay", "--data-dir", folder.File("data"),
            "--frames", Summary.FramesPerLevel.ToString(), "--record", folder.File("window.replay"),
            "--summary", folder.File("window.jsonl") });
        Assert.True(exit == 0, $"exit {exit}: {error}");

        bool echo = EngineConsole.Echo;
        EngineConsole.Echo = false;
        try
        {
            Assert.Equal(ExitCodes.Done, Program.Main(new[] { "--headless", "--replay", folder.File("window.replay"),
                "--summary", folder.File("replayed.jsonl") }));
        }
        finally
        {
            EngineConsole.Echo = echo;
            DataFolder.Override = null;
        }
        var window = File.ReadAllLines(folder.File("window.jsonl")).Select(Summary.Parse).ToList();
        Assert.Single(window);
        Assert.Equal(window.Select(l => l.WithoutTimings),
            File.ReadAllLines(folder.File("replayed.jsonl")).Select(l => Summary.Parse(l).WithoutTimings));
    }
}
