/*
 * Checks the themes the game ships with, both as a built level wears them and as the content check
 * judges them. The first tests open a GameRun, take the LevelThemes asset and compare the theme of
 * the current level with the camera, light, materials, ground and scenery under LevelParent. The
 * later ones copy the shipped content to a temporary folder, change one piece of text in
 * themes.json and read the errors and warnings that ContentLoader.Check returns. The level number
 * on the command line counts from 1, while ThemeOf takes an index from 0.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Douse.Tests.Content;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Themes;

/// <summary>The shipped worlds: every level dressed in its group's theme, and the themes' content check.</summary>
public sealed class ShippedThemesTests
{
    [Fact]
    public void Every_level_has_a_theme_and_the_groups_first_levels_have_skies_of_their_own()
    {
        using var run = new GameRun();
        var themes = run.Asset<LevelThemes>("LevelThemes");
        int levels = run.Levels._levels.Length;

        // The groups' sizes must add up to the number of levels, neither leaving some out nor
        // running past the end.
        Assert.Equal(levels, themes.LevelsCovered);
        for (int i = 0; i < levels; i++) Assert.NotNull(themes.ThemeOf(i));
        Assert.True(themes._groups.Length >= 4);
        // Levels 1, 6, 11 and 16: four different skies, at the horizon and overhead.
        var skies = new[] { 0, 5, 10, 15 }.Select(themes.ThemeOf).ToArray();
        Assert.Equal(4, skies.Select(t => t.skyHorizon).Distinct().Count());
        Assert.Equal(4, skies.Select(t => t.skyTop).Distinct().Count());
        Assert.All(skies, t => Assert.NotEqual(t.skyHorizon, t.skyTop));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(16)]
    public void A_built_level_wears_its_theme_from_the_sky_to_the_ground(int level)
    {
        using var run = new GameRun(extra: new[] { "--level", level.ToString() });
        var themes = run.Asset<LevelThemes>("LevelThemes");
        var theme = themes.ThemeOf(run.Levels.CurrentLevelIndex);
        var camera = Camera.Main!;
        var parent = run.Levels.LevelParent;
        // Inactive renderers are included so that a hidden piece left in its old material is found
        // too.
        var renderers = parent.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        Assert.Same(theme, themes.Current);
        Assert.True(camera.sky);
        // The clear colour and the fog share the horizon's colour, so distant ground fades into
        // the sky without a visible edge.
        Assert.Equal(theme.skyHorizon, camera.clearColor);
        Assert.Equal(theme.skyTop, camera.skyColor);
        Assert.Equal(theme.skyHorizon, camera.fogColor);
        Assert.Equal(theme.lightColor, Light.Main!.color);
        // The two materials held by LevelThemes mark what is to be re-dressed, and none may
        // remain. The next two checks make sure that track and edges exist at all, since a level
        // without them would pass this one.
        Assert.DoesNotContain(renderers, r => r.sharedMaterial == themes._trackMaterial || r.sharedMaterial == themes._edgeMaterial);
        Assert.Contains(renderers, r => r.sharedMaterial == theme.trackMaterial);
        Assert.Contains(renderers, r => r.sharedMaterial == theme.edgeMaterial);

        var ground = parent.Transform.Find(LevelThemes.GroundName)!.SceneObject.GetComponent<MeshRenderer>()!;
        var bounds = ground.WorldBounds;
        Assert.Equal(theme.groundHeight, bounds.Max.Y, 3);
        // Along the track the ground must run half the fog's end distance behind the origin and
        // the whole of it past the goal, so its end is not seen from the track.
        Assert.True(bounds.Min.Z < -camera.fogEnd / 2f && bounds.Max.Z > Goal(run) + camera.fogEnd, "the ground reaches into the fog both ways");
        Assert.True(bounds.Min.X < -camera.fogEnd && bounds.Max.X > camera.fogEnd);
    }

    [Fact]
    public void The_scenery_of_a_level_draws_as_a_few_merged_meshes_and_goes_with_the_level()
    {
        using var run = new GameRun(extra: new[] { "--level", "16" });
        var themes = run.Asset<LevelThemes>("LevelThemes");
        var scenery = run.Levels.LevelParent.Transform.Find(SceneryBuilder.SceneryName)!.SceneObject;
        var chunks = scenery.GetComponentsInChildren<MeshRenderer>();
        int props = themes.Current.scenery.Sum(row => row.props.Length);

        // The scenery starts behind the start and runs on past the goal, so both margins are added
        // to the goal's distance.
        float length = Goal(run) + LevelThemes.SceneryPastGoal + LevelThemes.SceneryBehindStart;
        // The extra stretch allows for a row that does not begin on a chunk's border. For
        // instance, a length of 100 in chunks of 30 gives 4 + 1 = 5 stretches, and with one chunk
        // for each side at most 10 meshes.
        int stretches = (int)MathF.Ceiling(length / SceneryBuilder.ChunkLength) + 1;
        Assert.InRange(chunks.Length, 2, 2 * stretches);
        Assert.All(chunks, c => Assert.Same(themes._sceneryMaterial, c.sharedMaterial));
        Assert.True(chunks.Sum(c => c.mesh!.VertexCount) > 20 * props, "each chunk holds many props");
        // Nothing beside the track reaches over its edges at 3 either side.
        Assert.All(chunks, c => Assert.True(c.WorldBounds.Max.X < -3f || c.WorldBounds.Min.X > 3f, c.SceneObject.Name));

        // Held across the restart to show that the old scenery is destroyed with its level, while
        // the new level has exactly one scenery object and not a second beside it.
        var before = chunks[0];
        run.Levels.Restart();
        run.Step();
        Assert.True(before.SceneObject.IsDestroyed);
        Assert.Single(run.Levels.LevelParent.Transform.Children, c => c.SceneObject.Name == SceneryBuilder.SceneryName);
    }

    /// <summary>
    /// Each case swaps one piece of the shipped text for a broken one and names the message
    /// expected: the asset, the path of the field, then the rule it breaks. Changing the layout or
    /// values of these pieces in themes.json means changing them here as well.
    /// </summary>
    [Theory]
    [InlineData("\"near\": 6, \"far\": 9", "\"near\": 2, \"far\": 9", "Theme: scenery[0].near: must be at least 3.6")]
    [InlineData("\"near\": 6, \"far\": 9", "\"near\": 6, \"far\": 5", "Theme: scenery[0].far: must not be nearer than near")]
    [InlineData("\"far\": 9, \"gaps\": 0.3", "\"far\": 9, \"gaps\": 1", "Theme: scenery[0].gaps: must be at least 0 and below 1")]
    [InlineData("\"spacing\": 4.5, \"weight\": 3", "\"spacing\": 4.5, \"weight\": 0", "Theme: scenery[0].props[0].weight: must be above 0")]
    [InlineData("\"title\": \"GREEN VALLEY\"", "\"title\": \"\"", "Theme: title: a theme needs a title")]
    [InlineData("\"fogStart\": 30, \"fogEnd\": 110", "\"fogStart\": 30, \"fogEnd\": 20", "Theme: fogEnd: the fog must end beyond where it starts")]
    [InlineData("\"groundHeight\": -0.3", "\"groundHeight\": 0.2", "Theme: groundHeight: must be below the track's top")]
    [InlineData("{ \"theme\": \"Theme_Valley\", \"levels\": 5 }", "{ \"theme\": \"Theme_Valley\", \"levels\": 0 }",
        "LevelThemes: _groups[0].levels: a group holds at least one level")]
    [InlineData("{ \"theme\": \"Theme_Valley\", \"levels\": 5 }", "{ \"levels\": 5 }", "LevelThemes: _groups[0].theme: a required reference is left empty")]
    public void The_themes_check_refuses_a_broken_one_by_field(string from, string to, string expected)
    {
        using var content = new TempFolder();
        ShippedContent.CopyTo(content.Path);
        string path = Path.Combine(content.Path, "game", "themes.json");
        string text = File.ReadAllText(path);
        // The first match alone is replaced, which is why the expected paths speak of element 0.
        // If the piece is no longer in the file the test stops here and shows it, rather than
        // checking unbroken content.
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, from);
        File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..]);

        var (errors, _) = ContentLoader.Check(new World(), content.Path);

        // One error must match the expected text; other errors would not fail this check.
        Assert.Single(errors, e => e.ToString().Contains(expected));
    }

    [Fact]
    public void Groups_that_hold_fewer_levels_than_the_list_are_a_warning()
    {
        using var content = new TempFolder();
        ShippedContent.CopyTo(content.Path);
        string path = Path.Combine(content.Path, "game", "themes.json");
        // Taking one level from the last group leaves 19 for 20 levels. Had the text not been
        // found, nothing would change and the missing warning would fail the test.
        File.WriteAllText(path, File.ReadAllText(path).Replace("{ \"theme\": \"Theme_Refinery\", \"levels\": 5 }", "{ \"theme\": \"Theme_Refinery\", \"levels\": 4 }"));

        var (errors, warnings) = ContentLoader.Check(new World(), content.Path);

        Assert.Empty(errors);
        Assert.Single(warnings, w => w.ToString().Contains("LevelThemes: _groups: the groups hold 19 levels and there are 20"));
    }

    /// <summary>
    /// Distance of the goal along the track, from the first collider with the goal's tag. First
    /// throws if the level has none.
    /// </summary>
    private static float Goal(GameRun run) => run.Levels.LevelParent.GetComponentsInChildren<Collider>()
        .First(c => c.SceneObject.CompareTag(LevelsHandler.GoalTag)).Transform.Position.Z;
}
