/*
 * Works on a private copy of the shipped content, so its level list can be rewritten without
 * touching the real one. `CheckLevels` writes a list built from the `Level` and `Platform` helpers
 * and returns the loader's errors and warnings; the tests compare these with the expected
 * messages. The unchanged copy is checked as well, for matching lengths and for variety.
 */
using Douse.App;
using Douse.Engine;
using Douse.Engine.Content;
using Xunit;
using static Douse.Tests.Gameplay.ShippedContentCopy;

namespace Douse.Tests.Gameplay;

/// <summary>The shipped content with its level list replaced, checked as check-content checks it.</summary>
public sealed class LevelContentTests : IDisposable
{
    private readonly ShippedContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    private (IReadOnlyList<ContentError> errors, IReadOnlyList<ContentError> warnings) CheckLevels(string levels)
    {
        _content.ReplaceLevels(levels);
        return ContentLoader.Check(new World(), _content.Path);
    }

    [Fact]
    public void The_shipped_levels_are_fine_and_their_lengths_match_their_measure()
    {
        var (errors, warnings) = ContentLoader.Check(new World(), _content.Path);
        Assert.Empty(errors);
        // Only warnings from the levels component fail the test; those of other components are let
        // through.
        Assert.DoesNotContain(warnings, w => w.Component == nameof(LevelsHandler));
    }

    [Fact]
    public void The_shipped_cycle_has_twenty_levels_no_two_alike_from_sixteen_set_pieces()
    {
        var levels = ContentLoader.Load(new World(), _content.Path).Asset<LevelsHandler>("LevelsHandler")._levels;
        // Each level becomes the string of its template names in order, so two levels count as
        // alike when they use the same pieces in the same sequence, even if their lengths differ.
        var sequences = levels.Select(l => string.Join(" ", l.platforms.Select(p => p.template.Name))).ToList();

        Assert.True(levels.Length >= 20, $"{levels.Length} levels");
        Assert.Equal(sequences.Count, sequences.Distinct().Count());
        Assert.True(levels.SelectMany(l => l.platforms).Select(p => p.template.Name).Distinct().Count() >= 16);
    }

    /// <summary>
    /// The level ends in a goal platform so that the bad platform is its only intended flaw. Zero
    /// and a negative length are both tried, since the rule is strictly above 0.
    /// </summary>
    [Theory]
    [InlineData("Platform_Nowhere", 10f, "no template is named 'Platform_Nowhere'")]
    [InlineData("Platform_Plain", 0f, "level 1, platform 1 ('Platform_Plain'): the length must be above 0 (was 0)")]
    [InlineData("Platform_Fires", -2f, "level 1, platform 1 ('Platform_Fires'): the length must be above 0 (was -2)")]
    public void A_bad_platform_is_an_error_that_names_it(string template, float length, string problem)
    {
        var (errors, _) = CheckLevels("[" + Level(Platform(template, length), Platform("Platform_Goal")) + "]");
        Assert.Contains(errors, e => e.Problem.Contains(problem));
    }

    [Fact]
    public void A_level_without_a_goal_is_an_error_that_names_the_level()
    {
        // The first level is sound and the second lacks a goal, which shows that the error points
        // at the right one. The field counts from 0 (`_levels[1]`) while the message counts from 1
        // (level 2).
        var (errors, _) = CheckLevels("[" + Level(Platform("Platform_Plain"), Platform("Platform_Goal")) + ", " +
                                      Level(Platform("Platform_Plain"), Platform("Platform_Fires")) + "]");
        var error = Assert.Single(errors);
        Assert.Equal("_levels[1]", error.Field);
        Assert.Contains("level 2 has no goal", error.Problem);
    }

    [Theory]
    [InlineData("[]", "there must be at least one level")]
    [InlineData("[ { \"platforms\": [] } ]", "level 1 has no platforms")]
    public void No_level_or_an_empty_level_is_an_error(string levels, string problem)
    {
        var (errors, _) = CheckLevels(levels);
        Assert.Contains(errors, e => e.Problem == problem);
    }

    /// <summary>
    /// An authored 12 against a measured 10 only warns, so the content still loads without errors.
    /// The command likewise returns `Done` despite the difference; it prints one line for each
    /// platform in level order, marks those that differ, and puts the count last.
    /// </summary>
    [Fact]
    public void A_length_that_differs_from_the_measure_is_a_warning_and_measure_platforms_shows_both()
    {
        var (errors, warnings) = CheckLevels("[" + Level(Platform("Platform_Plain", 12f), Platform("Platform_Goal")) + "]");
        Assert.Empty(errors);
        Assert.Contains(warnings, w => w.Problem == "level 1, platform 1 ('Platform_Plain'): authored 12, measured 10");

        var output = new StringWriter();
        Assert.Equal(ExitCodes.Done, MeasurePlatformsCommand.Run(AppOptions.Parse(new[] { "measure-platforms", "--content", _content.Path }), output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("LevelsHandler level 1 platform 1 Platform_Plain: authored 12, measured 10  <- differs", lines[0]);
        Assert.Equal("LevelsHandler level 1 platform 2 Platform_Goal: authored 10, measured 10", lines[1]);
        Assert.Equal("1 length(s) differ from the measure", lines[^1]);
    }
}
