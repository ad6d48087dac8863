/*
 * Loads the content folder beside the test binaries into a new world for each test, then plays its
 * sounds or measures their clips. The constructor fetches the audio system from that content and
 * initializes it before a test plays anything. Tests let time pass with Run on the shared
 * AudioWorld, then look at the system's sources to see what is still in play.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;
using Rondo.Systems.Audio;
using Vex.Systems.Audio;
using Xunit;

namespace Douse.Tests.Audio;

public class ShippedAudioTests : IDisposable
{
    private readonly AudioWorld _audio = new();
    private readonly ContentSet _content;
    private readonly AudioSystem _system;

    public ShippedAudioTests()
    {
        _content = ContentLoader.Load(_audio.World, Path.Combine(AppContext.BaseDirectory, "content"));
        _system = _content.Asset<AudioSystem>("AudioSystem");
        _system.Initialize();
    }

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData("Sound_WaterSpray", true)]
    [InlineData("Sound_Foam", true)]
    [InlineData("Sound_GatePickup", false)]
    [InlineData("Sound_Button", false)]
    [InlineData("Sound_LevelComplete", false)]
    [InlineData("Sound_LevelFailed", false)]
    public void Each_game_sound_plays_through_the_sfx_group_for_as_long_as_it_should(string name, bool loops)
    {
        var sound = _content.Asset<AudioData>(name);
        var clip = sound.sounds[0].clips[0].clip;
        Assert.True(clip.Length > 0f);

        sound.Play();
        var source = _system.audioSources[clip];
        Assert.Same(_system.audioMixer.FindGroup("Master/SFX"), source.outputAudioMixerGroup);
        Assert.True(source.isPlaying);

        // The lowest pitch plays slowest and lasts longest: a 1 s clip at pitch 0.8 takes 1.25 s.
        // Running half a second past that finishes a one-shot whatever pitch was drawn, while a
        // loop goes on.
        _audio.Run(clip.Length / sound.sounds[0].clips[0].pitchRange.X + 0.5f);
        Assert.Equal(loops, source.isPlaying);

        _system.StopAll();
        _audio.Run(AudioWorld.Step);
        Assert.Equal(0, SoundBench.InPlay(_system));
    }

    [Fact]
    public void The_fresh_one_shots_clean_up_after_themselves()
    {
        var sound = _content.Asset<AudioData>("Sound_LevelComplete");
        sound.Play();

        // Only one step is added and pitch is left out, so this holds just for a sound whose pitch
        // does not stretch it by more than that step.
        _audio.Run(sound.sounds[0].clips[0].clip.Length + AudioWorld.Step);

        Assert.Empty(_system.audioSources);
        Assert.Equal(0, SoundBench.InPlay(_system));
    }

    /// <summary>The loudness of a sound as it plays at its loudest: the clip's level times its largest volume.</summary>
    private double LoudestLevel(string sound)
    {
        var clipData = _content.Asset<AudioData>(sound).sounds[0].clips[0];
        return Signal.Rms(clipData.clip.Pcm!.Samples) * clipData.volumeRange.Y;
    }

    [Theory]
    [InlineData("Sound_WaterSpray")]
    [InlineData("Sound_Foam")]
    public void A_spray_at_its_loudest_is_no_more_than_3_dB_over_the_music(string spray)
    {
        var musicSource = _content.Template("Music").GetComponent<AudioSource>();
        double music = Signal.Rms(musicSource.clip!.Pcm!.Samples) * musicSource.volume;

        // Levels are amplitudes, hence 20 times the logarithm: 3 dB is a factor of about 1.41. The
        // range below starts at 0, so a spray quieter than the music fails as well.
        double over = 20.0 * Math.Log10(LoudestLevel(spray) / music);

        Assert.InRange(over, 0.0, 3.0);
    }
}
