/*
 * Checks that content validation finds sounds that could not play and names the exact field at
 * fault. Each test puts a list of sounds into one complete document holding a mixer, an audio
 * system, a clip and a source template, then runs the loader's check on it. As the rest of the
 * document is well made, whatever is reported comes from the part the test changed.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Xunit;

namespace Douse.Tests.Audio;

public class AudioDataCheckTests : IDisposable
{
    /// <summary>
    /// SOUNDS is a bare marker, so this text is valid JSON only after a test has replaced it with
    /// an array.
    /// </summary>
    private const string Base = """
        { "assets": [
          { "type": "AudioMixer", "name": "Mixer", "groups": [ { "name": "Master", "children": [ { "name": "SFX" } ] } ] },
          { "type": "AudioSystem", "name": "Audio", "audioSourceTemplate": { "template": "Source" }, "audioMixer": "Mixer" },
          { "type": "AudioClip", "name": "Beep", "recipe": "beep.sound" },
          { "type": "AudioData", "name": "Sound", "audioSystem": "Audio", "mixerChannel": "SFX",
            "sounds": SOUNDS }
        ],
          "templates": [ { "name": "Source", "components": [ { "type": "AudioSource" } ] } ] }
        """;

    private const string Good = """[ { "clips": [ { "clip": "Beep", "volumeRange": [0.8, 1], "pitchRange": [0.9, 1.1] } ] } ]""";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "douse-sounds-" + Guid.NewGuid().ToString("N"));

    public AudioDataCheckTests()
    {
        Directory.CreateDirectory(_folder);
        // The document refers to this recipe, so without the file every test would report an extra
        // error.
        File.WriteAllText(Path.Combine(_folder, "beep.sound"), """{ "duration": 0.1, "layers": [ { "waveform": "sine" } ] }""");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_well_made_sound_passes()
    {
        var (errors, warnings) = Check(Base.Replace("SOUNDS", Good));

        Assert.Empty(errors);
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Each case breaks one thing: no sounds, no clips, no clip reference, a reversed range, a
    /// volume above 1, a pitch of 0, or a missing pitch range. The last has a good first sound, so
    /// the path must carry index 1.
    /// </summary>
    [Theory]
    [InlineData("[]", "sounds")]
    [InlineData("""[ { "clips": [] } ]""", "sounds[0].clips")]
    [InlineData("""[ { "clips": [ { "volumeRange": [0.8, 1], "pitchRange": [0.9, 1.1] } ] } ]""", "sounds[0].clips[0].clip")]
    [InlineData("""[ { "clips": [ { "clip": "Beep", "volumeRange": [1, 0.8], "pitchRange": [0.9, 1.1] } ] } ]""", "sounds[0].clips[0].volumeRange")]
    [InlineData("""[ { "clips": [ { "clip": "Beep", "volumeRange": [0.8, 1.5], "pitchRange": [0.9, 1.1] } ] } ]""", "sounds[0].clips[0].volumeRange")]
    [InlineData("""[ { "clips": [ { "clip": "Beep", "volumeRange": [0.8, 1], "pitchRange": [0, 1.1] } ] } ]""", "sounds[0].clips[0].pitchRange")]
    [InlineData("""[ { "clips": [ { "clip": "Beep", "volumeRange": [0.8, 1] } ] } ]""", "sounds[0].clips[0].pitchRange")]
    [InlineData("""[ { "langKey": "a", "clips": [ { "clip": "Beep", "volumeRange": [0.8, 1], "pitchRange": [0.9, 1.1] } ] }, { "langKey": "b", "clips": [] } ]""", "sounds[1].clips")]
    public void A_sound_that_could_not_play_is_an_error_on_its_field(string sounds, string field)
    {
        var (errors, _) = Check(Base.Replace("SOUNDS", sounds));

        // Exactly one error may appear, so a single fault must not set off further reports.
        var error = Assert.Single(errors);
        Assert.Equal(("Sound", field), (error.ObjectPath, error.Field));
    }

    [Fact]
    public void A_channel_that_matches_no_group_is_a_warning()
    {
        // The mixer has only Master and SFX. An unknown channel is reported as a warning and
        // leaves the error list empty.
        var (errors, warnings) = Check(Base.Replace("SOUNDS", Good).Replace("\"mixerChannel\": \"SFX\"", "\"mixerChannel\": \"Voices\""));

        Assert.Empty(errors);
        Assert.Equal("mixerChannel", Assert.Single(warnings).Field);
    }

    private (IReadOnlyList<ContentError> errors, IReadOnlyList<ContentError> warnings) Check(string json)
    {
        File.WriteAllText(Path.Combine(_folder, "audio.json"), json);
        return ContentLoader.Check(new World(), _folder);
    }
}
