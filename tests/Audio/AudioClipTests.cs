/*
 * Checks that a clip described by a recipe file has its samples after loading, and that bad
 * recipes and stereo sound are refused. Each test writes small content files into its own
 * temporary folder, which is deleted afterwards, and runs the content loader over it.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;
using Xunit;

namespace Douse.Tests.Audio;

public class AudioClipTests : IDisposable
{
    private const string Recipe = """{ "duration": 0.5, "sampleRate": 8000, "layers": [ { "waveform": "sine" } ] }""";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "douse-clips-" + Guid.NewGuid().ToString("N"));

    public AudioClipTests() => Directory.CreateDirectory(Path.Combine(_folder, "sounds"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_clip_authored_as_a_recipe_file_has_its_samples_once_loaded()
    {
        Write("sounds/beep.sound", Recipe);
        Write("audio.json", """{ "assets": [ { "type": "AudioClip", "name": "Beep", "recipe": "sounds/beep.sound" } ] }""");

        var clip = ContentLoader.Load(new World(), _folder).Asset<AudioClip>("Beep");

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(8000, clip.SampleRate);
        // Half a second at 8000 samples a second gives 4000 samples.
        Assert.Equal(4000, clip.SampleCount);
        Assert.Contains(clip.Pcm.Samples, s => s != 0f);
    }

    [Theory]
    [InlineData("""{ "type": "AudioClip", "name": "Beep", "recipe": "sounds/beep.sound" }""", "volume must lie in 0..1")]
    [InlineData("""{ "type": "AudioClip", "name": "Beep" }""", "a required reference is left empty")]
    public void A_clip_without_a_sound_recipe_is_reported_on_its_recipe_field(string asset, string expected)
    {
        // A volume of 2 is slipped into the recipe. The second case does not refer to this file,
        // so only its missing reference is reported.
        Write("sounds/beep.sound", Recipe.Replace("\"duration\"", "\"volume\": 2, \"duration\""));
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // asset.
        Write("audio.json", $$"""{ "assets": [ {{asset}} ] }""");

        var (errors, _) = ContentLoader.Check(new World(), _folder);

        var error = errors.Single(e => e.ObjectPath == "Beep");
        Assert.Equal("recipe", error.Field);
        Assert.Contains(expected, error.Problem);
    }

    [Fact]
    public void A_clip_is_mono()
    {
        // Eight values over two channels are a well-formed stereo clip, so the channel count is
        // the reason for the refusal.
        var stereo = new PcmClip("Wide", 8000, new float[8], channels: 2);

        Assert.Throws<ArgumentException>(() => AudioClip.Create("Wide", stereo));
    }

    private void Write(string path, string text) => File.WriteAllText(Path.Combine(_folder, path), text);
}
