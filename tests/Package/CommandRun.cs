using System.Text.RegularExpressions;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>What one run of the packaged executable did: its exit code and both streams, split into lines.</summary>
internal sealed record CommandRun(string Command, int Exit, string Output, string Error)
{
    private static readonly Regex StackFrame = new(@"^\s+at \S+\(.*\)", RegexOptions.Multiline);

    public string[] OutputLines => Lines(Output);

    public string[] ErrorLines => Lines(Error);

    /// <summary>How the run went, for a failure's message.</summary>
    public string Told => $"'{Command}' exited {Exit}\n--- standard output:\n{Output}\n--- standard error:\n{Error}";

    /// <summary>Fails when either stream shows a crash: the runtime's last words or a frame of a stack.</summary>
    public void HasNoStackTrace()
    {
        foreach (var (stream, text) in new[] { ("output", Output), ("error", Error) })
        {
            Assert.False(text.Contains("Unhandled exception", StringComparison.OrdinalIgnoreCase) || StackFrame.IsMatch(text),
                $"a stack trace on standard {stream}: {Told}");
        }
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
