/*
 * Plays each row of a static table through the packaged executable with no display. The
 * HeadlessRecording fixture is made once, before the first row, and its files are handed to each
 * row along with the row's arguments. PlayAndCheck then compares the exit code and the first line,
 * and a row's Then adds what those two cannot show, such as a file's contents or the number of
 * lines.
 */
using Douse.App;
using Douse.Tests.Persistence;
using Douse.Tests.Rendering;
using Douse.Tests.Running;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>
/// Every command and main option the README gives, run headless through the packaged executable in a fresh
/// process with no display, one row each: the documented exit code, the documented first line, no stack trace.
/// The bad usages have their own table.
/// </summary>
[StartFirst]
public sealed class ShippedCommandTests : IClassFixture<HeadlessRecording>
{
    /// <summary>
    /// Anchored only at the start: the line has to open with the level and then the outcome, and
    /// what follows is free. {"level":3,"outcome":"failed", matches as well as a completed level,
    /// so the row does not depend on the pilot winning.
    /// </summary>
    private const string SummaryLine = @"^\{""level"":\d+,""outcome"":""(complete|failed)"",";

    /// <summary>
    /// A null pattern sets no demand on the first line; where silence itself matters, Then asserts
    /// it, as in the first row. The table is static and exists before any fixture, so rows can hold
    /// only placeholders, and the Then checks get their files and the finished run as parameters.
    /// </summary>
    private static readonly Dictionary<string, CommandRow> Rows = new()
    {
        ["a plain headless run"] = new("--headless --frames 120 --data-dir {data}", ExitCodes.Done, null,
            Then: (_, run) => Assert.Empty(run.OutputLines)),
        ["the pilot plays two levels, summary on stdout"] = new(
            "--headless --autoplay --levels 2 --seed 3 --summary - --data-dir {data}", ExitCodes.Done, SummaryLine,
            Then: (_, run) => Assert.Equal(2, run.OutputLines.Length)),
        ["a headless recording replayed headless"] = new(
            "--headless --replay {recording} --summary {out}", ExitCodes.Done, null,
            Then: (files, _) => files.SameSummaryAsRecorded()),
        ["a replay on other content is refused"] = CommandRow.OneLineFailure(
            "--headless --replay {recording} --content {other}", "other content"),
        ["a replay on other content plays with --force"] = new(
            "--headless --replay {recording} --content {other} --force --summary {out}", ExitCodes.Done, null,
            Then: (files, _) => Assert.NotEmpty(File.ReadAllLines(files.Row.File("out")))),
        ["a damaged replay is refused"] = CommandRow.OneLineFailure("--headless --replay {damaged}", "is cut short"),
        ["check-content on the shipped content"] = new("check-content", ExitCodes.Done, "^content is fine: "),
        ["check-content on broken content"] = new(
            "check-content --content {broken}", ExitCodes.CheckFailed,
            @"^error: game/player\.json:\d+: Player: PlayerForwardMovement: _moveSpeed: "),
        ["measure-platforms"] = new("measure-platforms", ExitCodes.Done, @"^\w+ level 1 platform 1 \w+: authored [\d.]+, measured [\d.]+$"),
        ["measure-levels"] = new("measure-levels", ExitCodes.Done, @"^level\s+pilot\s+ignoring gates"),
        ["prefs"] = new("prefs --data-dir {played}", ExitCodes.Done, @"prefs\.db: \d+ key\(s\)$"),
        ["prefs reset --yes"] = new("prefs reset --yes --data-dir {played}", ExitCodes.Done, @"^All progress was deleted\.$"),
        ["icon"] = new("icon {out}.png", ExitCodes.Done, null, Then: (files, _) =>
        {
            // The argument "{out}.png" is read back as the row's file "out.png". The command is
            // given no size, so 256 by 256 is what it has to choose by itself.
            var icon = PngImage.Read(File.ReadAllBytes(files.Row.File("out.png")));
            Assert.Equal((256, 256), (icon.Width, icon.Height));
        }),
        ["--help"] = new("--help", ExitCodes.Done, @"^usage: douse \[options\]$"),
        ["-h"] = new("-h", ExitCodes.Done, @"^usage: douse \[options\]$"),
        ["--version"] = new("--version", ExitCodes.Done, @"^douse \d+\.\d+\.\d+"),
        ["the window without a display names --headless"] = new("--frames 10 --data-dir {data}", ExitCodes.NoDisplay,
            "--headless", OnError: true, Then: (_, run) => Assert.Single(run.ErrorLines)),
    };

    private readonly HeadlessRecording _recording;

    public ShippedCommandTests(HeadlessRecording recording) => _recording = recording;

    public static TheoryData<string> Names => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_command_exits_as_documented_with_its_first_line_and_no_stack_trace(string name)
    {
        // The environment without a display goes to all rows, including the last, which asks for a
        // window and expects the NoDisplay exit code with one line on the error output.
        Rows[name].PlayAndCheck(_recording.Files, HeadlessRecording.NoDisplay);
    }
}
