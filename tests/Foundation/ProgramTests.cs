/*
 * Runs the program in process through Program.Main and checks its exit code, its console lines and
 * the engine state it leaves behind; option parsing is also tested alone. Run silences the output,
 * captures the lines and restores the console afterwards. Frame count and seed are static, so the
 * tests can read them once Main has returned.
 */
using Douse.App;
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Foundation;

public class ProgramTests
{
    private static (int code, List<string> lines) Run(params string[] args)
    {
        // Echo and Console.Error are shared by the whole process. They are saved here and put back
        // in the finally block, so a throw from Main cannot leave later tests silenced.
        bool echo = EngineConsole.Echo;
        var error = Console.Error;
        EngineConsole.Echo = false;
        Console.SetError(TextWriter.Null);
        EngineConsole.StartCapture();
        try
        {
            int code = Program.Main(args);
            // ToList copies the texts before the finally block stops the capture.
            return (code, EngineConsole.Captured.Select(l => l.Text).ToList());
        }
        finally
        {
            EngineConsole.StopCapture();
            Console.SetError(error);
            EngineConsole.Echo = echo;
        }
    }

    [Fact]
    public void A_headless_run_starts_every_system_and_exits_cleanly()
    {
        var (code, lines) = Run("--headless", "--frames", "10");
        Assert.Equal(ExitCodes.Done, code);
        Assert.Contains(": Awake event invoked", lines);
        Assert.Contains(": Start event invoked", lines);
        Assert.Contains(": <color=#FFFF00>ALL systems handled!</color>", lines);
        // IndexOf gives -1 for a missing line, so this order check only means something after the
        // Contains checks above.
        Assert.True(lines.IndexOf(": Start event invoked") > lines.IndexOf(": <color=#FFFF00>ALL systems handled!</color>"));
        Assert.Equal(": Quit event invoked", lines[^1]);
        Assert.Equal(10, Time.FrameCount);
    }

    [Fact]
    public void A_headless_run_stops_after_the_seconds_asked()
    {
        var (code, _) = Run("--headless", "--seconds", "0.5", "--seed", "7");
        Assert.Equal(ExitCodes.Done, code);
        // Half a second at 60 frames a second is 30 frames.
        Assert.Equal(30, Time.FrameCount);
        Assert.Equal(7, GameRandom.Seed);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--headless", "launch")]
    public void Bad_usage_exits_with_two(params string[] args)
    {
        Assert.Equal(ExitCodes.BadUsage, Run(args).code);
    }

    [Fact]
    public void Options_are_parsed_with_their_values()
    {
        // The seed's -3 starts with a dash but must be taken as a value, not as another option.
        var options = AppOptions.Parse(new[] { "--headless", "--frames", "5", "--seconds", "1.5", "--seed", "-3", "--data-dir", "/tmp/d" });
        Assert.True(options.Headless);
        Assert.Equal(5, options.Frames);
        Assert.Equal(1.5f, options.Seconds);
        Assert.Equal(-3, options.Seed);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Null(options.Command);
    }
}
