using System.Diagnostics;
using Douse.Engine.RaylibBackend;
using Douse.Tests.Running;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Audio;

/// <summary>
/// The built game plays two levels in a real window into a private sound server, and the server's monitor
/// is recorded: the spray and the level-complete sound must be heard in it, at a level and in the frequencies
/// they are made of. Without the server's tools the test is skipped (under CI, which installs them, it fails).
/// </summary>
[StartFirst]
public sealed class RecordedSoundTest : IDisposable
{
    // Blocks of about 93 ms; bin k of a block's spectrum is k x 10.8 Hz.
    private const int Block = 2048;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "douse-sound-" + Guid.NewGuid().ToString("N")[..12]);

    public RecordedSoundTest() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void A_level_played_in_the_window_is_heard_with_its_spray_and_its_level_complete_sound()
    {
        using var screen = VirtualScreen.Start();
        using var server = SoundServer.Start(_folder);
        float[] sound;
        string log;
        using (var recording = server.Record())
        {
            log = PlayTwoLevels(screen, server.Address);
            Thread.Sleep(300);
            sound = recording.Stop();
        }
        QuietStart.Check(log, RaylibAudioOutput.ReadyMessage);

        var blocks = Blocks(sound);
        var (first, last) = FirstSpray(blocks, (int)Math.Ceiling(2.0 / Seconds(1)));
        Assert.True(last > first, "no spray of 2 s or more was heard");
        var spray = blocks[first..last];
        Assert.InRange(spray.Select(b => b.Rms).Order().ElementAt(spray.Length / 2), 0.02, 1.0);
        // Water, not static: the spray (with the music under it) lies below 6 kHz and has almost nothing at the top.
        Assert.InRange(spray.Average(b => b.Share(0, 6000)), 0.9, 1.0);
        Assert.InRange(spray.Average(b => b.Share(8000, SoundServer.Rate / 2.0)), 0.0, 0.02);

        // The level-complete sound follows the silence at the level's end (the next level's spray may start
        // under it): its held G5 (784 Hz) stands far out of what the spray and the music have there.
        double usual = spray.Average(b => b.Power(760, 810));
        var after = blocks[last..Math.Min(blocks.Length, last + (int)(4.0 / Seconds(1)))];
        Assert.Contains(after, b => b.Power(760, 810) > 10 * usual);
    }

    private string PlayTwoLevels(VirtualScreen screen, string server)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "douse.dll"),
                     "--data-dir", Path.Combine(_folder, "data"), "--autoplay", "--levels", "2",
                 })
            start.ArgumentList.Add(argument);
        start.Environment["PULSE_SERVER"] = server;
        start.Environment["DISPLAY"] = screen.Display;
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            game.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish its two levels in 3 minutes");
        }
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {error.Result}");
        return output.Result + error.Result;
    }

    private static double Seconds(int blocks) => blocks * (double)Block / SoundServer.Rate;

    private static Heard[] Blocks(float[] sound)
    {
        var blocks = new Heard[sound.Length / Block];
        for (int i = 0; i < blocks.Length; i++)
        {
            var span = sound.AsSpan(i * Block, Block);
            blocks[i] = new Heard(Signal.Rms(span), Signal.Spectrum(span, Block));
        }
        return blocks;
    }

    /// <summary>The first run of at least the given blocks that sound like the spray: loud, with a share of it at
    /// 1..4 kHz, where the music has nothing and the jingles little (the spray is mixed near the music, so a
    /// sixth of it there is plenty); (0, 0) when there is none.</summary>
    private static (int First, int Last) FirstSpray(Heard[] blocks, int least)
    {
        for (int i = 0; i < blocks.Length;)
        {
            int end = i;
            while (end < blocks.Length && blocks[end].Rms > 0.01 && blocks[end].Share(1000, 4000) > 0.15) end++;
            if (end - i >= least) return (i, end);
            i = end + 1;
        }
        return (0, 0);
    }

    private sealed record Heard(double Rms, double[] Spectrum)
    {
        public double Share(double low, double high) => Signal.BandShare(Spectrum, SoundServer.Rate, low, high);

        public double Power(double low, double high) => Signal.BandPower(Spectrum, SoundServer.Rate, low, high);
    }
}
