/*
 * Runs the whole app in-process through Program.Main and checks its exit codes, its log lines and
 * what it prints. Run captures the engine console, and RunWithOutput wraps it to redirect standard
 * output and error as well; both put the process-wide state back in a finally block. The tests
 * cover headless runs, the refusal of bad options and broken content before anything starts, help
 * and version output, and option parsing. Most runs are given temporary folders for data and
 * content, so that they do not depend on each other.
 */
using Douse.App;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Tests.Content;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Foundation;

/// <summary>
/// These tests redirect Console and read static state such as EngineConsole, Time and GameRandom.
/// xUnit does not run the tests of one collection in parallel with each other, which keeps those
/// statics from being changed in the middle of a run.
/// </summary>
[Collection(ProcessWide.Name)]
public class ProgramTests
{
    /// <summary>
    /// Echo is switched off for the run and its earlier value restored afterwards, even when Main
    /// throws.
    /// </summary>
    private static (int code, List<string> lines) Run(params string[] args)
    {
        bool echo = EngineConsole.Echo;
        EngineConsole.Echo = false;
        EngineConsole.StartCapture();
        try
        {
            int code = Program.Main(args);
            // The lines are copied into a list before the finally block stops the capture.
            return (code, EngineConsole.Captured.Select(l => l.Text).ToList());
        }
        finally
        {
            EngineConsole.StopCapture();
            EngineConsole.Echo = echo;
        }
    }

