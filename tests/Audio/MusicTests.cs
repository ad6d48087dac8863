/*
 * Checks that the background music outlives the sources of a run, follows its volume setting and
 * falls silent in a pause. The tests drive a whole game run through its events, screens and player
 * settings. They then look at the music player's source directly, or at the calls of a recording
 * output put in as the device.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Tests.Gameplay;
using Vex.Systems.Audio;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.Audio;

public sealed class MusicTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly MusicPlayer _music;

    public MusicTests()
    {
        _music = _run.World.FindObjectOfType<MusicPlayer>();
        _run.Step(2);
    }

    public void Dispose()
    {
        AudioDevice.Use(null);
        _run.Dispose();
    }

    private AudioSource Source => _music._source;

    [Theory]
    [InlineData("LevelComplete", "State_Complete", true)]
    [InlineData("LevelFailed", "State_Failed", false)]
    public void The_music_plays_on_its_own_group_through_a_level_end_its_screen_and_the_menu(string end, string screen,
        bool next)
    {
        Assert.True(Source.isPlaying);
        Assert.True(Source.loop);
        Assert.Same(_run.Audio.audioMixer.FindGroup("Master/Music"), Source.outputAudioMixerGroup);
        _run.StartRun();
        _run.Asset<UIState>("State_Gameplay").Activate();
        // The run's sources appear only after some steps of play, so the test waits for one before
        // it ends the level.
        _run.StepUntil(() => _run.Audio.audioSources.Count > 0, 120);
        var spray = _run.Audio.audioSources.Values.First();
        var sprayClip = spray.clip;

        // The level's end takes every source of the run out of play; its screen, the next build and the menu
        // follow (a later sound may be handed the same source back, for its own clip).
        _run.Asset<SimpleEvent>(end).Invoke();
        _run.StepUntil(() => _run.CurrentState == _run.Asset<UIState>(screen), 600);
        if (next) _run.Levels.NextLevel();
        else _run.Levels.Restart();
        _run.Asset<UIState>("State_Menu").Activate();
        _run.Step(2);

        Assert.False(_run.Audio.InPlay(spray) && spray.clip == sprayClip);
        Assert.True(Source.IsAlive());
        Assert.True(Source.isPlaying);
    }

    [Fact]
    public void The_music_volume_sets_its_group_and_reaches_the_playing_voice_on_a_new_device()
    {
        var output = new RecordingAudioOutput();
        // The music is already playing when the device is swapped, so the new output must be given
        // a play call of its own.
        AudioDevice.Use(output);
        _run.Step(2);
        Assert.Contains("Clip_Music play 0.3 1 True", output.Calls);

        PlayerSettings.Current.SetMusicVolume(0.5f);
        _run.Step(1);

        Assert.Equal(0.5f, _music.Group.volume);
        // The voice gets the source's 0.3 times the group's 0.5, which is 0.15, without being
        // started again.
        Assert.Equal("Clip_Music volume 0.15", output.Calls[^1]);
    }

    [Fact]
    public void The_pause_silences_the_music_with_everything_else_and_the_resume_brings_it_back()
    {
        var output = new RecordingAudioOutput();
        AudioDevice.Use(output);
        var pause = _run.World.FindObjectOfType<GamePause>();
        _run.StartRun();
        _run.Asset<UIState>("State_Gameplay").Activate();
        _run.Step(2);

        pause.Pause();
        _run.Step(2);
        Assert.Equal(0f, output.MasterVolume);
        // The pause turns the master volume down and leaves the source playing.
        Assert.True(Source.isPlaying);

        pause.Resume();
        // No step runs after Resume, so the volume must be back at once.
        Assert.Equal(1f, output.MasterVolume);
    }
}
