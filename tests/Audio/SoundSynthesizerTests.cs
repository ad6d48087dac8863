/*
 * Renders small recipes and judges the samples by measurement: zero crossings for pitch, peaks for
 * envelopes and levels, spectrum and brightness for noise and filters. Many tests start from Held,
 * a layer with a flat envelope, and change only the fields they are about. Signal.Tone wraps a
 * single layer in a recipe, while tests of mixing, notes, echo, looping and validation build the
 * SoundRecipe themselves. Sample positions written as numbers assume 44100 Hz, also where a recipe
 * leaves its rate at the default.
 */
using Douse.Engine.Audio;
using Xunit;

namespace Douse.Tests.Audio;

public class SoundSynthesizerTests
{
    /// <summary>
    /// With no attack, decay or release and a sustain of 1, the level stays full for the whole
    /// note, so what a test measures comes from the fields it sets itself.
    /// </summary>
    private static SoundLayer Held(Waveform waveform, float frequency = 440f) =>
        new() { waveform = waveform, startFrequency = frequency, attack = 0f, decay = 0f, sustain = 1f, release = 0f };

    [Theory]
    [InlineData(1f, 44100, false, 44100)]
    [InlineData(0.5f, 22050, false, 11025)]
    [InlineData(0.09f, 44100, false, 3969)]
    [InlineData(0.01f, 8000, false, 80)]
    [InlineData(2f, 44100, true, 88200)]
    public void Length_is_duration_times_rate(float duration, int rate, bool loop, int frames)
    {
        var recipe = new SoundRecipe { duration = duration, sampleRate = rate, loop = loop, loopCrossfade = 0.005f, layers = { Held(Waveform.PinkNoise) } };

        PcmClip clip = SoundSynthesizer.Render(recipe);

        // 0.01f is slightly under a hundredth, so its exact product with 8000 is about 79.999998;
        // cutting that down instead of rounding would lose a frame. The looped row shows that the
        // crossfade does not lengthen the clip.
        Assert.Equal(frames, clip.Samples.Length);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(duration, clip.Length, 4);
    }

    [Fact]
    public void The_same_recipe_renders_the_same_samples_and_the_seed_changes_the_noise()
    {
        SoundRecipe Recipe(int seed) => new() { seed = seed, duration = 0.2f, layers = { Held(Waveform.WhiteNoise), Held(Waveform.Saw, 300f) } };

        // Each call builds a new recipe, so equal samples come from equal values and not from a
        // shared object.
        Assert.Equal(SoundSynthesizer.Render(Recipe(5)).Samples, SoundSynthesizer.Render(Recipe(5)).Samples);
        Assert.NotEqual(SoundSynthesizer.Render(Recipe(5)).Samples, SoundSynthesizer.Render(Recipe(6)).Samples);
    }