    /// <summary>Runs the app, keeping the engine console's lines and what went to standard output and error.</summary>
    private static (int code, List<string> lines, string output, string error) RunWithOutput(params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        var (before, beforeError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            var (code, lines) = Run(args);
            return (code, lines, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(before);
            Console.SetError(beforeError);
            // The override is static, so it is cleared here to keep a later test from inheriting
            // this run's data folder.
            DataFolder.Override = null;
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
        // IndexOf gives -1 for a missing line, which could make this comparison pass by accident;
        // the Contains checks above rule that out.
        Assert.True(lines.IndexOf(": Start event invoked") > lines.IndexOf(": <color=#FFFF00>ALL systems handled!</color>"));
        Assert.Equal(": Quit event invoked", lines[^1]);
        // The static frame count keeps its value after Main returns, so it shows how many frames
        // the run played.
        Assert.Equal(10, Time.FrameCount);
    }

    [Fact]
    public void A_headless_run_stops_after_the_seconds_asked()
    {
        var (code, _) = Run("--headless", "--seconds", "0.5", "--seed", "7");
        Assert.Equal(ExitCodes.Done, code);
        // Half a second comes to 30 frames, so a headless run steps 60 frames for each second of
        // game time.
        Assert.Equal(30, Time.FrameCount);
        Assert.Equal(7, GameRandom.Seed);
    }

    /// <summary>
    /// The first value of each row is text the error must contain, and the rest is the command
    /// line, where {file} and {folder} stand for paths made by the test. The rows for seconds cover
    /// the edges of number parsing: 1e308 fits a double but is too large for a float, and 1e-300 is
    /// above 0 as a double but becomes 0 as a float.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("'--frames' needs a value", "--frames")]
    [InlineData("'--frames' needs a number above 0", "--frames", "0")]
    [InlineData("'--frames' needs a whole number", "--frames", "ten")]
    [InlineData("'--fps' sets the window's frame rate", "--fps", "30", "--headless")]
    [InlineData("'--fps' needs a number of 0 or more", "--fps", "-1")]
    [InlineData("'--fps' needs a whole number", "--fps", "fast")]
    [InlineData("'--seconds'", "--seconds", "-1")]
    [InlineData("'--seconds'", "--seconds", "NaN")]
    [InlineData("'--seconds'", "--seconds", "Infinity")]
    [InlineData("'--seconds'", "--seconds", "1e400")]
    [InlineData("'--seconds' 1e308 is beyond the seconds the game can count", "--seconds", "1e308")]
    [InlineData("'--seconds' 1e-300 is beyond the seconds the game can count", "--seconds", "1e-300")]
    [InlineData("unknown command 'launch'", "--headless", "launch")]
    [InlineData("'check-content' does not take 'x y'", "check-content", "x", "y")]
    [InlineData("'measure-platforms' does not take 'x'", "measure-platforms", "x")]
    [InlineData("'measure-levels' does not take 'x'", "measure-levels", "x")]
    [InlineData("'prefs' does not take 'x'", "prefs", "reset", "x")]
    [InlineData("'--data-dir' needs a folder", "--data-dir", "", "--headless")]
    [InlineData("'--data-dir' names a file", "--data-dir", "{file}", "--headless")]
    [InlineData("the folder cannot be made inside the file", "--data-dir", "{file}/sub", "--headless")]
    [InlineData("'--summary' needs a file name", "--summary", "", "--headless")]
    [InlineData("'--summary' names a folder", "--summary", "{folder}", "--headless")]
    [InlineData("does not exist", "--summary", "{folder}/missing/summary.jsonl", "--headless")]
    [InlineData("'--screenshot' names a folder", "--screenshot", "{folder}")]
    [InlineData("'--content' needs a folder", "--content", "", "check-content")]
    [InlineData("'--content' names a file", "--content", "{file}", "check-content")]
    [InlineData("no such folder", "--content", "{folder}/missing", "check-content")]
    [InlineData("'--replay' names a folder", "--replay", "{folder}")]
    [InlineData("no such file", "--replay", "{folder}/missing.replay")]
    [InlineData("two\\nlines.replay\": no such file", "--replay", "{folder}/two\nlines.replay")]
    [InlineData("'--watch' reloads the content in the window", "--watch", "--headless")]
    [InlineData("'--watch' and '--replay' do not go together", "--watch", "--replay", "{file}")]
    [InlineData("'--watch' is for the game, not for 'check-content'", "check-content", "--watch")]
    [InlineData("'--level' needs a level number as the screen shows it, 1 or more, not '0'", "--headless", "--level", "0")]
    [InlineData("'--force' plays a replay anyway; it needs '--replay'", "--headless", "--force")]
    [InlineData("'--record' records the game, not 'check-content'", "check-content", "--record", "{folder}/run.replay")]
    [InlineData("'--replay' plays the game, not 'prefs'", "prefs", "--replay", "{file}")]
    [InlineData("'--replay' plays the recorded seed; leave out '--seed'", "--headless", "--replay", "{file}", "--seed", "3")]
    [InlineData("'--replay' plays the recorded level; leave out '--level'", "--headless", "--replay", "{file}", "--level", "2")]
    [InlineData("'--replay' plays the recorded scene; leave out '--scene'", "--headless", "--replay", "{file}", "--scene", "Main")]
    [InlineData("'--record' and '--summary' name the same file", "--headless", "--record", "{folder}/x", "--summary", "{folder}/./x")]
    public void Bad_usage_is_one_line_with_the_reason_and_one_pointing_to_help_and_nothing_starts(string reason,
        params string[] args)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("afile"), "");
        // The paths are filled in at run time because attribute values must be constants, and the
        // temporary folder differs for each run.
        args = args.Select(a => a.Replace("{file}", folder.File("afile")).Replace("{folder}", folder.Path)).ToArray();

        // The test's own folder comes first, so no run reaches the player's data folder and a later one wins.
        var (code, lines, _, error) = RunWithOutput(new[] { "--data-dir", folder.Path }.Concat(args).ToArray());

        Assert.Equal(ExitCodes.BadUsage, code);
        // No engine line at all means the arguments were refused before any system started.
        Assert.Empty(lines);
        var said = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The count of two must hold even for the row whose path contains a line break, so the
        // message has to show that break as a written \n.
        Assert.Equal(2, said.Length);
        Assert.StartsWith("douse: ", said[0]);
        Assert.Contains(reason, said[0]);
        Assert.Equal(Usage.SeeHelp, said[1]);
    }

    /// <summary>
    /// The first value of each row is the option or command that the error must name.
    /// </summary>
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--level", "2")]
    [InlineData("--summary", "-")]
    [InlineData("measure-levels")]
    public void A_run_option_on_content_without_levels_is_bad_usage(params string[] option)
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        // The scene is called "Main", the name looked for by default, so the run is refused for
        // the lack of levels and not for a missing scene.
        File.WriteAllText(content.File("scene.json"), """{ "scenes": [ { "name": "Main", "objects": [ { "name": "Empty" } ] } ] }""");

        var (code, _, _, error) = RunWithOutput(new[] { "--headless", "--frames", "5", "--data-dir", data.Path,
            "--content", content.Path }.Concat(option).ToArray());

