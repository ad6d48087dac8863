/*
 * Checks that a sound cache renders a recipe once, keeps the result in a file and plays from that
 * file afterwards. Each test gets a temporary folder with one recipe and a cache folder beside it.
 * The kept file's path follows from the recipe's bytes, so tests find it through KeptFile, change
 * the recipe or the kept file, and render again. A direct SoundSynthesizer render serves as the
 * yardstick.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// A quarter of a second at 8000 Hz gives 2000 samples, a count the tests below rely on.
    /// </summary>
    private const string Recipe = """{ "duration": 0.25, "sampleRate": 8000, "layers": [ { "waveform": "saw", "startFrequency": 300 } ] }""";

    private readonly TempFolder _folder = new();
    private readonly string _recipe;
    private readonly SoundCache _cache;

    public SoundCacheTests()
    {
        _recipe = _folder.File("beep.sound");
        File.WriteAllText(_recipe, Recipe);
        _cache = new SoundCache(_folder.File("cache"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Worked out from the recipe's present bytes at each read, so it names another file once the
    /// recipe is edited. Store it first if the old path is still needed.
    /// </summary>
    private string KeptFile => _cache.FileFor(File.ReadAllBytes(_recipe));

    [Fact]
    public void A_recipe_is_rendered_once_then_read_back_as_it_was_rendered()
    {
        var rendered = SoundSynthesizer.Render(SoundRecipeFile.Load(_recipe));

        var first = _cache.Render(_recipe, null);
        Assert.True(File.Exists(KeptFile));
        var second = _cache.Render(_recipe, null);

        foreach (var pcm in new[] { first, second })
        {
            Assert.Equal(("beep", 8000, 1), (pcm.Name, pcm.SampleRate, pcm.Channels));
            // Compared without tolerance, so the kept form must not lose any precision of the
            // float samples.
            Assert.Equal(rendered.Samples, pcm.Samples);
        }
    }

    [Fact]
    public void What_is_kept_is_what_a_later_start_plays()
    {
        _cache.Render(_recipe, null);
        // The samples close the file: 2000 floats of 4 bytes, so the first one begins 8000 bytes
        // before the end, however long the header is.
        var bytes = File.ReadAllBytes(KeptFile);
        // The first sample made silent: only a clip read from the file would be.
        Array.Clear(bytes, bytes.Length - 4 * 2000, 4);
        File.WriteAllBytes(KeptFile, bytes);

        Assert.Equal(0f, _cache.Render(_recipe, null).Samples[0]);
    }

    [Fact]
    public void An_edited_recipe_is_rendered_anew()
    {
        var before = _cache.Render(_recipe, null);
        string keptBefore = KeptFile;

        // Only the frequency changes, so the length stays at 2000 samples and the difference found
        // below lies in the sample values.
        File.WriteAllText(_recipe, Recipe.Replace("300", "600"));
        var after = _cache.Render(_recipe, null);

        Assert.NotEqual(keptBefore, KeptFile);
        Assert.Equal(SoundSynthesizer.Render(SoundRecipeFile.Load(_recipe)).Samples, after.Samples);
        Assert.NotEqual(before.Samples, after.Samples);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("one sample too many")]
    [InlineData("another format")]
    public void A_kept_file_that_does_not_read_back_whole_is_rendered_and_written_again(string damage)
    {
        var rendered = _cache.Render(_recipe, null);
        var bytes = File.ReadAllBytes(KeptFile);
        // The cases differ in what gives them away: nothing to read, an end in the middle of a
        // sample, 4 bytes (one float) too many, and a foreign start of 8 bytes that leaves the
        // file's length as it was.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "cut short" => bytes[..^3],
            "one sample too many" => [.. bytes, 0, 0, 0, 0],
            _ => [.. "RIFFWAVE"u8, .. bytes[8..]],
        };
        File.WriteAllBytes(KeptFile, damaged);

        Assert.Equal(rendered.Samples, _cache.Render(_recipe, null).Samples);
        // The rewritten file must match the first one byte for byte, so nothing that varies
        // between runs, such as a time, may go into it.
        Assert.Equal(bytes, File.ReadAllBytes(KeptFile));
    }

    [Fact]
    public void A_start_with_the_cache_keeps_its_sounds_and_still_refuses_a_broken_edit()
    {
        Directory.CreateDirectory(_folder.File("content"));
        File.WriteAllText(_folder.File("content/beep.sound"), Recipe);
        File.WriteAllText(_folder.File("content/audio.json"),
            """{ "assets": [ { "type": "AudioClip", "name": "Beep", "recipe": "beep.sound" } ] }""");
        // Each load gets a new world but the same cache, which has to be among the services before
        // the loader runs.
        World WorldWithCache()
        {
            var world = new World();
            world.Services.Set(_cache);
            return world;
        }

        var clip = ContentLoader.Load(WorldWithCache(), _folder.File("content")).Asset<AudioClip>("Beep");
        Assert.Equal(2000, clip.SampleCount);
        Assert.True(_cache.Holds(_folder.File("content/beep.sound")));
        Assert.Empty(ContentLoader.Check(WorldWithCache(), _folder.File("content")).errors);

        // The edit changes the recipe's bytes and with them its place in the cache, so the good
        // render kept earlier cannot stand in for the broken recipe.
        File.WriteAllText(_folder.File("content/beep.sound"), Recipe.Replace("\"duration\"", "\"volume\": 2, \"duration\""));
        var errors = ContentLoader.Check(WorldWithCache(), _folder.File("content")).errors;

        Assert.Contains("volume must lie in 0..1", Assert.Single(errors).Problem);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_only_costs_the_rendering()
    {
        // A plain file of that name keeps a folder from being created there, which makes the cache
        // impossible to write.
        File.WriteAllText(_folder.File("taken"), "a file where the folder would be");
        var cache = new SoundCache(_folder.File("taken"));

        var pcm = cache.Render(_recipe, null);

        Assert.Equal(SoundSynthesizer.Render(SoundRecipeFile.Load(_recipe)).Samples, pcm.Samples);
        Assert.Single(Directory.GetFiles(_folder.Path), f => f.EndsWith("taken", StringComparison.Ordinal));
    }
}
