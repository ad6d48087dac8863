/*
 * Checks how a mixer finds its groups by path, how volume and mute pass down the tree, and how
 * content validation names bad groups. Mixer builds the four-group tree used by the lookup and
 * volume tests, and the audio source tests use it as well. It makes a new tree on each call, so a
 * test may change volumes freely.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;
using Xunit;

namespace Douse.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>Master with Music and SFX below it, and UI below SFX.</summary>
    public static AudioMixer Mixer() => new()
    {
        Name = "Mixer",
        groups =
        {
            new AudioMixerGroup
            {
                name = "Master",
                children =
                {
                    new AudioMixerGroup { name = "Music" },
                    new AudioMixerGroup { name = "SFX", children = { new AudioMixerGroup { name = "UI" } } },
                },
            },
        },
    };

    /// <summary>
    /// A match needs whole, neighbouring names and exact case, and takes in the groups below it.
    /// "SFX" therefore also finds Master/SFX/UI, while "Music/SFX" finds nothing because the two
    /// are siblings.
    /// </summary>
    [Theory]
    [InlineData("Master", "Master,Master/Music,Master/SFX,Master/SFX/UI")]
    [InlineData("SFX", "Master/SFX,Master/SFX/UI")]
    [InlineData("Master/SFX", "Master/SFX,Master/SFX/UI")]
    [InlineData("SFX/UI", "Master/SFX/UI")]
    [InlineData("UI", "Master/SFX/UI")]
    [InlineData("Music/SFX", "")]
    [InlineData("Mas", "")]
    [InlineData("sfx", "")]
    [InlineData("", "")]
    public void Matching_groups_hold_the_sub_path_as_whole_names_in_tree_order(string subPath, string expected)
    {
        var found = Mixer().FindMatchingGroups(subPath);

        Assert.Equal(expected, string.Join(",", found.Select(g => g.Path)));
    }

    /// <summary>
    /// Unlike the search above, this lookup starts at the root, so "SFX" alone or a trailing slash
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("Master/SFX", "Master/SFX")]
    [InlineData("Master", "Master")]
    [InlineData("SFX", null)]
    [InlineData("Master/SFX/", null)]
    public void A_group_is_found_by_its_whole_path(string path, string expected)
    {
        Assert.Equal(expected, Mixer().FindGroup(path)?.Path);
    }

    [Fact]
    public void A_group_volume_is_the_product_down_the_tree_and_any_mute_silences_below_it()
    {
        var mixer = Mixer();
        var ui = mixer.FindGroup("Master/SFX/UI");
        mixer.FindGroup("Master").volume = 0.5f;
        mixer.FindGroup("Master/SFX").volume = 0.5f;
        ui.volume = 0.5f;
        // Three levels at 0.5 multiply to 0.125.
        Assert.Equal(0.125f, ui.EffectiveVolume);
        Assert.Same(mixer, ui.AudioMixer);

        mixer.FindGroup("Master/SFX").mute = true;
        Assert.Equal(0f, ui.EffectiveVolume);
        // Music is outside the muted branch, so it keeps Master's 0.5 times its own 1.
        Assert.Equal(0.5f, mixer.FindGroup("Master/Music").EffectiveVolume);
    }

    [Fact]
    public void Content_names_each_bad_group()
    {
        string folder = Path.Combine(Path.GetTempPath(), "douse-mixer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The faults are a volume above 1, a second sibling named SFX, and a name holding the
            // path separator. The duplicate is reported on the later sibling, index 1.
            File.WriteAllText(Path.Combine(folder, "mixer.json"), """
                { "assets": [ { "type": "AudioMixer", "name": "Mixer", "groups": [
                  { "name": "Master", "volume": 2, "children": [ { "name": "SFX" }, { "name": "SFX" }, { "name": "A/B" } ] }
                ] } ] }
                """);

            var (errors, _) = ContentLoader.Check(new World(), folder);

            Assert.Equal(
                new[] { "groups[0].volume", "groups[0].children[1].name", "groups[0].children[2].name" },
                errors.Select(e => e.Field));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
