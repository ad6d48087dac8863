using System.Text.RegularExpressions;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>
/// Made once for the headless command rows with the packaged executable: two levels the pilot played headless,
/// recorded, with their summary and the data folder they left; a copy of that recording cut short; a copy of
/// the package's content that differs by one byte, and one with an error in it.
/// </summary>
public sealed class HeadlessRecording : IDisposable
{
    private readonly TempFolder _folder = new();

    public HeadlessRecording()
    {
        string content = Path.Combine(PublishedPackage.Shared.Folder, "content");
        var run = PackagedGame.Run(_folder.Path, new[]
        {
            "--headless", "--autoplay", "--levels", "2", "--seed", "4", "--data-dir", _folder.File("played"),
            "--record", _folder.File("run.replay"), "--summary", _folder.File("recorded.jsonl"),
        }, NoDisplay);
        Assert.True(run.Exit == 0, run.Told);
        byte[] recording = File.ReadAllBytes(_folder.File("run.replay"));
        File.WriteAllBytes(_folder.File("cut.replay"), recording[..(recording.Length / 2)]);
        FolderCopy.Make(content, _folder.File("other"));
        File.AppendAllText(Path.Combine(_folder.File("other"), "game", "levels.json"), "\n");
        FolderCopy.Make(content, _folder.File("broken"));
        string player = Path.Combine(_folder.File("broken"), "game", "player.json");
        File.WriteAllText(player, Regex.Replace(File.ReadAllText(player), @"""_moveSpeed"": *[0-9.]+", @"""_moveSpeed"": ""fast"""));
        Files = new Dictionary<string, string>
        {
            ["played"] = _folder.File("played"),
            ["recording"] = _folder.File("run.replay"),
            ["recorded"] = _folder.File("recorded.jsonl"),
            ["damaged"] = _folder.File("cut.replay"),
            ["other"] = _folder.File("other"),
            ["broken"] = _folder.File("broken"),
        };
    }

    /// <summary>No display: what runs headless must not need one.</summary>
    public static IReadOnlyDictionary<string, string> NoDisplay { get; } = new Dictionary<string, string> { ["DISPLAY"] = null };

    public IReadOnlyDictionary<string, string> Files { get; }

    public void Dispose() => _folder.Dispose();
}
