/*
 * Records runs of the app, plays them back and compares the summaries both write, leaving out
 * timings. Play runs the app on a fresh thread and PlayInChild in a separate process; both pass
 * their arguments through Headless, which adds the headless switch and a frame limit. Files go to
 * a temporary folder made for each test, and Lines and Snapshot read back the summaries and the
 * stored preferences for comparison. The tests share the process-wide error stream through
 * FreshThreadRun, hence the collection.
 */
using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Replay;

/// <summary>Runs recorded with --record and played back with --replay, headless: the round trip in fresh
/// processes, the rest on fresh threads of this one.</summary>
[Collection(ProcessWide.Name)]
public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_recorded_pilot_run_replays_to_the_same_summary_from_the_stored_progress()
    {
        // Progress made before the recording: the replay has to start from the level counter and currency it left.
        Play("--autoplay", "--data-dir", _folder.File("data"), "--seed", "3");
        var recorded = PlayInChild("--autoplay", "--levels", "2", "--data-dir", _folder.File("data"), "--seed", "4",
            "--record", _folder.File("run.replay"), "--summary", _folder.File("recorded.jsonl"));
        // Gets no data folder, seed or pilot, so the stored progress, the seed and the input have
        // to come from the replay file.
        var replayed = PlayInChild("--replay", _folder.File("run.replay"), "--summary", _folder.File("replayed.jsonl"));

        Assert.Equal(ExitCodes.Done, recorded.Exit);
        Assert.Equal(ExitCodes.Done, replayed.Exit);
        Assert.DoesNotContain("Unhandled exception", recorded.Error + replayed.Error);
        var one = Lines("recorded.jsonl");
        // The recording starts at level 2 with a currency of 100, left by the run before it.
        // Without this check, two runs that both ignored the stored progress would still compare
        // equal.
        Assert.Equal(new[] { (2, 100), (3, 200) }, one.Select(l => (l.Level, l.CurrencyBefore)));
        Assert.Equal(one.Select(l => l.WithoutTimings), Lines("replayed.jsonl").Select(l => l.WithoutTimings));
    }

    [Fact]
    public void A_replay_leaves_the_players_data_folder_alone()
    {
        Play("--autoplay", "--data-dir", _folder.File("recorded"), "--record", _folder.File("run.replay"));
        // Two levels here against the recording's default run, in a separate folder, so progress
        // written by the replay would stand out in the snapshot.
        Play("--autoplay", "--data-dir", _folder.File("mine"), "--levels", "2");
        var before = Snapshot(_folder.File("mine"));

        var replayed = Play("--replay", _folder.File("run.replay"), "--data-dir", _folder.File("mine"));

        Assert.Equal(ExitCodes.Done, replayed.Exit);
        Assert.Equal(before, Snapshot(_folder.File("mine")));
    }

    [Theory]
    [InlineData("cut in the header", 20, "is cut short")]
    [InlineData("cut in the frames", -40, "is cut short")]
    [InlineData("without its end", -5, "is cut short")]
    [InlineData("not a replay", 0, "is not a Douse replay")]
    public void A_truncated_or_foreign_replay_is_one_line_and_exit_1(string what, int keep, string said)
    {
        Play("--autoplay", "--data-dir", _folder.File("data"), "--record", _folder.File("run.replay"));
        byte[] whole = File.ReadAllBytes(_folder.File("run.replay"));
        // A positive keep is the number of bytes kept from the start, a negative one the number
        // cut from the end, and 0 swaps in a line of JSON. Cutting 5 removes exactly the end mark
        // and the 4-byte checksum, leaving the frames whole.
        byte[] broken = keep > 0 ? whole[..keep] : keep < 0 ? whole[..^-keep] : "{\"level\":0}\n"u8.ToArray();
        File.WriteAllBytes(_folder.File("broken.replay"), broken);

        var replayed = Play("--replay", _folder.File("broken.replay"));

        // Assert.True is used for its message, which names the failing case.
        Assert.True(replayed.Exit == ExitCodes.CheckFailed, what);
        var line = Assert.Single(replayed.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said, line);
        Assert.Contains("broken.replay", line);
    }

    [Fact]
    public void A_replay_on_other_content_says_so_and_plays_only_with_force()
    {
        using var content = new ShippedContentCopy();
        Play("--autoplay", "--data-dir", _folder.File("data"), "--record", _folder.File("run.replay"),
            "--summary", _folder.File("recorded.jsonl"));
        // A trailing line break changes the file's bytes but not what the JSON says. The replay
        // must notice the difference, and the forced run can still be held to the recorded
        // summary. The change goes to a copy, so other tests keep the shipped content.
        File.AppendAllText(Path.Combine(content.Path, "game", "levels.json"), "\n");

        var refused = Play("--replay", _folder.File("run.replay"), "--content", content.Path);
        var forced = Play("--replay", _folder.File("run.replay"), "--content", content.Path, "--force",
            "--summary", _folder.File("forced.jsonl"));

        Assert.Equal(ExitCodes.CheckFailed, refused.Exit);
        Assert.Contains("other content", Assert.Single(refused.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(ExitCodes.Done, forced.Exit);
        Assert.Contains("played anyway", forced.Error);
        Assert.Equal(Lines("recorded.jsonl").Select(l => l.WithoutTimings), Lines("forced.jsonl").Select(l => l.WithoutTimings));
    }

    [Theory]
    [InlineData("--replay", "x.replay", "--autoplay")]
    [InlineData("--replay", "x.replay", "--record", "y.replay")]
    [InlineData("--record")]
    public void Replay_options_that_do_not_go_together_are_bad_usage(params string[] args)
    {
        Assert.Throws<UsageException>(() => AppOptions.Parse(args));
    }

    private List<Summary> Lines(string name) => File.ReadAllLines(_folder.File(name)).Select(Summary.Parse).ToList();

    private static Dictionary<string, string> Snapshot(string data)
    {
        // Opened read-only so that taking the snapshot does not alter what it compares, and closed
        // again before the next run opens the folder.
        using var store = PreferencesStore.Open(data, PreferencesAccess.ReadOnly);
        return store.Keys.ToDictionary(key => key, store.GetString);
    }

    private static (int Exit, string Error) Play(params string[] args) => FreshThreadRun.Run(Headless(args));

    /// <summary>The same run in a process of its own, as a player starts it.</summary>
    private static (int Exit, string Error) PlayInChild(params string[] args)
    {
        var (exit, _, error) = ChildProcess.Run(DotnetHost,
            new[] { Path.Combine(AppContext.BaseDirectory, "douse.dll") }.Concat(Headless(args)));
        return (exit, error);
    }

    private static string[] Headless(string[] args)
    {
        var all = new List<string> { "--headless", "--frames", Summary.FramesPerLevel.ToString() };
        all.AddRange(args);
        // Index 2 is the value after --frames. The tests here that pass --levels ask for 2, so the
        // limit is doubled without reading the number; a test with more levels would need this
        // changed.
        if (args.Contains("--levels")) all[2] = (2 * Summary.FramesPerLevel).ToString();
        return all.ToArray();
    }

    /// <summary>
    /// The dotnet command line sets this variable to the host it runs with, so the child uses the
    /// same one; otherwise dotnet is looked up on the path.
    /// </summary>
    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
