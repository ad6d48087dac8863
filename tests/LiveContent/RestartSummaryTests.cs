/*
 * Starts the game on a summary file that already holds a line, as a first start or as a restart,
 * and quits before any step is run. What the file then holds shows whether it was emptied or
 * continued.
 */
using Douse.App;
using Douse.Engine;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.LiveContent;

/// <summary>The run summary of a game started again on edited content goes on in the same file.</summary>
public sealed class RestartSummaryTests
{
    private const string EarlierLine = """{"level":1,"outcome":"complete"}""";

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { EarlierLine })]
    public void A_restart_adds_to_the_summary_where_a_first_start_begins_it_anew(bool restart, string[] kept)
    {
        using var data = new TempFolder();
        string path = data.File("summary.jsonl");
        File.WriteAllLines(path, [EarlierLine]);
        var options = AppOptions.Parse(["--headless", "--summary", path, "--data-dir", data.Path]);
        if (restart) options = options.ForRestart(null);

        // The override is static, so the finally block must clear it, or later tests would use
        // this deleted folder.
        DataFolder.Override = data.Path;
        try
        {
            Assert.True(GameStart.TryStart(options, out var world));
            Autopilot.Hook(options, world, GameStart.Content, new HeadlessBackend(), out var summary);
            world.RaiseQuit();
            Assert.False(summary.WriteFailed);
        }
        finally
        {
            GameStart.Stop();
            DataFolder.Override = null;
        }

        // The quit adds no line of its own: the file holds the earlier line or nothing.
        Assert.Equal(kept, File.ReadAllLines(path));
    }
}
