/*
 * Copies the content folder beside the test binaries into a temp folder, so that a test can
 * rewrite the level list and leave the shipped files alone. Platform and Level build JSON text,
 * which ReplaceLevels puts into the levels file; disposing deletes through the temp folder's own
 * Dispose.
 */
using System.Globalization;
using Douse.Tests.Persistence;

namespace Douse.Tests.Gameplay;

/// <summary>A copy of the shipped content in a temp folder, whose level list a test may replace.</summary>
internal sealed class ShippedContentCopy : IDisposable
{
    private readonly TempFolder _folder = new();

    public ShippedContentCopy()
    {
        string shipped = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        // Relative paths are kept, so files in subfolders land where the game looks for them.
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = System.IO.Path.Combine(_folder.Path, System.IO.Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>
    /// This property hides the Path class inside the type, hence the full System.IO.Path elsewhere.
    /// </summary>
    public string Path => _folder.Path;

    /// <summary>Writes the levels handler with this JSON list as its levels.</summary>
    public void ReplaceLevels(string levels) =>
        File.WriteAllText(System.IO.Path.Combine(Path, "game", "levels.json"), $$"""
            { "assets": [ {
                "type": "LevelsHandler", "name": "LevelsHandler", "_playerTemplate": { "template": "Player" },
                "_hoseLength": "PlayerData_HoseLength", "_hoseLengthStart": "PlayerData_StartHoseLength",
                "_collectedWater": "PlayerData_CollectedWater", "_currentLevel": "PlayerData_Level",
                "_currency": "PlayerData_Currency", "_levelDone": "PlayerData_LevelDone", "_onLevelSpawned": "LevelSpawned",
                "_onLevelComplete": "LevelComplete", "_onLevelFailed": "LevelFailed", "_audioSystem": "AudioSystem",
                "_levels": {{levels}}
            } ] }
            """);

    public static string Level(params string[] platforms) =>
        "{ \"platforms\": [" + string.Join(", ", platforms) + "] }";

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: a length of 2.5 is written
    /// 2.5, where a comma would break the JSON.
    /// </summary>
    public static string Platform(string template, float length = 10f) =>
        $"{{ \"template\": {{ \"template\": \"{template}\" }}, \"length\": {length.ToString(CultureInfo.InvariantCulture)} }}";

    public void Dispose() => _folder.Dispose();
}
