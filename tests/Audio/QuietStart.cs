using Xunit;

namespace Douse.Tests.Audio;

/// <summary>What a start of the game may print: its own lines, and of the sound device one line.</summary>
internal static class QuietStart
{
    /// <summary>Fails on any line of a native library (ALSA's probe, Mesa, raylib) and unless exactly one line
    /// tells the sound device's outcome, the one given when it is given.</summary>
    public static void Check(string printed, string deviceLine = null)
    {
        var lines = printed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib") || l.StartsWith("ATTENTION") ||
                                          l.StartsWith("WARNING:") || l.StartsWith("INFO:"));
        string device = Assert.Single(lines, l => l.StartsWith("Sound: "));
        if (deviceLine != null) Assert.Equal(deviceLine, device);
    }
}
