/*
 * Finds the folder of sound recipes, checks that the needed files are there, and renders every
 * recipe in it to test level and clicks. A recipe added to the folder is tested without changing
 * the code.
 */
using Douse.Engine.Audio;
using Xunit;

namespace Douse.Tests.Audio;

public class ShippedSoundTests
{
    private static string SoundsFolder()
    {
        // Walks up from the output folder, starting with that folder itself, and takes the nearest
        // content/sounds. Reaching the root without a match throws and names the starting point.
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
        foreach (string file in Directory.GetFiles(SoundsFolder(), "*.json").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    [Fact]
    public void The_game_sounds_are_all_there()
    {
        var shipped = Directory.GetFiles(SoundsFolder(), "*.json").Select(Path.GetFileName).ToHashSet();

        // The first argument is the required subset, so extra files pass.
        Assert.Superset(
            new HashSet<string> { "water_spray.json", "foam.json", "gate_pickup.json", "level_complete.json", "level_failed.json", "button.json" }, shipped);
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
        // The small margin allows for float rounding at the peak.
        Assert.InRange(Signal.Peak(s), 0.1f, recipe.volume + 1e-6f);
        if (recipe.loop)
        {
            // In a loop the last sample is followed by the first, so that jump may not be much
            // larger than a usual step between neighbours.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 3 * Signal.RmsStep(s), "the loop seam clicks");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, "the sound starts or ends with a click");
        }
    }
}
