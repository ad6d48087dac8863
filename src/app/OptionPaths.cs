using Douse.Engine;

namespace Douse.App;

/// <summary>
/// Checks the paths the command line names before anything starts, so a bad one is one line of bad usage and
/// never a failure deep in start-up: the data folder (created when missing), the content folder, the replay to
/// play, and the files the summary, the screenshot and the recording are written to.
/// </summary>
public static class OptionPaths
{
    public static void Check(AppOptions options)
    {
        if (options.ContentDir != null) ExistingFolder("--content", options.ContentDir);
        if (options.Summary != null && options.Summary != RunSummary.StandardOutput) OutputFile("--summary", options.Summary);
        if (options.Screenshot != null) OutputFile("--screenshot", options.Screenshot);
        if (options.Record != null) OutputFile("--record", options.Record);
        if (options.Replay != null) ExistingFile("--replay", options.Replay);
        // Last, so a run refused for another path leaves no new folder behind.
        if (options.DataDir != null) DataFolder("--data-dir", options.DataDir);
    }

    private static void DataFolder(string option, string text)
    {
        string path = FullPath(option, text, "a folder");
        if (File.Exists(path)) throw new UsageException($"'{option}' names a file, not a folder: {Shown(path)}");
        for (string above = Path.GetDirectoryName(path); above != null; above = Path.GetDirectoryName(above))
            if (File.Exists(above)) throw new UsageException($"'{option}' {Shown(path)}: the folder cannot be made inside the file {Shown(above)}");
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"'{option}' {Shown(path)}: the folder cannot be created ({OneLine(error.Message)})");
        }
    }

    private static void ExistingFolder(string option, string text)
    {
        string path = FullPath(option, text, "a folder");
        if (File.Exists(path)) throw new UsageException($"'{option}' names a file, not a folder: {Shown(path)}");
        if (!Directory.Exists(path)) throw new UsageException($"'{option}' {Shown(path)}: no such folder");
    }

    private static void ExistingFile(string option, string text)
    {
        string path = FullPath(option, text, "a file name");
        if (Directory.Exists(path)) throw new UsageException($"'{option}' names a folder, not a file: {Shown(path)}");
        if (!File.Exists(path)) throw new UsageException($"'{option}' {Shown(path)}: no such file");
    }

    private static void OutputFile(string option, string text)
    {
        string path = FullPath(option, text, "a file name");
        if (Directory.Exists(path)) throw new UsageException($"'{option}' names a folder, not a file: {Shown(path)}");
        string folder = Path.GetDirectoryName(path);
        if (folder != null && !Directory.Exists(folder))
            throw new UsageException($"'{option}' {Shown(path)}: the folder {Shown(folder)} does not exist");
    }

    private static string FullPath(string option, string text, string expected)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new UsageException($"'{option}' needs {expected}, not an empty text");
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"'{option}' '{OneLine(text)}' is not a usable path ({OneLine(error.Message)})");
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    // A name with a line break is quoted, so the reason stays on one line.
    private static string Shown(string path) => OneLinePath.Of(path);
}
