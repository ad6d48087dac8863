/*
 * Captures what a sound server plays, through a parec process whose output is copied in the
 * background until Stop or Dispose ends it.
 */
using System.Diagnostics;

namespace Douse.Tests.Audio;

/// <summary>parec recording a sink's monitor as raw 16-bit mono, kept in memory until it is stopped.</summary>
internal sealed class MonitorRecording : IDisposable
{
    private readonly Process _parec;
    private readonly MemoryStream _bytes = new();
    private readonly Task _copy;

    public MonitorRecording(string parec, string server, string device, int rate)
    {
        var start = new ProcessStartInfo(parec) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
                 {
                     "--server=" + server, "-d", device, "--format=s16le", $"--rate={rate}", "--channels=1", "--raw",
                 })
            start.ArgumentList.Add(argument);
        _parec = Process.Start(start)!;
        // Error output is drained and dropped, since a full pipe would block parec.
        _parec.StandardError.ReadToEndAsync();
        _copy = _parec.StandardOutput.BaseStream.CopyToAsync(_bytes);
    }

    /// <summary>Ends the recording; the samples in -1..1.</summary>
    public float[] Stop()
    {
        // The process must end and the copy finish before the bytes are read, or the tail would be
        // missing.
        Dispose();
        byte[] raw = _bytes.ToArray();
        var samples = new float[raw.Length / 2];
        // Dividing by 32768 maps -32768 to -1 and 32767 to just under 1.
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(raw, 2 * i) / 32768f;
        return samples;
    }

    public void Dispose()
    {
        // Ending parec closes its output, which lets the copy complete.
        if (!_parec.HasExited) _parec.Kill();
        _parec.WaitForExit(5000);
        _copy.Wait(5000);
    }
}
