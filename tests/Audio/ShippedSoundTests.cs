/*
 * Renders the .sound recipes of the game and measures the samples. SoundsFolder finds the recipes,
 * Sounds turns each file into a theory row, and Render makes one file into PCM. General rules run
 * over each file found, while the spray and the music have tests of their own for their character.
 * A new recipe in the folder is therefore checked without a change here.
 */
using Douse.Engine.Audio;
using Xunit;

namespace Douse.Tests.Audio;

public class ShippedSoundTests
{
    private static string SoundsFolder()
    {
        // Starts at the test binaries' own folder and climbs, so the nearest content/sounds wins;
        // past the root Parent is null and the search ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "sounds");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/sounds above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Sounds()
    {
        var data = new TheoryData<string>();
        // Sorting keeps the rows in one order whatever the file system returns, and passing bare
        // names keeps machine paths out of the test names.
        foreach (string file in Directory.GetFiles(SoundsFolder(), "*.sound").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    [Fact]
    public void The_game_sounds_are_all_there()
    {
        var shipped = Directory.GetFiles(SoundsFolder(), "*.sound").Select(Path.GetFileName).ToHashSet();

        // The expected set comes first: further files may be there, but none of these may be
        // missing.
        Assert.Superset(
            new HashSet<string> { "water_spray.sound", "foam.sound", "gate_pickup.sound", "level_complete.sound", "level_failed.sound", "button.sound", "music.sound" }, shipped);
    }

    private static PcmClip Render(string file) => SoundSynthesizer.Render(SoundRecipeFile.Load(Path.Combine(SoundsFolder(), file)));

    [Fact]
    public void The_spray_is_a_moving_band_of_noise_not_the_whole_spectrum()
    {
        PcmClip spray = Render("water_spray.sound");
        double[] spectrum = Signal.Spectrum(spray.Samples);

        Assert.True(Signal.BandShare(spectrum, spray.SampleRate, 250, 6000) > 0.95, "most of the spray lies in 250 Hz..6 kHz");
        Assert.True(Signal.BandShare(spectrum, spray.SampleRate, 10000, 22050) < 0.002, "almost none of it is hiss above 10 kHz");
        // Thirty slices of 4410 samples need a clip of at least 132300 samples, 3 s at 44100 Hz; a
        // shorter one makes AsSpan throw.
        var brightness = Enumerable.Range(0, 30).Select(i => Signal.Brightness(spray.Samples.AsSpan(i * 4410, 4410))).ToArray();
        Assert.True(brightness.Max() > 1.3 * brightness.Min(), "its colour moves");
    }

    [Fact]
    public void The_music_is_a_soft_low_loop()
    {
        PcmClip music = Render("music.sound");

        // Soft: nothing of it above 2 kHz; low: not much above 700 Hz either, so it sits under the effects.
        double[] spectrum = Signal.Spectrum(music.Samples);
        Assert.True(Signal.BandShare(spectrum, music.SampleRate, 2000, music.SampleRate / 2) < 0.001);
        Assert.True(Signal.BandShare(spectrum, music.SampleRate, 40, 700) > 0.97);
        // Steady: no second of it falls silent or jumps out.
        var levels = Enumerable.Range(0, (int)music.Length).Select(i => Signal.Rms(music.Samples.AsSpan(i * music.SampleRate, music.SampleRate))).ToArray();
        // Only whole seconds are compared. A silent one makes the minimum 0, and no maximum is
        // below 3 x 0, so it fails.
        Assert.True(levels.Max() < 3 * levels.Min(), $"loudness runs {levels.Min():F3}..{levels.Max():F3}");
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_shipped_sound_loads_and_renders_cleanly(string file)
    {
        SoundRecipe recipe = SoundRecipeFile.Load(Path.Combine(SoundsFolder(), file));

        PcmClip clip = SoundSynthesizer.Render(recipe);
        float[] s = clip.Samples;

        Assert.Equal(Path.GetFileNameWithoutExtension(file), clip.Name);
        Assert.Equal(recipe.duration, clip.Length, 3);
        // The lower bound proves there is something to hear; the tiny addition to the upper one
        // allows for float rounding.
        Assert.InRange(Signal.Peak(s), 0.1f, recipe.volume + 1e-6f);
        if (recipe.loop)
        {
            // In a loop the first sample follows the last, so that step is held against the
            // sound's own typical step between neighbours.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 3 * Signal.RmsStep(s), "the loop seam clicks");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, "the sound starts or ends with a click");
        }
    }
}
