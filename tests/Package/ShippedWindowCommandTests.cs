/*
 * Runs window commands on a virtual screen that the WindowRecording fixture starts before the
 * first row. The fixture also records one level played by the pilot, and the two replay rows, one
 * headless and one in the window, have to reproduce its summary. Each row goes through
 * PlayAndCheck with the fixture's files and environment.
 */
using System.Text.RegularExpressions;
using Douse.App;
using Douse.Tests.Persistence;
using Douse.Tests.Rendering;
using Douse.Tests.Running;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>
/// The README's window commands through the packaged executable on a virtual screen, one fresh process a row:
/// the documented exit code, what the row makes, no stack trace.
/// </summary>
[StartFirst]
public sealed class ShippedWindowCommandTests : IClassFixture<WindowRecording>
{
    private static readonly Dictionary<string, CommandRow> Rows = new()
    {
        ["a screenshot"] = new("--screenshot {out}.png --frames 30 --data-dir {data}", ExitCodes.Done, null,
            Then: (files, _) =>
            {
                var shot = PngImage.Read(File.ReadAllBytes(files.Row.File("out.png")));
                Assert.Equal((540, 960), (shot.Width, shot.Height));
            }),
        ["a screenshot after the run has ended"] = new("--screenshot {out}.png --frames 1000000 --seconds 0.5 --data-dir {data}",
            ExitCodes.CheckFailed, null, Then: (files, run) =>
            {
                // Half a second is over long before frame 1000000, so the frame to be captured
                // never comes: the run has to leave no file behind and say why.
                Assert.False(File.Exists(files.Row.File("out.png")));
                // The folder and the number of frames reached differ from run to run, so the
                // pattern leaves both open and fixes the rest of the line.
                Assert.Contains(run.ErrorLines, line => Regex.IsMatch(line,
                    @"^douse: the screenshot '.*out\.png' was not written: the run ended after \d+ frames, before frame 1000000$"));
            }),
        ["--watch starts and quits"] = new("--watch --seconds 2 --data-dir {data}", ExitCodes.Done, null),
        ["a window recording replayed headless"] = new("--headless --replay {recording} --summary {out}", ExitCodes.Done, null,
            Then: (files, _) => files.SameSummaryAsRecorded()),
        ["a window recording replayed in the window"] = new("--replay {recording} --summary {out}", ExitCodes.Done, null,
            Then: (files, _) => files.SameSummaryAsRecorded()),
    };

    private readonly WindowRecording _recording;

    public ShippedWindowCommandTests(WindowRecording recording) => _recording = recording;

    public static TheoryData<string> Names => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_window_command_exits_as_documented_with_no_stack_trace(string name)
    {
        // The environment is the fixture's, which leads a child to the virtual screen; the
        // headless replay gets it too.
        Rows[name].PlayAndCheck(_recording.Files, _recording.Environment);
    }
}
