using System.Text.RegularExpressions;
using Douse.App;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>
/// One documented way to run the game: its words (with {placeholders} for the row's files), the exit code the
/// README gives it, and the first line it prints on standard output, or on standard error when
/// <see cref="OnError"/> (a pattern; null where nothing is documented); <see cref="Then"/> checks what it made.
/// </summary>
internal sealed record CommandRow(string Arguments, int Exit, string FirstLine, bool OnError = false,
    Action<CommandFiles, CommandRun> Then = null)
{
    /// <summary>Bad usage: exit 2, the reason as "douse: …" and the pointer to the help, nothing else.</summary>
    public static CommandRow BadUsage(string arguments, string reason) =>
        new(arguments, ExitCodes.BadUsage, "^douse: .*" + Regex.Escape(reason), OnError: true, Then: (_, run) =>
        {
            Assert.Equal(new[] { run.ErrorLines[0], Usage.SeeHelp }, run.ErrorLines);
            Assert.Empty(run.OutputLines);
        });

    /// <summary>A check that fails with one line and exit 1, naming what failed on standard error.</summary>
    public static CommandRow OneLineFailure(string arguments, string said) =>
        new(arguments, ExitCodes.CheckFailed, Regex.Escape(said), OnError: true,
            Then: (_, run) => Assert.True(run.ErrorLines.Length == 1, run.Told));

    /// <summary>Runs the package with the row's words in a fresh folder, the shared files at hand, and checks
    /// what it did.</summary>
    public void PlayAndCheck(IReadOnlyDictionary<string, string> shared, IReadOnlyDictionary<string, string> environment)
    {
        using var folder = new TempFolder();
        var files = new CommandFiles(folder, shared);

        var run = PackagedGame.Run(folder.Path, files.Expand(Arguments), environment);

        Check(run);
        Then?.Invoke(files, run);
    }

    public void Check(CommandRun run)
    {
        Assert.True(run.Exit == Exit, $"expected exit {Exit}: {run.Told}");
        run.HasNoStackTrace();
        if (FirstLine != null)
        {
            var lines = OnError ? run.ErrorLines : run.OutputLines;
            Assert.True(lines.Length > 0 && Regex.IsMatch(lines[0], FirstLine),
                $"expected a first line on standard {(OnError ? "error" : "output")} like /{FirstLine}/: {run.Told}");
        }
    }
}
