using System.Diagnostics;
using System.Text.RegularExpressions;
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
    private static readonly Regex TerminalControl = new(@"\x1b(\[[0-9;?]*[A-Za-z]|\][^\x07]*\x07)");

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
        WaitForServer();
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
        WaitForServer();
        return new CommandRun("douse.exe " + string.Join(" ", arguments), exit, output, error);
    }

    /// <summary>
    /// Runs the lines as a batch file at a command prompt of the prefix, in the folder, on a console of its own
    /// (a terminal made by util-linux's script), and gives what the console showed, without its control
    /// sequences. A console, not a pipe, is what a program started from a prompt writes to.
    /// </summary>
    internal string Prompt(string folder, IEnumerable<string> lines)
    {
        string wine = _wine ?? ToolPath.Require("wine", "no Wine to run the Windows package in");
        string script = ToolPath.Require("script", "no terminal to run the command prompt in");
        using var batch = new TempFolder();
        string file = batch.File("prompt.bat");
        File.WriteAllText(file, string.Join("\r\n", lines.Prepend("@echo off")) + "\r\n");
        var start = new ProcessStartInfo(script)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder,
        };
        foreach (var argument in new[] { "-qec", $"'{wine}' cmd /c '{WindowsPath(file)}'", "/dev/null" }) start.ArgumentList.Add(argument);
        foreach (var (name, value) in Environment()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var shown = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            if (!process.WaitForExit(TimeSpan.FromMinutes(3))) throw new TimeoutException("the command prompt did not finish");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            WaitForServer();
        }
        return TerminalControl.Replace(shown.Result + error.Result, "").Replace("\r", "");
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

    /// <summary>Lets the prefix's desktop and server end with the run: the next run would join them, and a
    /// desktop started without a display fails every window of a run that has one.</summary>
    private void WaitForServer() => Server("--wait");

    private void Server(string command) =>
        ChildProcess.Run(Path.Combine(Path.GetDirectoryName(_wine)!, "wineserver"), new[] { command },
            new Dictionary<string, string> { ["WINEPREFIX"] = _folder.Path });

    public void Dispose()
    {
        if (_wine != null) Server("--kill");
        _folder.Dispose();
    }
}
