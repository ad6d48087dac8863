using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>
/// What each shipped level costs the game's thread in managed memory a frame, played alone in a fresh game as a
/// player starts it, and the endless run likewise: the save's text (the hose left, written every frame, about 40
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
            var line = Summary.Play(data, "--level", level.ToString(), "--levels", "1", "--seed", "1")[0];
            if (line.AllocatedBytesPerFrame > BytesPerFrame) over.Add($"level {level}: {line.AllocatedBytesPerFrame:F1} B a frame");
        }

        Assert.True(over.Count == 0, string.Join("; ", over));
    }

    [Fact]
    public void The_endless_run_allocates_no_more_than_a_level_a_frame()
    {
        using var data = new TempFolder();
        var line = Summary.Play(data, "--endless", "--seed", "1")[0];
        Assert.True(line.AllocatedBytesPerFrame <= BytesPerFrame, $"{line.AllocatedBytesPerFrame:F1} B a frame");
    }
}
