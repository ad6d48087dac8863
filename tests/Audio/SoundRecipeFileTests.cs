/*
 * Checks how recipe text becomes a recipe object, and that every tested fault surfaces as
 * InvalidDataException with a message that begins with the file's name. Parse works on text with a
 * name used for messages, while Load reads from disk and can take the recipe's name from the file.
 */
using Douse.Engine.Audio;
using Xunit;

namespace Douse.Tests.Audio;

public class SoundRecipeFileTests
{
    [Fact]
    public void Reads_fields_enums_by_name_and_skips_comments()
    {
        const string json = """
            // a comment line
            {
              "name": "blip", "sampleRate": 22050, "duration": 0.25, "volume": 0.5, "seed": 9, "loop": true, "loopCrossfade": 0.05,
              /* the only layer */
              "layers": [ { "waveform": "pinkNoise", "sweep": "Linear", "startFrequency": 300, "endFrequency": 200, "lowPass": 900, "start": 0.1 } ]
            }
            """;

        SoundRecipe recipe = SoundRecipeFile.Parse(json, "blip.json");

        Assert.Equal(("blip", 22050, 0.25f, 0.5f, 9, true, 0.05f), (recipe.name, recipe.sampleRate, recipe.duration, recipe.volume, recipe.seed, recipe.loop, recipe.loopCrossfade));
        SoundLayer layer = Assert.Single(recipe.layers);
        Assert.Equal((Waveform.PinkNoise, FrequencySweep.Linear, 300f, 200f, 900f, 0.1f), (layer.waveform, layer.sweep, layer.startFrequency, layer.endFrequency, layer.lowPass, layer.start));
        // The layer gives no attack, so it must keep the value that a new layer has.
        Assert.Equal(new SoundLayer().attack, layer.attack);
    }

    /// <summary>
    /// The cases cover a misspelt field, a wrong type, an unknown enum name, an enum given as a
    /// number, a value out of range, text that breaks off and blank text. Where a layer is at
    /// fault, its index is part of the path, as in layers[0].sustain.
    /// </summary>
    [Theory]
    [InlineData("""{ "duration": 1, "layers": [ { "wavefrom": "sine" } ] }""", "layers[0].wavefrom")]
    [InlineData("""{ "duration": "long" }""", "duration")]
    [InlineData("""{ "layers": [ { "waveform": "violin" } ] }""", "violin")]
    [InlineData("""{ "layers": [ { "waveform": 2 } ] }""", "layers[0].waveform")]
    [InlineData("""{ "duration": 1, "layers": [ { "sustain": 3 } ] }""", "layers[0].sustain")]
    [InlineData("""{ "duration": 1, """, "end")]
    [InlineData("", "no sound recipe")]
    public void Faults_name_the_file_and_the_field(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => SoundRecipeFile.Parse(json, "sounds/bad.json"));

        Assert.StartsWith("sounds/bad.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Load_names_an_unnamed_recipe_after_its_file()
    {
        // A new GUID in the folder name keeps parallel runs apart, and the whole folder is deleted
        // even when the assertion fails.
        string path = Path.Combine(Path.GetTempPath(), $"douse-{Guid.NewGuid():N}", "splash.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        try
        {
            // An empty layer object is accepted and runs on its defaults.
            File.WriteAllText(path, """{ "duration": 0.1, "layers": [ {} ] }""");

            Assert.Equal("splash", SoundRecipeFile.Load(path).name);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path), true);
        }
    }

    [Fact]
    public void A_missing_file_is_a_content_error_naming_it()
    {
        string path = Path.Combine(Path.GetTempPath(), $"douse-missing-{Guid.NewGuid():N}.json");

        // Load must turn the file system's own exception into the one used for bad content, so
        // callers have one type to handle.
        var error = Assert.Throws<InvalidDataException>(() => SoundRecipeFile.Load(path));

        Assert.StartsWith(path + ": ", error.Message);
    }
}
