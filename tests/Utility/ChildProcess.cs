/*
 * Starts a program with both output streams redirected, waits for it up to a limit, and returns
 * its exit code with the two texts.
 */
using System.Diagnostics;

namespace Douse.Tests.Utility;

/// <summary>Runs a program to its end and keeps what it wrote; one that outlives its time is killed.</summary>
internal static class ChildProcess
{
    public static (int Exit, string Output, string Error) Run(string file, IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string> environment = null, TimeSpan? timeout = null, string folder = null)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (folder != null) start.WorkingDirectory = folder;
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // These entries add to or replace the inherited environment; they do not clear it.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(3)))
        {
            // Takes the child's own children down too.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
