using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Douse.Tests.Gameplay;

/// <summary>
/// A copy of the shipped content whose last level is made some times as long by repeating its water part
/// (the platforms between its first and its first stage change), with a start hose that outlasts the longest
/// of them, so the cost of a frame can be compared between levels that differ only in length.
/// </summary>
internal static class LongLevelContent
{
    private const string StageTemplate = "Platform_Stage";
    private const float StartHose = 100000f;

    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The level that is lengthened, as the level counter counts it (the last one).</summary>
    public static int LastLevel(string shipped) => Levels(Read(shipped, "game", "levels.json")).Count;

    /// <summary>Copies the shipped content into the folder, the last level <paramref name="times"/> as long.</summary>
    public static void Write(string shipped, string folder, int times)
    {
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
        var levels = Read(shipped, "game", "levels.json");
        var platforms = Levels(levels)[^1]!["platforms"]!.AsArray();
        Lengthen(platforms, times);
        File.WriteAllText(Path.Combine(folder, "game", "levels.json"), levels.ToJsonString());

        var data = Read(shipped, "core", "playerdata.json");
        var hose = data["assets"]!.AsArray().First(a => (string)a!["name"] == "PlayerData_StartHoseLength")!;
        hose["_defaultValue"] = StartHose;
        hose["_value"] = StartHose;
        hose["_serialized"] = StartHose.ToString("0.0", CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(folder, "core", "playerdata.json"), data.ToJsonString());
    }

    // The water part is cycled until the level holds the shipped count of platforms times over.
    private static void Lengthen(JsonArray platforms, int times)
    {
        int stage = platforms.ToList().FindIndex(p => (string)p!["template"]!["template"] == StageTemplate);
        var water = platforms.Skip(1).Take(stage - 1).Select(p => p!.ToJsonString()).ToList();
        int added = platforms.Count * (times - 1);
        for (int i = 0; i < added; i++) platforms.Insert(stage + i, JsonNode.Parse(water[i % water.Count]));
    }

    private static JsonArray Levels(JsonNode levels) => levels["assets"]![0]!["_levels"]!.AsArray();

    private static JsonNode Read(string shipped, params string[] path) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine([shipped, .. path])), documentOptions: Lenient)!;
}