    [Fact]
    public void Noise_layers_draw_separate_streams()
    {
        // The low volume leaves headroom: two noises that passed full scale together would be
        // scaled to fit, and the ratio measured below would be lost.
        PcmClip one = SoundSynthesizer.Render(new SoundRecipe { volume = 0.1f, layers = { Held(Waveform.WhiteNoise) } });
        PcmClip two = SoundSynthesizer.Render(new SoundRecipe { volume = 0.1f, layers = { Held(Waveform.WhiteNoise), Held(Waveform.WhiteNoise) } });

        // Uncorrelated streams add in power (x 1.41); one stream twice would double.
        Assert.Equal(Math.Sqrt(2), Signal.Rms(two.Samples) / Signal.Rms(one.Samples), 1);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.WhiteNoise)]
    [InlineData(Waveform.PinkNoise)]
    [InlineData(Waveform.BrownNoise)]
    public void Notes_start_and_end_at_silence_even_with_instant_edges(Waveform waveform)
    {
        var layer = Held(waveform, 1000f);
        layer.start = 0.1f;
        layer.length = 0.3f;
        float[] s = Signal.Tone(layer, duration: 0.5f).Samples;
        // The note begins at 0.1 s, sample 4410, and lasts 0.3 s, 13230 samples, so sample 17640
        // is the first that must be silent again.
        int on = 4410, off = 4410 + 13230;

        Assert.Equal(0f, s[on]);
        // A 1000 Hz cycle takes about 44 samples, so a bare square would be at full swing within
        // these ten. Staying under 0.15 takes a short fade at the edge even though attack and
        // release are 0.
        Assert.True(Signal.Peak(s.AsSpan(on, 10)) < 0.15f, "the note starts with a jump");
        Assert.True(Signal.Peak(s.AsSpan(off - 10, 10)) < 0.15f, "the note stops with a jump");
        Assert.Equal(0f, Signal.Peak(s.AsSpan(0, on)));
        Assert.Equal(0f, Signal.Peak(s.AsSpan(off)));
        Assert.True(Signal.Peak(s.AsSpan(on, off - on)) > 0.5f, "the note is missing");
    }

    [Fact]
    public void Envelope_follows_attack_decay_sustain_release()
    {
        // No length is set, so the note fills the whole second: up to 1 at 0.1 s, down to 0.5 at
        // 0.2 s, level until 0.8 s, then down to 0 at the end.
        var layer = new SoundLayer { waveform = Waveform.Square, startFrequency = 100f, attack = 0.1f, decay = 0.1f, sustain = 0.5f, release = 0.2f };
        float[] s = Signal.Tone(layer, duration: 1f).Samples;

        // A square is at full swing almost everywhere, so a short window's peak reads the envelope.
        double Level(float at) => Signal.Peak(s.AsSpan((int)(at * 44100) - 10, 21));

        // The ramps are straight lines, so their midpoints are known: 0.5 halfway up the attack,
        // 0.75 halfway down from 1 to 0.5, and 0.25 halfway through the release.
        Assert.InRange(Level(0.05f), 0.48, 0.52);
        Assert.InRange(Level(0.1f), 0.98, 1.0);
        Assert.InRange(Level(0.15f), 0.73, 0.77);
        Assert.InRange(Level(0.5f), 0.48, 0.52);
        Assert.InRange(Level(0.9f), 0.23, 0.27);
    }

    [Fact]
    public void A_440_hertz_sine_has_440_cycles_a_second()
    {
        PcmClip clip = Signal.Tone(Held(Waveform.Sine), duration: 2f);

        // Counting in the middle of the clip keeps clear of both edges; one crossing either way
        // allows for a cycle cut by the window.
        Assert.InRange(Signal.RisingCrossings(clip, 0.5f, 1.5f), 439, 441);
    }

    [Theory]
    [InlineData(FrequencySweep.Linear, 550)]
    [InlineData(FrequencySweep.Exponential, 440)]
    public void Sweeps_pass_the_expected_middle_pitch(FrequencySweep sweep, int middle)
    {
        var layer = Held(Waveform.Sine, 220f);
        layer.endFrequency = 880f;
        layer.sweep = sweep;
        PcmClip clip = Signal.Tone(layer, duration: 1f);

        // Halfway through, a linear sweep is at (220 + 880) / 2 = 550 Hz and an exponential one at
        // the square root of 220 x 880 = 440 Hz. A tenth of a second holds a tenth of those
        // cycles, 55 or 44.
        Assert.InRange(Signal.RisingCrossings(clip, 0.45f, 0.55f), middle / 10 - 2, middle / 10 + 2);
        // Over the last tenth the linear sweep averages 847 Hz and the exponential one about 822
        // Hz, so roughly 85 and 82 cycles both fit the range.
        Assert.InRange(Signal.RisingCrossings(clip, 0.9f, 1f), 80, 90);
    }

    [Fact]
    public void Vibrato_swings_the_pitch_around_the_note()
    {
        var layer = Held(Waveform.Sine, 1000f);
        layer.vibratoRate = 2f;
        // The depth is in semitones, and two of them are a factor of 1.122. Around the top, 1122
        // Hz, 50 ms holds about 56 cycles; around the bottom, 891 Hz, about 44.5.
        layer.vibratoDepth = 2f;
        PcmClip clip = Signal.Tone(layer, duration: 1f);

        // Two semitones up at a quarter of the vibrato's cycle, down at three quarters.
        Assert.InRange(Signal.RisingCrossings(clip, 0.1f, 0.15f), 55, 57);
        Assert.InRange(Signal.RisingCrossings(clip, 0.35f, 0.4f), 44, 46);
    }

    [Fact]
    public void Tremolo_dips_the_level_by_its_depth()
    {
        var layer = Held(Waveform.Square, 500f);
        layer.tremoloRate = 2f;
        layer.tremoloDepth = 0.6f;
        float[] s = Signal.Tone(layer, duration: 1f).Samples;

        // At 2 Hz a cycle lasts 0.5 s, so sample 22050 is back at full level and sample 11025,
        // half a cycle in, is at the lowest, 1 - 0.6 = 0.4. Each window spans two 88-sample cycles
        // of the square, enough to catch its full swing.
        Assert.InRange(Signal.Peak(s.AsSpan(22050 - 100, 200)), 0.99, 1.0);
        Assert.InRange(Signal.Peak(s.AsSpan(11025 - 100, 200)), 0.39, 0.42);
    }

    [Theory]
    [InlineData(Waveform.WhiteNoise, 0f, 0f, Waveform.PinkNoise, 0f, 0f)]
    [InlineData(Waveform.PinkNoise, 0f, 0f, Waveform.BrownNoise, 0f, 0f)]
    [InlineData(Waveform.WhiteNoise, 0f, 0f, Waveform.WhiteNoise, 2000f, 0f)]
    [InlineData(Waveform.PinkNoise, 0f, 3000f, Waveform.PinkNoise, 0f, 0f)]
    [InlineData(Waveform.Saw, 0f, 0f, Waveform.Saw, 500f, 0f)]
    public void Filters_and_noise_colours_shift_energy_down(Waveform brighter, float brighterLowPass, float brighterHighPass,
        Waveform darker, float darkerLowPass, float darkerHighPass)
    {
        // A cutoff of 0 leaves that filter off, so the rows can set a plain layer against a
        // filtered one.
        SoundLayer Layer(Waveform w, float low, float high)
        {
            var layer = Held(w, 220f);
            layer.lowPass = low;
            layer.highPass = high;
            return layer;
        }

        double bright = Signal.Brightness(Signal.Tone(Layer(brighter, brighterLowPass, brighterHighPass), volume: 0.1f).Samples);
        double dark = Signal.Brightness(Signal.Tone(Layer(darker, darkerLowPass, darkerHighPass), volume: 0.1f).Samples);

        // Brightness is a ratio of energies, so the two layers need not be equally loud to be
        // compared.
        Assert.True(bright > 2 * dark, $"brightness {bright:F4} against {dark:F4}");
    }

    [Theory]
    [InlineData(6, 0.55)]
    [InlineData(12, 0.8)]
    [InlineData(24, 0.95)]
    public void Steeper_slopes_keep_noise_inside_its_band(int slope, double leastShareInside)
    {
        var layer = Held(Waveform.WhiteNoise);
        (layer.highPass, layer.lowPass, layer.slope) = (1000f, 4000f, slope);

        // The band is measured an octave wider than the filters on each side, 500 to 8000 Hz for
        // 1000 to 4000 Hz. Unfiltered white noise would have about 34% of its power there, so even
        // the lowest bound of 0.55 needs working filters.
        double share = Signal.BandShare(Signal.Spectrum(Signal.Tone(layer, volume: 0.5f).Samples), 44100, 500, 8000);

        Assert.InRange(share, leastShareInside, 1.0);
        if (slope == SoundLayer.GentleSlope) Assert.True(share < 0.8, $"a gentle slope passes much of the rest ({share:F2})");
    }

    [Theory]
    [InlineData(6)]
    [InlineData(24)]
    public void Wander_moves_the_colour_of_a_sound(int slope)
    {
        // Gives the ratio of the brightest to the dullest of twenty slices of 0.1 s, which
        // together cover the 2 s exactly.
        double Spread(float wander)
        {
            var layer = Held(Waveform.WhiteNoise);
            (layer.lowPass, layer.slope, layer.wander, layer.wanderRate) = (2000f, slope, wander, 4f);
            float[] s = Signal.Tone(layer, duration: 2f, volume: 0.5f).Samples;
            var brightness = Enumerable.Range(0, 20).Select(i => Signal.Brightness(s.AsSpan(i * 4410, 4410))).ToArray();
            return brightness.Max() / brightness.Min();
        }

        // Noise varies a little from slice to slice even without wander, so the spread is held
        // against that of a still layer and not against 1.
        Assert.True(Spread(1f) > 1.5 * Spread(0f), $"spread {Spread(1f):F2} against {Spread(0f):F2}");
    }

    [Fact]
    public void Notes_play_their_pitches_at_their_beats_in_the_layers_voice()
    {
        var layer = Held(Waveform.Sine);
        layer.start = 0.5f;
        // Beats count from the layer's start: at 120 beats a minute one beat is 0.5 s, so beat 2
        // falls at 0.5 + 2 x 0.5 = 1.5 s.
        layer.notes = new List<SoundNote>
        {
            new() { pitch = "A4", beat = 0f, beats = 1f },
            new() { pitch = "A5", beat = 2f, beats = 1f, velocity = 0.5f },
        };
        var recipe = new SoundRecipe { duration = 2.5f, tempo = 120f, volume = 1f, layers = { layer } };

        PcmClip clip = SoundSynthesizer.Render(recipe);

        // 120 beats a minute: the first note fills 0.5..1 s, the second 1.5..2 s.
        Assert.Equal(0f, Signal.Peak(clip.Samples.AsSpan(0, 22000)));
        Assert.InRange(Signal.RisingCrossings(clip, 0.5f, 1f), 218, 222);
        // The gap is read from 100 samples after the first note's end at 44100 to 50 samples
        // before the second note's start at 66150.
        Assert.Equal(0f, Signal.Peak(clip.Samples.AsSpan(44200, 21900)));
        Assert.InRange(Signal.RisingCrossings(clip, 1.5f, 2f), 438, 442);
        // The second note's velocity of 0.5 must halve its peak against the first note, which has
        // the default velocity.
        Assert.Equal(0.5f, Signal.Peak(clip.Samples.AsSpan(66150)) / Signal.Peak(clip.Samples.AsSpan(22050, 22050)), 2);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185.00f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("c0", 16.35f)]
    public void Note_names_give_their_equal_tempered_frequency(string name, float hertz)
    {
        Assert.True(NotePitch.TryFrequency(name, out float frequency));
        // C4 lies nine semitones under A4: 440 x 2^(-9/12) = 261.63 Hz. The c0 row shows that a
        // small letter is accepted too.
        Assert.Equal(hertz, frequency, 0.01f);
    }

    /// <summary>
    /// The rows cover an empty name, a letter past G, a missing octave with and without a sharp, an
    /// octave above and one below the accepted range, and a space inside the name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C9")]
    [InlineData("C-1")]
    [InlineData("E 4")]
    public void Names_that_are_no_note_are_refused(string name)
    {
        Assert.False(NotePitch.TryFrequency(name, out _));
    }

    [Fact]
    public void An_echo_repeats_the_mix_after_its_delay_at_falling_levels()
    {
        var click = Held(Waveform.Sine, 1000f);
        click.length = 0.05f;
        var recipe = new SoundRecipe
        {
            duration = 1f, volume = 0.5f, echoDelay = 0.3f, echoFeedback = 0.5f, echoMix = 0.4f, layers = { click },
        };

        float[] s = SoundSynthesizer.Render(recipe).Samples;
        float Peak(float at) => Signal.Peak(s.AsSpan((int)(at * 44100), 2205));

        // The first echo comes at the echo mix, 0.4 of the click, and the second passes the
        // feedback once more: 0.4 x 0.5 = 0.2. Dividing by the click's own peak takes the recipe's
        // volume out of the comparison.
        Assert.Equal(0.4f, Peak(0.3f) / Peak(0f), 2);
        Assert.Equal(0.2f, Peak(0.6f) / Peak(0f), 2);
        Assert.Equal(0f, Peak(0.15f));
    }

    [Fact]
    public void Layers_past_full_scale_are_scaled_to_fit()
    {
        var recipe = new SoundRecipe { volume = 1f, layers = { Held(Waveform.Square), Held(Waveform.Square), Held(Waveform.Sine, 300f) } };

        float[] s = SoundSynthesizer.Render(recipe).Samples;

        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        // The two squares alone add up to 2, so the mix has to be scaled down. A peak of 1 shows
        // it is brought down no further than full scale.
        Assert.Equal(1f, Signal.Peak(s), 4);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.2f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 0.9f, 0.9f)]
    public void Volume_scales_the_mix_and_normalize_sets_the_peak(bool normalize, float volume, float peak)
    {
        var layer = Held(Waveform.Sine);
        layer.amplitude = 0.4f;
        var recipe = new SoundRecipe { volume = volume, normalize = normalize, layers = { layer } };

        // Without normalizing, the peak is amplitude times volume, 0.4 x 0.5 = 0.2. With it the
        // layer's amplitude drops out and the peak equals the volume.
        Assert.Equal(peak, Signal.Peak(SoundSynthesizer.Render(recipe).Samples), 3);
    }

    [Fact]
    public void A_recipe_without_layers_renders_silence()
    {
        // An empty list of layers is valid and gives zeros, unlike a null list, which is refused.
        Assert.All(SoundSynthesizer.Render(new SoundRecipe { duration = 0.1f }).Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Looped_sounds_close_their_seam()
    {
        // Half a second holds 61.5 cycles of 123 Hz, so the loop's end does not fall on a whole
        // cycle by itself.
        var layer = Held(Waveform.Saw, 123f);
        layer.lowPass = 2000f;
        var recipe = new SoundRecipe { duration = 0.5f, loop = true, loopCrossfade = 0.05f, layers = { layer, Held(Waveform.PinkNoise) } };
        float[] looped = SoundSynthesizer.Render(recipe).Samples;

        // Cut plainly, the saw would wrap from mid-cycle back to the note's start; the crossfade makes it an ordinary step.
        Assert.True(MathF.Abs(looped[^1] - looped[0]) < 3 * Signal.RmsStep(looped), $"seam jump {looped[^1] - looped[0]}");
        Assert.True(MathF.Abs(looped[0]) > 0.01f, "a loop starts mid-sound, not from silence");
    }

    /// <summary>
    /// Each row pairs one change that spoils a valid recipe with the field path the error must
    /// start with. Notes need a tempo, so rows about a note's own values, or about notes on a noise
    /// layer, set one first; otherwise the missing tempo would be reported instead.
    /// </summary>
    public static TheoryData<Action<SoundRecipe>, string> BadRecipes => new()
    {
        { r => r.sampleRate = 1000, "sampleRate" },
        { r => r.duration = 0f, "duration" },
        { r => r.duration = 31f, "duration" },
        { r => r.volume = 1.5f, "volume" },
        { r => { r.loop = true; r.loopCrossfade = 0.6f; }, "loopCrossfade" },
        { r => r.layers = null, "layers" },
        { r => r.layers[0] = null, "layers[0]" },
        { r => r.layers[1].startFrequency = 0f, "layers[1].startFrequency" },
        { r => r.layers[1].endFrequency = 30000f, "layers[1].endFrequency" },
        { r => r.layers[1].sustain = 1.2f, "layers[1].sustain" },
        { r => r.layers[1].attack = float.NaN, "layers[1].attack" },
        { r => r.layers[0].tremoloDepth = -0.1f, "layers[0].tremoloDepth" },
        { r => r.layers[0].start = -1f, "layers[0].start" },
        { r => r.layers[0].slope = 18, "layers[0].slope" },
        { r => r.layers[0].wander = 5f, "layers[0].wander" },
        { r => r.layers[0].wanderRate = -1f, "layers[0].wanderRate" },
        { r => r.layers[0].notes.Add(new SoundNote()), "layers[0].notes" },
        { r => { r.tempo = 90f; r.layers[0].notes.Add(new SoundNote { pitch = "H2" }); }, "layers[0].notes[0].pitch" },
        { r => { r.tempo = 90f; r.layers[0].notes.Add(new SoundNote { beats = 0f }); }, "layers[0].notes[0].beats" },
        { r => { r.tempo = 90f; r.layers[0].notes.Add(null); }, "layers[0].notes[0]" },
        { r => { r.tempo = 90f; r.layers[0].waveform = Waveform.PinkNoise; r.layers[0].notes.Add(new SoundNote()); }, "layers[0].notes" },
        { r => r.tempo = -1f, "tempo" },
        { r => r.echoDelay = 3f, "echoDelay" },
        { r => r.echoFeedback = 1f, "echoFeedback" },
        { r => r.echoMix = float.NaN, "echoMix" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void Bad_values_name_their_field(Action<SoundRecipe> spoil, string field)
    {
        // Two layers, so that rows can spoil the second one and show that the index in the message
        // is the right one.
        var recipe = new SoundRecipe { layers = { Held(Waveform.Sine), Held(Waveform.Triangle) } };
        spoil(recipe);

        var error = Assert.Throws<ArgumentException>(() => SoundSynthesizer.Render(recipe));

        // The space ends the field name: an error about "layers[0].notes[0].pitch" does not pass
        // for "layers[0].notes".
        Assert.StartsWith(field + " ", error.Message);
    }

    [Fact]
    public void Noise_ignores_its_frequency_fields()
    {
        // A start frequency of 0 is refused for a pitched layer, yet a noise layer with the same
        // value has to render and be heard.
        var layer = Held(Waveform.BrownNoise, 0f);

        Assert.True(Signal.Peak(Signal.Tone(layer, duration: 0.1f).Samples) > 0f);
    }
}
