using Douse.Engine.RaylibBackend;
using Douse.Tests.Persistence;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Audio;

/// <summary>Where the system has none of the sound libraries (no PulseAudio, ALSA or JACK client), the sound
/// library opens its null output, which plays into nothing: the game says it has no sound device rather than
/// that the device is ready.</summary>
public sealed class NullSoundOutputTest : IDisposable
{
    private static readonly string[] SoundLibraries = { "libasound.so.2", "libpulse.so.0", "libjack.so.0" };

    // In a private mount namespace each library named before "--" is covered by an empty file; then the command.
    private const string HideThenRun =
        "while [ \"$1\" != -- ]; do mount --bind /dev/null \"$1\" || exit 97; shift; done; shift; exec \"$@\"";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void Only_the_null_output_is_told_as_no_sound_device()
    {
        string xvfb = ToolPath.Require("xvfb-run", "no virtual screen to open the window on");
        string unshare = ToolPath.Require("unshare", "no way to hide the sound libraries from the game");
        var hidden = SoundLibraries.Select(Installed).Where(path => path != null);
        var arguments = new List<string> { "-a", "-s", "-screen 0 640x480x24", unshare, "-rm", "sh", "-c", HideThenRun, "sh" };
        arguments.AddRange(hidden);
        arguments.AddRange(new[] { "--", "dotnet", Path.Combine(AppContext.BaseDirectory, "douse.dll"),
            "--data-dir", _folder.File("data"), "--frames", "5" });

        var (exit, output, error) = ChildProcess.Run(xvfb, arguments);

        if (exit == 97 || error.Contains("unshare: ")) throw ToolPath.Unavailable($"the libraries cannot be hidden here: {error}");
        Assert.True(exit == 0, $"exit {exit}: {error}");
        QuietStart.Check(output + error, RaylibAudioOutput.NoDeviceMessage);
    }

    /// <summary>The file the loader would find for the name in the system's library folders, or null.</summary>
    private static string Installed(string name) =>
        new[] { "/usr/lib/x86_64-linux-gnu", "/lib/x86_64-linux-gnu", "/usr/lib64", "/usr/lib" }
            .Select(folder => Path.Combine(folder, name))
            .Where(File.Exists)
            .Select(path => new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path)
            .FirstOrDefault();
}
