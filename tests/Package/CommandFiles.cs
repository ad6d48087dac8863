using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>
/// The files a command row names: {data} (a fresh data folder), {out} (a file name to write to), {missing} (a path
/// that does not exist), {file} (a plain file), {played} (a copy of a data folder a game has played in), and the
/// paths its class made once for every row (a recording, content copies).
/// </summary>
internal sealed class CommandFiles
{
    private readonly IReadOnlyDictionary<string, string> _shared;

    public CommandFiles(TempFolder row, IReadOnlyDictionary<string, string> shared)
    {
        Row = row;
        _shared = shared;
    }

    public TempFolder Row { get; }

    /// <summary>The row's words with each placeholder replaced by its path.</summary>
    public string[] Expand(string arguments) =>
        arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ExpandWord).ToArray();

    /// <summary>Fails unless the row's {out} summary says what the class's recorded run's summary said.</summary>
    public void SameSummaryAsRecorded() =>
        Assert.Equal(File.ReadAllLines(_shared["recorded"]).Select(l => Summary.Parse(l).WithoutTimings),
            File.ReadAllLines(Row.File("out")).Select(l => Summary.Parse(l).WithoutTimings));

    private string ExpandWord(string word)
    {
        int open = word.IndexOf('{');
        if (open < 0) return word;
        int close = word.IndexOf('}', open);
        string name = word[(open + 1)..close];
        return word[..open] + PathOf(name) + word[(close + 1)..];
    }

    private string PathOf(string name)
    {
        switch (name)
        {
            case "data":
                return Row.File("data");
            case "out":
                return Row.File("out");
            case "missing":
                return Row.File("missing");
            case "file":
                File.WriteAllText(Row.File("file"), "");
                return Row.File("file");
            case "played":
                FolderCopy.Make(_shared["played"], Row.File("played"));
                return Row.File("played");
            default:
                return _shared.TryGetValue(name, out var path) ? path : throw new ArgumentException($"no file '{{{name}}}' for a row");
        }
    }
}
