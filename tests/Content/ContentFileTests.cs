/*
 * Tests how an asset's file field is resolved and which files the loader parses as content. Each
 * test gets its own temporary folder holding one data file, writes a user.json whose asset points
 * at some path, then runs the loader over the folder. Good paths are read back from the loaded
 * asset, and bad ones are looked up in the reported errors.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Xunit;

namespace Douse.Tests.Content;

public class ContentFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "douse-files-" + Guid.NewGuid().ToString("N"));

    public ContentFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "data"));
        // The .sound extension keeps the loader from parsing this text as content; the same text
        // in a .json file is rejected below.
        File.WriteAllText(Path.Combine(_folder, "data", "recipe.sound"), """{ "duration": 1, "layers": [] }""");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_named_data_file_is_left_to_the_asset_that_reads_it()
    {
        WriteUser("data/recipe.sound");

        var content = ContentLoader.Load(new World(), _folder);

        var file = content.Asset<FixtureFileUser>("User").data;
        Assert.Equal("data/recipe.sound", file.Path);
        Assert.Equal(Path.Combine(_folder, "data", "recipe.sound"), file.FullPath);
    }

    [Fact]
    public void A_json_file_is_always_content_so_one_without_sections_is_an_error()
    {
        File.WriteAllText(Path.Combine(_folder, "data", "stray.json"), """{ "duration": 1, "layers": [] }""");
        WriteUser("data/stray.json");

        var (errors, _) = ContentLoader.Check(new World(), _folder);

        // One error for "duration" and one for "layers", the two top-level names. The asset's own
        // reference to the file adds none.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("unknown section", e.Problem));
    }

    [Theory]
    [InlineData("data/missing.json", "no file 'data/missing.json'")]
    [InlineData("../outside.json", "leaves the content folder")]
    [InlineData("/etc/passwd", "is not a path relative to the content folder")]
    public void A_bad_path_is_reported_on_the_field(string path, string expected)
    {
        WriteUser(path);

        var (errors, _) = ContentLoader.Check(new World(), _folder);

        // Single also fails when the bad path is reported twice on the field.
        var error = errors.Single(e => e.Field == "data");
        Assert.Contains(expected, error.Problem);
    }

    /// <summary>
    /// The path goes into the JSON unescaped, so a backslash or quote in it would break the file
    /// instead of testing the path.
    /// </summary>
    private void WriteUser(string path) =>
        File.WriteAllText(Path.Combine(_folder, "user.json"),
            $$"""{ "assets": [ { "type": "FixtureFileUser", "name": "User", "data": "{{path}}" } ] }""");
}
