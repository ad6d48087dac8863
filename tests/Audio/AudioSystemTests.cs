/*
 * Checks how playing and stopping sounds creates, reuses and releases audio sources, and which
 * clip, volume, pitch and mixer group a play ends up with. A test builds a sound on the bench,
 * plays or stops it, and steps the world in frames of 1/16 s where time matters. It then reads the
 * system's audioSources table, which is keyed by clip, the calls recorded by the output, or the
 * captured log lines. A one-shot's source leaves the table once its wait is over, while a
 * dedicated or looping one stays until it is stopped. Tests that hang on particular random draws
 * seed GameRandom first.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Tests.Utility;
using Rondo.Systems.Audio;
using Vex.Systems.Audio;
using Xunit;

namespace Douse.Tests.Audio;

public class AudioSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the bench and both clips
    /// start fresh and no source carries over from one case to the next.
    /// </summary>
    private readonly SoundBench _bench = new();
    /// <summary>
    /// One second at the default 1000 Hz is 1000 samples, which takes 16 frames of AudioWorld.Step
    /// to play at pitch 1. The frame counts in the timing tests rest on this length.
    /// </summary>
    private readonly AudioClip _beep = AudioWorld.Clip("Beep", 1f);
    private readonly AudioClip _boop = AudioWorld.Clip("Boop", 1f);

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void Initialize_makes_a_new_holder_and_a_second_one_destroys_the_first_with_its_sources()
    {
        // The holder is kept in a local because Initialize puts another one in AudioSourcesParent,
        // and the old one could not be checked afterwards.
        var first = _bench.System.AudioSourcesParent;
        _bench.Sound(dedicated: true, clips: _beep).Play();

        _bench.System.Initialize();
        _bench.Audio.Run(AudioWorld.Step);

        Assert.True(_bench.System.IsInitialized());
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(AudioSystem.SourcesParentName, _bench.System.AudioSourcesParent.Name);
        Assert.False(_bench.System.AudioSourcesParent.SceneObject.IsDestroyed);
        Assert.Empty(_bench.System.audioSources);
        Assert.Equal(0, _bench.SourceCount);
    }

    [Fact]
    public void A_one_shot_plays_once_at_a_time_and_its_source_goes_after_the_clip()
    {
        var sound = _bench.Sound(clips: _beep);

        sound.Play();
        var source = _bench.System.audioSources[_beep];
        // Eight of the clip's 16 frames pass, so the second Play arrives halfway through. It must
        // neither add a source nor start the wait again, or the end checked below would come eight
        // frames later.
        _bench.Audio.Run(0.5f);
        sound.Play();
        Assert.Equal(1, _bench.SourceCount);
        Assert.Same(source, _bench.System.audioSources[_beep]);

        // Seven more frames make 15 of 16, the last one in which the source may still be in play.
        // The single frame after it must release the source, so the test pins the end to one exact
        // frame.
        _bench.Audio.Run(0.5f - AudioWorld.Step);
        Assert.True(_bench.System.InPlay(source));
        _bench.Audio.Run(AudioWorld.Step);
        Assert.False(_bench.System.InPlay(source));
        Assert.Empty(_bench.System.audioSources);

        // The next play is handed the spare source back instead of a new copy.
        sound.Play();
        Assert.True(_bench.System.audioSources[_beep].isPlaying);
        Assert.Same(source, _bench.System.audioSources[_beep]);
        Assert.Equal(1, _bench.System.AudioSourcesParent.ChildCount);
    }

    /// <summary>
    /// At pitch 2 the one-second clip sounds for only half a second, but the wait is for the clip's
    /// plain length in game time. With the time scale at 0.5, one real second is half a game
    /// second: the voice is done and the source is still held. Only the second real second
    /// completes the wait.
    /// </summary>
    [Fact]
    public void A_one_shot_waits_on_game_time_whatever_its_pitch()
    {
        var sound = _bench.Sound(clips: _beep);
        sound.sounds[0].clips[0].pitchRange = new Vec2(2f, 2f);
        Time.TimeScale = 0.5f;

        sound.Play();
        var source = _bench.System.audioSources[_beep];
        _bench.Audio.Run(1f);
        Assert.False(source.isPlaying);
        Assert.True(_bench.System.InPlay(source));

        _bench.Audio.Run(1f);
        Assert.False(_bench.System.InPlay(source));
    }

    [Fact]
    public void A_dedicated_source_is_reused_and_restarted_with_new_random_volume_and_pitch()
    {
        var sound = _bench.Sound(dedicated: true, clips: new[] { _beep, _boop });
        GameRandom.SetSeed(1);

        // Each play comes one frame after the last, long before the clip ends, so a dedicated
        // sound has to restart its source where a one-shot would ignore the call. Two clips give
        // two sources and two created voices, however many of the 20 plays each one gets.
        for (int i = 0; i < 20; i++)
        {
            sound.Play();
            _bench.Audio.Run(AudioWorld.Step);
        }

        Assert.Equal(2, _bench.SourceCount);
        Assert.Equal(2, _bench.System.audioSources.Count);
        var plays = _bench.Audio.Output.Calls.Where(c => c.Contains(" play ")).ToList();
        Assert.Equal(20, plays.Count);
        // A recorded play line carries the clip, volume, pitch and loop flag, so fixed values
        // would leave at most two distinct lines here. The margin below 20 leaves room for draws
        // that look alike once printed.
        Assert.True(plays.Distinct().Count() > 15, "each play draws its own volume and pitch");
        Assert.Equal(2, _bench.Audio.Output.Calls.Count(c => c.StartsWith("create")));
    }

    [Fact]
    public void A_dedicated_source_keeps_playing_its_clip_past_the_play()
    {
        var sound = _bench.Sound(dedicated: true, clips: _beep);

        sound.Play();
        // Two seconds is twice the clip's length. The voice has ended by then, so InPlay tells
        // whether the system still holds the source, not whether it can be heard.
        _bench.Audio.Run(2f);

        var source = _bench.System.audioSources[_beep];
        Assert.True(_bench.System.InPlay(source));
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(false, "Stop")]
    [InlineData(false, "StopKey")]
    [InlineData(false, "StopAll")]
    [InlineData(true, "Stop")]
    [InlineData(true, "StopAll")]
    public void A_looping_source_plays_on_until_it_is_stopped(bool dedicated, string stop)
    {
        var sound = _bench.Sound(dedicated, loop: true, clips: _beep);
        sound.Play();
        var source = _bench.System.audioSources[_beep];
        // Three seconds is three times the clip's length, so a non-dedicated source released after
        // one clip length, as a one-shot is, would already be gone.
        _bench.Audio.Run(3f);
        Assert.True(source.isPlaying);
        Assert.True(source.loop);

        // The key overload logs an error for a sound that is not dedicated, so that call runs
        // inside a capture. The other two ways of stopping need none.
        if (stop == "Stop") sound.Stop();
        else if (stop == "StopKey") ConsoleCapture.Of(() => sound.Stop("default"));
        else _bench.System.StopAll();
        _bench.Audio.Run(AudioWorld.Step);

        Assert.False(_bench.System.InPlay(source));
        Assert.Empty(_bench.System.audioSources);
    }

    [Fact]
    public void StopAll_empties_everything_and_the_next_play_makes_a_new_source()
    {
        var dedicated = _bench.Sound(dedicated: true, clips: _beep);
        var oneShot = _bench.Sound(clips: _boop);
        dedicated.Play();
        oneShot.Play();

        _bench.System.StopAll();
        _bench.Audio.Run(AudioWorld.Step);
        Assert.Equal(0, _bench.SourceCount);

        dedicated.Play();
        Assert.True(_bench.System.InPlay(_bench.System.audioSources[_beep]));
        Assert.True(_bench.System.audioSources[_beep].isPlaying);
        Assert.Equal(1, _bench.SourceCount);
    }

    /// <summary>
    /// The first play and the hand-set pan leave the source with loop on, pan at -1 and the SFX
    /// group. A later sound gets that same object for another clip, so each of these must be back
    /// at the template's value, or one sound's settings would leak into the next.
    /// </summary>
    [Fact]
    public void A_spare_source_comes_back_with_the_template_settings_not_the_last_play_s()
    {
        var templateGroup = new AudioMixerGroup { name = "TemplateOutput" };
        _bench.Template.outputAudioMixerGroup = templateGroup;
        _bench.Template.panStereo = 0.25f;
        var looping = _bench.Sound(loop: true, channel: "SFX", clips: _beep);
        looping.Play();
        var source = _bench.System.audioSources[_beep];
        source.panStereo = -1f;
        looping.Stop();

        _bench.Sound(clips: _boop).Play();

        Assert.Same(source, _bench.System.audioSources[_boop]);
        Assert.Equal((false, 0.25f, templateGroup, _boop), (source.loop, source.panStereo, source.outputAudioMixerGroup, source.clip));
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_stop_removes_whichever_clip_of_the_entry_owns_a_source()
    {
        var sound = _bench.Sound(dedicated: true, clips: new[] { _beep, _boop });
        GameRandom.SetSeed(3);
        while (_bench.System.audioSources.Count < 2) sound.Play();
        // A source of another sound must survive, which tells a stop of one entry apart from
        // StopAll.
        var other = _bench.Sound(dedicated: true, clips: AudioWorld.Clip("Other", 1f));
        other.Play();

        sound.Stop();
        _bench.Audio.Run(AudioWorld.Step);

        Assert.Equal(1, _bench.SourceCount);
        Assert.Equal("Other", Assert.Single(_bench.System.audioSources).Key.Name);
    }

    /// <summary>
    /// The first play's wait would end at 1.0 s, but the stop and replay at 0.5 s start a new one
    /// that ends at 1.5 s. At 1.0 s the old wait must not take away the source now listed under the
    /// same clip.
    /// </summary>
    [Fact]
    public void A_stopped_one_shot_played_again_keeps_its_new_source_when_the_old_wait_ends()
    {
        var sound = _bench.Sound(clips: _beep);
        sound.Play();
        _bench.Audio.Run(0.5f);
        sound.Stop();
        sound.Play();
        var newer = _bench.System.audioSources[_beep];

        _bench.Audio.Run(0.5f);
        Assert.Same(newer, _bench.System.audioSources[_beep]);
        Assert.True(_bench.System.InPlay(newer));

        _bench.Audio.Run(0.5f);
        Assert.False(_bench.System.InPlay(newer));
        Assert.Empty(_bench.System.audioSources);
    }

    /// <summary>
    /// A channel may be a bare name or a full path: "SFX" gives Master/SFX even though
    /// Master/SFX/UI lies below it. The word "template" in the expected column is a marker for the
    /// template's own group, not a path to look up.
    /// </summary>
    [Theory]
    [InlineData("SFX", "Master/SFX")]
    [InlineData("Master/SFX/UI", "Master/SFX/UI")]
    [InlineData("Master", "Master")]
    [InlineData("", "template")]
    [InlineData("Nowhere", "template")]
    public void Sources_are_routed_to_the_first_matching_group_else_keep_the_template_output(string channel, string expected)
    {
        var templateGroup = new AudioMixerGroup { name = "TemplateOutput" };
        _bench.Template.outputAudioMixerGroup = templateGroup;

        foreach (bool dedicated in new[] { true, false })
        {
            // Each kind of sound uses its own clip because the table is keyed by clip, so the two
            // sources get separate entries.
            _bench.Sound(dedicated, clips: dedicated ? _beep : _boop, channel: channel).Play();
            var group = _bench.System.audioSources[dedicated ? _beep : _boop].outputAudioMixerGroup;
            Assert.Equal(expected == "template" ? templateGroup : _bench.System.audioMixer.FindGroup(expected), group);
        }
    }

    [Theory]
    [InlineData(0.8f, 1f, 0.9f, 1.1f)]
    [InlineData(0.5f, 0.5f, 1.5f, 1.5f)]
    [InlineData(0f, 1f, 0.25f, 4f)]
    public void Every_play_draws_volume_then_pitch_inside_the_clip_ranges(float vLow, float vHigh, float pLow, float pHigh)
    {
        // The sound is dedicated so that all 300 plays take effect with no frames run between
        // them; a one-shot would ignore repeats while its clip is in play. The case with equal
        // bounds, 0.5 to 0.5, allows just one value.
        var sound = _bench.Sound(dedicated: true, clips: _beep);
        sound.sounds[0].clips[0].volumeRange = new Vec2(vLow, vHigh);
        sound.sounds[0].clips[0].pitchRange = new Vec2(pLow, pHigh);

        for (int i = 0; i < 300; i++)
        {
            sound.Play();
            var source = _bench.System.audioSources[_beep];
            Assert.InRange(source.volume, vLow, vHigh);
            Assert.InRange(source.pitch, pLow, pHigh);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_clips_volumes_and_pitches()
    {
        var sound = _bench.Sound(dedicated: true, clips: new[] { _beep, _boop, AudioWorld.Clip("Bip", 1f) });

        List<string> Run()
        {
            GameRandom.SetSeed(42);
            var played = new List<string>();
            for (int i = 0; i < 30; i++)
            {
                sound.Play();
                // The last recorded call is read straight after Play, so it has to be the play
                // itself, even when a voice was created just before it. The second run finds the
                // first run's sources in place and must still draw the same values.
                played.Add(_bench.Audio.Output.Calls[^1]);
            }
            return played;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_play_draws_the_clip_then_the_volume_then_the_pitch()
    {
        var sound = _bench.Sound(clips: new[] { _beep, _boop });
        var data = sound.sounds[0].clips;
        GameRandom.SetSeed(7);
        // These three draws repeat by hand what Play should take from the generator. Another
        // order, or an extra draw in between, would shift the numbers and fail the comparison. The
        // ranges come from data[0] whichever clip is picked, so the play has to draw within those
        // same bounds.
        var picked = data[GameRandom.Range(0, 2)];
        float volume = GameRandom.Range(data[0].volumeRange.X, data[0].volumeRange.Y);
        float pitch = GameRandom.Range(data[0].pitchRange.X, data[0].pitchRange.Y);

        GameRandom.SetSeed(7);
        sound.Play();

        var source = _bench.System.audioSources[picked.clip];
        Assert.Equal((volume, pitch), (source.volume, source.pitch));
    }

    [Fact]
    public void Play_by_key_plays_that_entry_and_an_unknown_key_logs_and_plays_entry_0()
    {
        var sound = _bench.Sound(true, false, "",
            new Sounds { clips = new[] { SoundBench.Data(_beep) } },
            new Sounds { langKey = "jump", clips = new[] { SoundBench.Data(_boop) } });

        var quiet = ConsoleCapture.Of(() => sound.Play("jump"));
        Assert.Empty(quiet);
        Assert.True(_bench.System.audioSources.ContainsKey(_boop));

        // Keys are case-sensitive, so "Jump" does not find "jump". Beep's source can only come
        // from the fallback to entry 0, as the first play used the other entry.
        var lines = ConsoleCapture.Of(() => sound.Play("Jump"));
        var line = Assert.Single(lines);
        Assert.Equal(LogSeverity.Error, line.Severity);
        Assert.Equal(": The sound with lang key Jump does not exist", line.Text);
        Assert.True(_bench.System.audioSources.ContainsKey(_beep));
    }

    /// <summary>
    /// When both messages apply, the one about fresh sources comes first. Neither ends the call
    /// early: the source is gone in all four cases, even for a key that does not exist.
    /// </summary>
    [Theory]
    [InlineData(false, "default", new[] { ": You are trying to stop a sound that does not using a different audio source every time" })]
    [InlineData(false, "missing", new[]
    {
        ": You are trying to stop a sound that does not using a different audio source every time",
        ": The sound with lang key missing does not exist",
    })]
    [InlineData(true, "default", new string[0])]
    [InlineData(true, "missing", new[] { ": The sound with lang key missing does not exist" })]
    public void Stop_by_key_warns_about_fresh_sources_and_unknown_keys_and_stops_anyway(bool dedicated, string key, string[] expected)
    {
        var sound = _bench.Sound(dedicated, loop: true, clips: _beep);
        sound.Play();

        var lines = ConsoleCapture.Of(() => sound.Stop(key));
        _bench.Audio.Run(AudioWorld.Step);

        Assert.Equal(expected, lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.Equal(LogSeverity.Error, l.Severity));
        Assert.Equal(0, _bench.SourceCount);
    }

    [Fact]
    public void Stop_without_a_key_says_nothing_even_for_fresh_sources()
    {
        var sound = _bench.Sound(loop: true, clips: _beep);
        sound.Play();

        // As a method group this binds to the Stop overload without parameters. The same sound
        // stopped by key would log an error.
        Assert.Empty(ConsoleCapture.Of(sound.Stop));
    }

    [Fact]
    public void Sources_are_copies_of_the_template_under_the_holder()
    {
        _bench.Template.volume = 0.3f;
        _bench.Template.outputAudioMixerGroup = _bench.System.audioMixer.FindGroup("Master/Music");

        var source = _bench.System.InstantiateAudioSource(_beep);

        Assert.Same(_bench.System.AudioSourcesParent, source.Transform.Parent);
        Assert.Same(_beep, source.clip);
        Assert.Equal(0.3f, source.volume);
        Assert.Same(_bench.Template.outputAudioMixerGroup, source.outputAudioMixerGroup);
        // The clip must be set on the copy alone; set on the template, it would show up in later
        // copies.
        Assert.Null(_bench.Template.clip);
    }

    [Fact]
    public void The_chainable_settings_return_the_same_source()
    {
        var source = _bench.System.InstantiateAudioSource(_beep);

        var chained = source.SetVolume(0.5f).SetPitch(2f).SetLoop(true).PlayAudioSource();

        Assert.Same(source, chained);
        Assert.Equal((0.5f, 2f, true, true), (source.volume, source.pitch, source.loop, source.isPlaying));
    }
}
