using Douse.Tests.Persistence;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>
/// A Windows of its own for the Windows package's runs: a fresh Wine prefix in a temporary folder, made once
/// for the class and stopped and deleted with it. Without Wine the tests are skipped (under CI they fail).
/// </summary>
public sealed class WinePrefix : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _wine = ToolPath.Find("wine");

    public WinePrefix()
    {
        if (_wine == null) return;
        var environment = Environment();
        // No offer to download Wine's own .NET Framework and browser while the prefix is made; the runs need
        // Wine's mscoree itself, which loads the runtime's assemblies.
        environment["WINEDLLOVERRIDES"] = "mscoree,mshtml=";
        var (exit, _, error) = ChildProcess.Run(_wine, new[] { "wineboot", "--init" }, environment, TimeSpan.FromMinutes(5));
        Assert.True(exit == 0, $"wineboot exited {exit}: {error}");
    }

    /// <summary>The files of the prefix's C: drive.</summary>
    public string DriveC => Path.Combine(_folder.Path, "drive_c");

    /// <summary>Runs a Windows program in the prefix, with the runtime's own defaults.</summary>
    internal CommandRun Run(string program, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string> more = null)
    {
        string wine = _wine ?? ToolPath.Require("wine", "no Wine to run the Windows package in");
        var environment = Environment();
        foreach (var (name, value) in more ?? new Dictionary<string, string>()) environment[name] = value;
        var (exit, output, error) = ChildProcess.Run(wine, new[] { program }.Concat(arguments), environment,
            TimeSpan.FromMinutes(3), folder: Path.GetDirectoryName(program));
        return new CommandRun("douse.exe " + string.Join(" ", arguments), exit, output, error);
    }

    /// <summary>A Linux path as the Windows program names it: every Linux folder is on Wine's Z: drive.</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    private Dictionary<string, string> Environment() => new()
    {
        ["WINEPREFIX"] = _folder.Path,
        ["WINEDEBUG"] = "-all",
        // A crash ends the run instead of waiting in Wine's debugger.
        ["WINEDLLOVERRIDES"] = "winedbg.exe=",
        // The runtime's default, said out loud: the game runs with its code pages write-xor-execute.
        ["DOTNET_EnableWriteXorExecute"] = "1",
    };

    public void Dispose()
    {
        if (_wine != null)
            ChildProcess.Run(Path.Combine(Path.GetDirectoryName(_wine)!, "wineserver"), new[] { "--kill" },
                new Dictionary<string, string> { ["WINEPREFIX"] = _folder.Path });
        _folder.Dispose();
    }
}
