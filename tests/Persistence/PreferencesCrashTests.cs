using System.Globalization;
using Douse.Engine;
using Douse.Engine.Storage;
using Xunit;

namespace Douse.Tests.Persistence;

/// <summary>Kills a process that runs the save cycle every frame, then checks nothing flushed was lost.</summary>
public sealed class PreferencesCrashTests
{
    private const int Rounds = 15;

    [Fact]
    public void EveryFlushedValueSurvivesAKill()
    {
        using var folder = new TempFolder();
        var random = new Random(20261223);
        long stored = 0;
        EngineConsole.StartCapture();
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                // Even rounds may kill the child while it starts and opens the store, odd ones while it writes.
                bool whileWriting = round % 2 == 1;
                long lastFlushed = RunAndKill(folder.Path, whileWriting, random.Next(0, whileWriting ? 150 : 400));

                using var store = PreferencesStore.Open(folder.Path);
                Assert.True(store.IsPersistent);
                stored = store.HasKey(Douse.App.SaveCycleProbe.Key)
                    ? long.Parse(store.GetString(Douse.App.SaveCycleProbe.Key), CultureInfo.InvariantCulture)
                    : 0;
                Assert.True(stored >= lastFlushed, $"round {round}: the store holds {stored}, {lastFlushed} was flushed");
            }
            Assert.DoesNotContain(EngineConsole.Captured, l => l.Severity != LogSeverity.Info);
        }
        finally
        {
            EngineConsole.StopCapture();
        }
        Assert.True(stored > 0, "the probe never flushed");
    }

    /// <summary>Runs the probe, kills it and returns the highest value it reported as flushed.</summary>
    private static long RunAndKill(string folder, bool afterFirstFlush, int delayMs)
    {
        long lastFlushed = 0;
        var errors = new System.Text.StringBuilder();
        using var firstFlush = new ManualResetEventSlim();
        using var child = DouseChild.Start("probe-prefs", folder);
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data == null || !line.Data.StartsWith("flushed ", StringComparison.Ordinal)) return;
            Volatile.Write(ref lastFlushed, long.Parse(line.Data.AsSpan("flushed ".Length), CultureInfo.InvariantCulture));
            firstFlush.Set();
        };
        child.ErrorDataReceived += (_, line) =>
        {
            lock (errors) errors.AppendLine(line.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // The child's error lines arrive on another thread: read them under the same lock, and only on failure.
        if (afterFirstFlush && !firstFlush.Wait(TimeSpan.FromSeconds(10)))
            lock (errors) Assert.Fail("the probe did not start: " + errors);
        Thread.Sleep(delayMs);
        child.Kill();
        child.WaitForExit();
        // Lines still in the pipe at the kill were printed after their flush too.
        return Volatile.Read(ref lastFlushed);
    }
}
