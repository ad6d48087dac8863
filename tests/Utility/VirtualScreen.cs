using System.Diagnostics;
using Douse.Tests.Skipping;

namespace Douse.Tests.Utility;

/// <summary>
/// A private X server (Xvfb) for the window tests' children. The server picks a free display itself and says
/// which (-displayfd), so tests side by side never race for one; disposing stops it, and a server still running
/// when the test process ends is stopped then. Without Xvfb the test is skipped (under CI it fails).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly List<Process> Running = new();
    private readonly Process _server;

    static VirtualScreen()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            lock (Running)
                foreach (var server in Running.ToList())
                    Stop(server);
        };
    }

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY a child is given, ":N".</summary>
    public string Display { get; }

    /// <summary>The environment a child needs to open its window on this screen.</summary>
    public Dictionary<string, string> Environment(Dictionary<string, string> more = null)
    {
        var environment = more == null ? new Dictionary<string, string>() : new Dictionary<string, string>(more);
        environment["DISPLAY"] = Display;
        return environment;
    }

    public static VirtualScreen Start()
    {
        string xvfb = ToolPath.Require("Xvfb", "no virtual screen to open the window on");
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Display number on standard output once the server is ready for clients.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1080x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        var said = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int display))
        {
            Stop(server);
            string why = server.HasExited ? said.Result.Trim().Split('\n')[^1] : "no display named in 20 s";
            throw ToolPath.Unavailable($"Xvfb could not start: {why}");
        }
        lock (Running) Running.Add(server);
        return new VirtualScreen(server, ":" + display);
    }

    public void Dispose()
    {
        lock (Running) Running.Remove(_server);
        Stop(_server);
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself.
        }
        server.Dispose();
    }
}