        Assert.Equal(ExitCodes.BadUsage, code);
        Assert.StartsWith($"douse: '{option[0]}' needs content with levels", error);
    }

    /// <summary>
    /// The empty row passes no --scene, so the check falls back to "Main". The other row asks for
    /// "Gallery". The content has neither.
    /// </summary>
    [Theory]
    [InlineData()]
    [InlineData("--scene", "Gallery")]
    public void Check_content_refuses_content_the_game_could_not_start_on(params string[] scene)
    {
        using var content = new TempFolder();
        File.WriteAllText(content.File("scene.json"), """{ "scenes": [ { "name": "Other", "objects": [ { "name": "Empty" } ] } ] }""");

        var (code, _, output, _) = RunWithOutput(new[] { "check-content", "--content", content.Path }.Concat(scene).ToArray());

        // Content that loads but cannot be started on counts as a failed check, not as bad usage.
        Assert.Equal(ExitCodes.CheckFailed, code);
        Assert.Contains($"no scene is named '{(scene.Length > 0 ? scene[1] : "Main")}' (the content has: Other)", output);
    }

    [Fact]
    public void A_broken_edit_of_content_started_before_is_refused_before_it_runs()
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        ShippedContent.CopyTo(content.Path);
        string[] start = ["--headless", "--frames", "1", "--data-dir", data.Path, "--content", content.Path];
        Assert.Equal(ExitCodes.Done, RunWithOutput(start).code);
        // The successful start leaves one file in the data folder's record of checked content. The
        // edit below must not be let through on the strength of that record.
        Assert.Single(Directory.GetFiles(data.File(CheckedContent.FolderName)));
        string water = content.File("game/water.json");
        // Replace changes nothing if the shipped file no longer holds this exact text. The second
        // run would then end with Done and the test would fail, so the text here must follow the
        // shipped rate.
        File.WriteAllText(water, File.ReadAllText(water).Replace("\"rate\": 0.25", "\"rate\": 0"));

        var (code, _, _, error) = RunWithOutput(start);

        Assert.Equal(ExitCodes.CheckFailed, code);
        Assert.Contains("HoseProfile: rate: the seconds between hits must be above 0", error);
    }

    [Fact]
    public void A_run_refused_for_a_path_creates_no_data_folder()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");

        // The summary's parent folder "missing" does not exist, which refuses the run. The data
        // folder was valid and comes first on the command line, yet it must not have been created
        // by then.
        var (code, _, _, _) = RunWithOutput("--headless", "--data-dir", data, "--summary", folder.File("missing/s.jsonl"));

        Assert.Equal(ExitCodes.BadUsage, code);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void Help_prints_the_usage_and_version_the_version_both_exiting_zero()
    {
        var help = RunWithOutput("--help");
        var version = RunWithOutput("--version");

        // Trimming both sides leaves the line break at the end of the output out of the
        // comparison.
        Assert.Equal((ExitCodes.Done, Usage.Text.Trim()), (help.code, help.output.Trim()));
        Assert.Equal((ExitCodes.Done, "douse " + Program.Version), (version.code, version.output.Trim()));
        Assert.Matches(@"^\d+\.\d+\.\d+", Program.Version);
    }

    [Fact]
    public void A_summary_that_cannot_be_written_is_said_once_and_ends_with_one()
    {
        using var data = new TempFolder();

        // On Linux, /dev/full can be opened but fails each write as if the disk were full. The
        // 7200 frames are 120 seconds of game time at 60 frames a second.
        var (code, lines, _, _) = RunWithOutput("--headless", "--autoplay", "--data-dir", data.Path, "--summary", "/dev/full",
            "--frames", "7200");

        Assert.Equal(ExitCodes.CheckFailed, code);
        // Single with a condition counts only the matching lines, so the other log lines of the
        // run do not matter, but a second report of the failure would fail the test.
        Assert.Single(lines, l => l.StartsWith("the run summary could not be written to /dev/full"));
    }

    [Fact]
    public void Options_are_parsed_with_their_values()
    {
        // The seed of -3 shows that a value starting with a dash is taken as the option's value
        // and not as another option.
        var options = AppOptions.Parse(new[] { "--headless", "--frames", "5", "--seconds", "1.5", "--seed", "-3", "--data-dir", "/tmp/d" });
        Assert.True(options.Headless);
        Assert.Equal(5, options.Frames);
        Assert.Equal(1.5f, options.Seconds);
        Assert.Equal(-3, options.Seed);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Null(options.Command);
        // Null means the option was not given, which must stay distinct from an explicit 0, parsed
        // on the next line.
        Assert.Null(options.Fps);
        Assert.Equal(0, AppOptions.Parse(["--fps", "0"]).Fps);
    }
}
