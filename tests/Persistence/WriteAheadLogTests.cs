/*
 * Measures the store's "-wal" file under three loads: direct commits, headless play and a child
 * process killed while saving. The first two sample the length after each flush or frame and keep
 * the peak, since a log that is folded in later would look small at the end. The third measures
 * what the kill leaves, then reopens the store and checks that the saved value survived.
 */
using System.Globalization;
using Douse.App;
using Douse.Engine.Storage;
using Douse.Tests.Gameplay;
using Xunit;

namespace Douse.Tests.Persistence;

/// <summary>The store's write-ahead log stays a few MB whatever the commit rate, and a killed run leaves none large.</summary>
public sealed class WriteAheadLogTests
{
    // The bound's pages and a few commits' more, each a page with its 24-byte frame header, after the log's header.
    private const long Bound = (PreferencesFile.LogPageBound + 16) * (4096 + 24) + 32;

    /// <summary>
    /// A missing log counts as 0, so a clean shutdown that removes the file and one that empties it
    /// look alike.
    /// </summary>
    private static long LogLength(string folder) =>
        new FileInfo(Path.Combine(folder, PreferencesStore.FileName + "-wal")) is { Exists: true } log ? log.Length : 0;

    [Fact]
    public void Commits_as_fast_as_they_come_keep_the_log_within_its_bound()
    {
        using var folder = new TempFolder();
        using var store = PreferencesStore.Open(folder.Path);
        long largest = 0;
        for (int i = 0; i < 20_000; i++)
        {
            store.SetString("PlayerData_HoseLength", i.ToString(CultureInfo.InvariantCulture));
            // Now and then a wider change, as a purchase or a first start writes several keys at once.
            if (i % 50 == 0)
                for (int k = 0; k < 20; k++) store.SetString("key" + k, new string((char)('a' + i % 26), 300));
            store.Flush();
            largest = Math.Max(largest, LogLength(folder.Path));
        }

        // The lower limit of 1 proves that a log was seen at all; without it a wrong file name
        // would pass.
        Assert.InRange(largest, 1, Bound);
        Assert.Equal("19999", store.GetString("PlayerData_HoseLength"));
    }

    [Fact]
    public void Many_levels_played_headless_keep_the_log_within_its_bound()
    {
        using var data = new TempFolder();
        long largest = 0;
        using (var run = new GameRun(autoplay: true, levels: 8, data: data))
            for (int frame = 0; frame < 200_000 && run.Completed + run.Failed < 8; frame++)
            {
                run.Step();
                largest = Math.Max(largest, LogLength(data.Path));
            }

        Assert.InRange(largest, 1, Bound);
        // Read after the run has been disposed, which must leave nothing in the log.
        Assert.Equal(0, LogLength(data.Path));
    }

    [Fact]
    public void A_run_killed_while_saving_every_frame_leaves_a_bounded_log_that_the_next_start_folds_in()
    {
        using var folder = new TempFolder();
        long flushed = 0;
        using var enough = new ManualResetEventSlim();
        using (var child = DouseChild.Start("probe-prefs", folder.Path))
        {
            child.OutputDataReceived += (_, line) =>
            {
                // Data is null when the child's output ends, and other lines may come between the
                // reports.
                if (line.Data?.StartsWith("flushed ", StringComparison.Ordinal) != true) return;
                long value = long.Parse(line.Data.AsSpan("flushed ".Length), CultureInfo.InvariantCulture);
                // The handler runs on another thread than the test, hence the volatile write and
                // read.
                Volatile.Write(ref flushed, value);
                if (value >= 5 * PreferencesFile.LogPageBound) enough.Set();
            };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // The result is asserted only after the kill, so a timeout does not leave the child
            // running.
            bool reached = enough.Wait(TimeSpan.FromSeconds(60));
            child.Kill();
            child.WaitForExit();
            Assert.True(reached, "the probe did not save often enough");
        }

        // Measured before the store is opened, because opening folds the log in.
        Assert.InRange(LogLength(folder.Path), 1, Bound);
        using var store = PreferencesStore.Open(folder.Path);
        // The child may have saved again after its last report, so the stored value can be higher.
        Assert.True(long.Parse(store.GetString(SaveCycleProbe.Key), CultureInfo.InvariantCulture) >= Volatile.Read(ref flushed));
        Assert.Equal(0, LogLength(folder.Path));
    }
}
