/*
 * Checks the console's log file: rolling over at a size limit, and carrying on when the file
 * cannot be opened or written. The console is static, so the constructor silences the echo and
 * starts capturing, and Dispose closes the log, stops the capture and restores the echo. The
 * rollover tests read the files after closing the log, and the failure tests read the captured
 * lines instead.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Persistence;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body switches the echo off,
    /// so Dispose can put the earlier setting back.
    /// </summary>
    private readonly bool _echo = EngineConsole.Echo;

    public LogFileTests()
    {
        new World();
        EngineConsole.Echo = false;
        EngineConsole.StartCapture();
    }

    public void Dispose()
    {
        // Closed before the folder is deleted, as the log may still be open when an assertion
        // fails midway.
        EngineConsole.CloseLogFile();
        EngineConsole.StopCapture();
        EngineConsole.Echo = _echo;
        _folder.Dispose();
    }

    [Fact]
    public void The_log_rolls_over_to_one_previous_file_and_stays_within_its_limit()
    {
        string path = _folder.File("douse.log");
        const int limit = 500;
        Assert.True(EngineConsole.OpenLogFile(path, limit));
        // A line is 39 characters plus its line end, so a hundred of them far exceed 500 bytes and
        // force several rollovers, yet just one previous file may remain.
        for (int i = 0; i < 100; i++) EngineConsole.Info($"line {i:D3} " + new string('x', 30));
        EngineConsole.Warning("the last line");
        EngineConsole.CloseLogFile();

        Assert.Equal(new[] { "douse.log", "douse.log.1" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.All(new[] { path, path + ".1" }, f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        Assert.Equal("warning: the last line", File.ReadAllLines(path)[^1]);
        // The warning may itself have caused a rollover, so the last numbered line can be in
        // either file.
        Assert.Contains("line 099 ", File.ReadAllText(path + ".1") + File.ReadAllText(path));
    }

    [Fact]
    public void A_full_log_found_at_start_is_rolled_over_before_the_first_line()
    {
        string path = _folder.File("douse.log");
        // 601 bytes are already over the limit of 500. The old file is moved whole, not cut to the
        // limit.
        File.WriteAllText(path, new string('o', 600) + "\n");
        Assert.True(EngineConsole.OpenLogFile(path, 500));
        EngineConsole.Info("fresh");
        EngineConsole.CloseLogFile();

        Assert.Equal(new[] { "fresh" }, File.ReadAllLines(path));
        Assert.Equal(601, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_log_that_cant_be_opened_is_named_once_and_the_console_goes_on()
    {
        string path = _folder.File("douse.log");
        // A folder at the log's path makes opening it as a file fail.
        Directory.CreateDirectory(path);

        Assert.False(EngineConsole.OpenLogFile(path));
        EngineConsole.Info("still heard");

        var warning = Assert.Single(EngineConsole.Captured, l => l.Severity == LogSeverity.Warning);
        Assert.Contains(path, warning.Text);
        Assert.Equal("still heard", EngineConsole.Captured[^1].Text);
    }

    [Fact]
    public void A_log_that_fails_while_writing_is_closed_and_named_once_and_the_console_goes_on()
    {
        // On Linux this device opens normally but refuses writes as if the disk were full, so the
        // failure comes with a line and not with the opening. The second line must not bring a
        // second warning.
        Assert.True(EngineConsole.OpenLogFile("/dev/full"));
        EngineConsole.Info("lost to the file");
        EngineConsole.Info("still heard");

        var warning = Assert.Single(EngineConsole.Captured, l => l.Severity == LogSeverity.Warning);
        Assert.Contains("/dev/full", warning.Text);
        Assert.Equal("still heard", EngineConsole.Captured[^1].Text);
    }
}
