using System.Diagnostics;
using Douse.Tests.Skipping;

namespace Douse.Tests.Audio;

/// <summary>
/// A private PulseAudio server whose one sink plays into nothing: what a client sends to it can be recorded
/// from the sink's monitor. It listens on a socket in its own folder, so it meets no other server or client.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const string Sink = "douse_test";
    public const int Rate = 22050;

    private readonly Process _server;
    private readonly string _parec;

    private SoundServer(Process server, string folder, string parec)
    {
        _server = server;
        _parec = parec;
        Address = "unix:" + Path.Combine(folder, "native");
    }

    /// <summary>The address a client is given in PULSE_SERVER.</summary>
    public string Address { get; }

    /// <summary>Starts the server in the folder and waits until it answers; where it cannot, the test is skipped
    /// (under CI it fails).</summary>
    public static SoundServer Start(string folder)
    {
        string pulseaudio = ToolPath.Require("pulseaudio", "no sound server to play the game into");
        string parec = ToolPath.Require("parec", "nothing to record the sound server with");
        string pactl = ToolPath.Require("pactl", "nothing to ask the sound server whether it is up");
        var start = new ProcessStartInfo(pulseaudio)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "-F", "/dev/null",
                     $"--load=module-null-sink sink_name={Sink} rate={Rate} channels=1",
                     $"--load=module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
                 })
            start.ArgumentList.Add(argument);
        // Its state and cookie go to the folder, not to the user's home.
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = folder;
        var server = Process.Start(start)!;
        var log = server.StandardError.ReadToEndAsync();
        server.StandardOutput.ReadToEndAsync();
        var sound = new SoundServer(server, folder, parec);
        var deadline = Stopwatch.StartNew();
        while (!sound.Answers(pactl))
        {
            if (server.HasExited || deadline.Elapsed > TimeSpan.FromSeconds(10))
            {
                sound.Dispose();
                string said = server.HasExited ? log.Result.Trim().Split('\n')[^1] : "no answer in 10 s";
                throw ToolPath.Unavailable($"the sound server could not start: {said}");
            }
            Thread.Sleep(100);
        }
        return sound;
    }

    /// <summary>Starts recording what reaches the sink, mono at <see cref="Rate"/>.</summary>
    public MonitorRecording Record() =>
        new(_parec, Address, Sink + ".monitor", Rate);

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }

    private bool Answers(string pactl)
    {
        var start = new ProcessStartInfo(pactl) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--server=" + Address);
        start.ArgumentList.Add("info");
        using var probe = Process.Start(start)!;
        probe.StandardOutput.ReadToEnd();
        probe.StandardError.ReadToEnd();
        probe.WaitForExit();
        return probe.ExitCode == 0;
    }
}
