/*
 * Tests AudioSource playback through a recording output that writes down each call made to a
 * voice. AudioWorld supplies sources and clips and moves the clock by Run, with Step as its
 * smallest move. The tests compare isPlaying and time with the expected clip position, and the
 * call list with the expected order of create, play, changes, stop and dispose. Property changes
 * made during play reach the voice when a frame runs, so most tests run one Step before looking at
 * the calls.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly AudioWorld _audio = new();

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(1f, 0.5f, 2f)]
    [InlineData(0.75f, 1.5f, 0.5f)]
    public void A_one_shot_plays_for_its_length_divided_by_the_pitch(float length, float pitch, float heard)
    {
        var source = _audio.Source(AudioWorld.Clip("Beep", length), pitch: pitch);

        source.Play();
        _audio.Run(heard / 2f);
        Assert.True(source.isPlaying);
        // The position is measured in clip seconds, not in real ones: a 1 s clip at pitch 2 stands
        // at 0.5 after 0.25 s.
        Assert.Equal(length / 2f, source.time, 4);

        // Stopping one step short and then taking that step pins the end to a single frame. The
        // position is back at 0 once the clip is over.
        _audio.Run(heard / 2f - AudioWorld.Step);
        Assert.True(source.isPlaying);
        _audio.Run(AudioWorld.Step);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Playing_runs_on_real_time_so_a_stopped_game_clock_does_not_hold_it()
    {
        var source = _audio.Source(AudioWorld.Clip("Beep", 1f));
        Time.TimeScale = 0f;

        source.Play();
        _audio.Run(1f);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_loop_plays_on_and_wraps_its_time()
    {
        var source = _audio.Source(AudioWorld.Clip("Hiss", 1f), loop: true);

        source.Play();
        _audio.Run(2.25f);

        // After 2.25 s a 1 s clip has gone round twice and stands 0.25 s into its third pass.
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 4);
    }

    [Fact]
    public void A_loop_switched_off_finishes_the_pass_it_is_in()
    {
        var source = _audio.Source(AudioWorld.Clip("Hiss", 1f), loop: true);
        source.Play();
        _audio.Run(2.25f);

        // The third pass has 0.75 s left. After 0.625 s it still plays, and 0.25 s more carries it
        // past the end, with no fourth pass.
        source.loop = false;
        _audio.Run(0.625f);
        Assert.True(source.isPlaying);
        _audio.Run(0.25f);

        Assert.False(source.isPlaying);
        Assert.Contains("Hiss loop False", _audio.Output.Calls);
    }

    [Fact]
    public void A_pitch_change_while_playing_plays_the_rest_at_the_new_rate()
    {
        var source = _audio.Source(AudioWorld.Clip("Beep", 2f));
        source.Play();
        _audio.Run(1f);

        source.pitch = 2f;
        _audio.Run(AudioWorld.Step);
        Assert.Contains("Beep pitch 2", _audio.Output.Calls);
        // The frame that saw the change moved the clip on at the old rate; the rest plays twice as fast.
        _audio.Run(0.5f - AudioWorld.Step);
        Assert.True(source.isPlaying);
        // One second of clip was left at the change. The first frame took one step of it, and the
        // following 0.5 s less a step took twice that time, which leaves exactly one step of clip
        // for this frame to finish.
        _audio.Run(AudioWorld.Step);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_again_restarts_the_clip_on_the_same_voice()
    {
        var source = _audio.Source(AudioWorld.Clip("Beep", 1f));
        source.Play();
        _audio.Run(0.75f);

        source.Play();
        // The two stretches add up to 1.5 s, longer than the clip, so it can still be playing only
        // because the second Play began again from 0. The single create in the call list shows
        // that the voice was reused.
        _audio.Run(0.75f);

        Assert.True(source.isPlaying);
        Assert.Equal(0.75f, source.time, 4);
        Assert.Equal(new[] { "create Beep", "Beep play 1 1 False", "Beep play 1 1 False" }, _audio.Output.Calls);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-2f, -1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_pan_goes_to_the_voice_before_the_play_and_a_change_at_the_next_frame_within_the_speakers(float pan, float heard)
    {
        // The first pan is set before Play and must reach the voice ahead of the play call. The
        // second is set afterwards and goes out with the next frame, limited to -1 to 1, with NaN
        // turned into 0. Running two frames shows that an unchanged pan is not sent again.
        var source = _audio.Source(AudioWorld.Clip("Hiss", 1f), loop: true);
        source.panStereo = 0.25f;
        source.Play();
        source.panStereo = pan;
        _audio.Run(AudioWorld.Step);
        _audio.Run(AudioWorld.Step);

        var expected = new List<string> { "create Hiss", "Hiss pan 0.25", "Hiss play 1 1 True" };
        // A row whose heard pan equals the starting 0.25 would expect no second call. Invariant
        // formatting keeps the decimal point whatever the culture.
        if (heard != 0.25f) expected.Add(FormattableString.Invariant($"Hiss pan {heard}"));
        Assert.Equal(expected, _audio.Output.Calls);
    }

    [Fact]
    public void Stop_disable_and_destroy_end_the_sound_and_destroy_frees_the_voice()
    {
        var source = _audio.Source(AudioWorld.Clip("Hiss", 1f), loop: true);

        source.Play();
        source.Stop();
        Assert.False(source.isPlaying);

        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.isPlaying);

        // Activating the object again does not resume the sound by itself here; the test calls
        // Play to have something for Destroy to end.
        source.SceneObject.SetActive(true);
        source.Play();
        source.SceneObject.Destroy();
        // The voice's release is looked for only after a frame has run. The last two calls must be
        // stop and then dispose, in that order.
        _audio.Run(AudioWorld.Step);

        Assert.False(source.isPlaying);
        Assert.Equal("Hiss dispose", _audio.Output.Calls[^1]);
        Assert.Equal("Hiss stop", _audio.Output.Calls[^2]);
    }

    [Fact]
    public void An_inactive_source_does_not_play_and_says_so()
    {
        var source = _audio.Source(AudioWorld.Clip("Beep", 1f));
        source.SceneObject.SetActive(false);

        var lines = ConsoleCapture.Of(source.Play);

        Assert.False(source.isPlaying);
        Assert.Equal(LogSeverity.Warning, Assert.Single(lines).Severity);
        // The refusal must come before the voice is told to play, not be undone by a stop
        // afterwards.
        Assert.DoesNotContain(_audio.Output.Calls, c => c.Contains("play"));
    }

    [Fact]
    public void A_source_without_samples_plays_nothing()
    {
        var source = _audio.Source(new AudioClip { Name = "Unloaded" });

        source.Play();

        Assert.False(source.isPlaying);
        // The empty list means that not even a voice is created for such a clip.
        Assert.Empty(_audio.Output.Calls);
    }

    [Fact]
    public void The_voice_gets_the_volume_times_the_group_chain_and_hears_later_changes()
    {
        var mixer = AudioMixerTests.Mixer();
        mixer.FindGroup("Master").volume = 0.5f;
        var source = _audio.Source(AudioWorld.Clip("Beep", 2f));
        source.outputAudioMixerGroup = mixer.FindGroup("Master/SFX");
        source.volume = 0.5f;

        source.Play();
        mixer.FindGroup("Master/SFX").volume = 0.5f;
        _audio.Run(AudioWorld.Step);
        mixer.FindGroup("Master").mute = true;
        _audio.Run(AudioWorld.Step);

        // Source 0.5 times Master 0.5 gives 0.25 at the play. Halving the SFX group gives 0.125,
        // and muting Master, the parent, brings the result to 0.
        Assert.Equal(new[] { "create Beep", "Beep play 0.25 1 False", "Beep volume 0.125", "Beep volume 0" },
            _audio.Output.Calls);
    }

    [Fact]
    public void The_listener_sets_the_master_volume_and_mutes_it()
    {
        AudioListener.Volume = 0.4f;
        Assert.Equal(0.4f, _audio.Output.MasterVolume);

        AudioListener.Mute = true;
        Assert.Equal(0f, _audio.Output.MasterVolume);

        // Set while muted, the volume is heard only once the mute is lifted, and 3 is then limited
        // to 1.
        AudioListener.Volume = 3f;
        AudioListener.Mute = false;
        Assert.Equal(1f, _audio.Output.MasterVolume);
    }

    [Fact]
    public void A_new_output_gets_the_listener_volume_and_sources_on_the_old_one_stop()
    {
        var source = _audio.Source(AudioWorld.Clip("Hiss", 1f), loop: true);
        source.Play();
        AudioListener.Volume = 0.5f;

        // The new output is created after the volume was set, so it can have 0.5 only if the
        // device passes on the current value. The source does not move over: it stops on its old
        // output.
        var next = new RecordingAudioOutput();
        AudioDevice.Use(next);
        _audio.Run(AudioWorld.Step);

        Assert.Equal(0.5f, next.MasterVolume);
        Assert.False(source.isPlaying);
        Assert.Equal("Hiss stop", _audio.Output.Calls[^1]);
    }

    [Fact]
    public void A_copy_of_a_playing_source_has_its_own_voice_and_is_not_playing()
    {
        var source = _audio.Source(AudioWorld.Clip("Hiss", 1f), loop: true);
        source.Play();

        var copy = Instantiation.Instantiate(source);
        // Both sources would log under the clip's name, so a dispose line for "Hiss" would mean
        // that destroying the copy had freed the original's voice.
        copy.SceneObject.Destroy();
        _audio.Run(AudioWorld.Step);

        Assert.False(copy.isPlaying);
        Assert.True(source.isPlaying);
        Assert.DoesNotContain("Hiss dispose", _audio.Output.Calls);
    }
}
