/*
 * Feeds a table of wrong command lines to the packaged executable, one theory case a row. Names
 * gives xUnit only the row's key; the test looks the CommandRow up by it and leaves starting the
 * process and judging the result to PlayAndCheck. Adding a case therefore takes one new entry in
 * Rows and no new code.
 */
using Douse.Tests.Persistence;
using Douse.Tests.Running;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>
/// Each documented bad usage of the packaged executable, one fresh process a row: exit 2, the reason on one line
/// and the pointer to the help on the next, nothing else, no stack trace.
/// </summary>
[StartFirst]
public sealed class ShippedBadUsageTests
{
    /// <summary>
    /// The key doubles as the case's name in the test results. It has to be unique: these entries
    /// go through the indexer, so a repeated key would replace the earlier row without an error and
    /// that case would no longer run. Many rows join options that other rows or tests use validly
    /// on their own, such as '--replay' and '--autoplay', so there it is the combination that has
    /// to be refused.
    /// </summary>
    private static readonly Dictionary<string, CommandRow> Rows = new()
    {
        ["an unknown option"] = CommandRow.BadUsage("--bogus", "unknown option '--bogus'"),
        ["an option without its value"] = CommandRow.BadUsage("--headless --frames", "'--frames' needs a value"),
        ["a count that is not a number"] = CommandRow.BadUsage("--headless --frames ten", "'--frames' needs a whole number"),
        ["no levels to play"] = CommandRow.BadUsage("--headless --levels 0", "'--levels' needs a number above 0"),
        ["seconds that are not a number"] = CommandRow.BadUsage("--headless --seconds nan", "'--seconds' needs a finite number"),
        ["level 0"] = CommandRow.BadUsage("--headless --level 0", "'--level' needs a level number as the screen shows it"),
        ["--force without a replay"] = CommandRow.BadUsage("--headless --force", "it needs '--replay'"),
        ["a command that records"] = CommandRow.BadUsage("check-content --record {out}", "'--record' records the game"),
        ["a command that replays"] = CommandRow.BadUsage("prefs --replay {file}", "'--replay' plays the game"),
        ["a replay with another seed"] = CommandRow.BadUsage("--headless --replay {file} --seed 2", "leave out '--seed'"),
        ["a recording and summary in one file"] = CommandRow.BadUsage("--headless --record {out} --summary {out}",
            "name the same file"),
        ["a screenshot without the window"] = CommandRow.BadUsage("--headless --screenshot {out}.png", "needs the window"),
        ["a replay with the pilot"] = CommandRow.BadUsage("--replay {file} --autoplay", "leave out '--autoplay'"),
        ["a replay that records"] = CommandRow.BadUsage("--replay {file} --record {out}", "do not go together"),
        ["watching headless"] = CommandRow.BadUsage("--watch --headless", "leave out '--headless'"),
        ["watching a replay"] = CommandRow.BadUsage("--watch --replay {file}", "do not go together"),
        ["watching a command"] = CommandRow.BadUsage("check-content --watch", "not for 'check-content'"),
        ["an unknown command"] = CommandRow.BadUsage("launch", "unknown command 'launch'"),
        ["a command with a word too many"] = CommandRow.BadUsage("prefs reset now", "'prefs' does not take 'now'"),
        ["a content folder that does not exist"] = CommandRow.BadUsage("check-content --content {missing}", "no such folder"),
        ["a replay that does not exist"] = CommandRow.BadUsage("--headless --replay {missing}", "no such file"),
        ["a summary into a folder that does not exist"] = CommandRow.BadUsage("--headless --summary {missing}/s.jsonl", "does not exist"),
        ["a data folder inside a file"] = CommandRow.BadUsage("--headless --data-dir {file}/data", "inside the file"),
    };

    /// <summary>
    /// MemberData finds this by name and needs it public and static. Being built from the keys, it
    /// cannot fall out of step with the table.
    /// </summary>
    public static TheoryData<string> Names => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_bad_usage_is_two_lines_and_exit_2(string name)
    {
        // The dictionary of prepared files is empty because no row here needs a recording made
        // beforehand; {out}, {file} and {missing} cannot come from it and are left to CommandRow.
        Rows[name].PlayAndCheck(new Dictionary<string, string>(), HeadlessRecording.NoDisplay);
    }
}
