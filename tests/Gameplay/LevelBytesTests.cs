using Douse.Tests.Persistence;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>
/// What each shipped level costs the game's thread in managed memory a frame, played alone in a process of its own
/// as a player starts it (in the test process, what earlier tests left warm or cold would count), and the endless
/// run likewise: the save's text (the hose left, written every frame, about 40
/// bytes) and next to nothing else, the level's end included. Bytes do not depend on the machine, so this is a budget and not a timing.
/// </summary>
[Collection(ProcessWide.Name)]
public class LevelBytesTests
{
    private const double BytesPerFrame = 48;

    [Fact]
    public void Every_shipped_level_allocates_no_more_than_the_save_s_text_a_frame()
    {
        int count;
        using (var run = new GameRun()) count = run.Levels._levels.Length;

        var over = new List<string>();
        for (int level = 1; level <= count; level++)
        {
            using var data = new TempFolder();
            var line = PlayApart(data, "--level", level.ToString(), "--levels", "1", "--seed", "1");
            if (line.AllocatedBytesPerFrame > BytesPerFrame) over.Add($"level {level}: {line.AllocatedBytesPerFrame:F1} B a frame");
        }

        Assert.True(over.Count == 0, string.Join("; ", over));
    }

    [Fact]
    public void The_endless_run_allocates_no_more_than_a_level_a_frame()
    {
        using var data = new TempFolder();
        var line = PlayApart(data, "--endless", "--seed", "1");
        Assert.True(line.AllocatedBytesPerFrame <= BytesPerFrame, $"{line.AllocatedBytesPerFrame:F1} B a frame");
    }

    private static Summary PlayApart(TempFolder data, params string[] extra)
    {
        string file = data.File("summary.jsonl");
        int frames = extra.Contains("--endless") ? Summary.FramesPerEndlessRun : Summary.FramesPerLevel;
        var args = new List<string>
        {
            Path.Combine(AppContext.BaseDirectory, "douse.dll"), "--headless", "--autoplay", "--data-dir", data.File("data"),
            "--summary", file, "--frames", frames.ToString(),
        };
        args.AddRange(extra);
        var (exit, _, error) = ChildProcess.Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", args);
        Assert.True(exit == 0, $"exit {exit}: {error}");
        return Summary.Parse(Assert.Single(File.ReadAllLines(file)));
    }
}
