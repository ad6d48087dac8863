using Douse.Engine;
using Douse.Engine.Content;
using Douse.Tests.Gameplay;
using Xunit;

namespace Douse.Tests.Stars;

/// <summary>Stars from a run's parts, under rules set here (the shipped ones are tuned with measure-levels).</summary>
public sealed class StarRulesTests
{
    private static StarRules Rules() => new()
    {
        _fireWeight = 1f,
        _glassWeight = 1f,
        _hoseWeight = 0.5f,
        _foamWeight = 1f,
        _fireForFull = 0.5f,
        _glassesForFull = 0.5f,
        _hoseForFull = 0.8f,
        _foamForFull = 1f,
        _twoStars = 0.45f,
        _threeStars = 0.7f,
    };

    // fires, put out, glasses, filled, hose left, hose start, foam fires, foam put out, won, stars
    [Theory]
    [InlineData(3, 3f, 3, 3, 30f, 30f, 0, 0f, false, 0)] // a lost run earns nothing, however well it went
    [InlineData(3, 0f, 3, 0, 0.5f, 30f, 0, 0f, true, 1)] // a win earns one star at least
    [InlineData(4, 1f, 4, 1, 24f, 30f, 0, 0f, true, 2)] // half of what scores in full, hose to spare: 0.6
    [InlineData(4, 2f, 4, 2, 24f, 30f, 0, 0f, true, 3)] // half the fire and half the glasses score in full
    [InlineData(4, 1.5f, 4, 1, 24f, 30f, 4, 0f, true, 2)] // the foam missing its fire keeps it at two
    [InlineData(4, 1.5f, 4, 1, 24f, 30f, 4, 4f, true, 3)] // the same run with the foam on target
    [InlineData(4, 2f, 0, 0, 24f, 30f, 0, 0f, true, 3)] // a level without glasses does not count them as missed
    [InlineData(4, 0.4f, 4, 0, 24f, 30f, 0, 0f, true, 1)] // the hose alone cannot carry a second star
    [InlineData(0, 0f, 0, 0, 12f, 30f, 0, 0f, true, 2)] // only hose: 12 of the 24 that score in full
    [InlineData(4, 2f, 4, 2, 60f, 30f, 0, 0f, true, 3)] // hose beyond the start (a gate) scores in full, no more
    public void A_runs_parts_give_its_stars(int fires, float putOut, int glasses, int filled, float hoseLeft, float hoseStart,
        int foamFires, float foamPutOut, bool won, int stars)
    {
        var parts = new RunParts(fires, putOut, glasses, filled, hoseLeft, hoseStart, foamFires, foamPutOut);

        Assert.Equal(stars, Rules().Stars(parts, won));
    }

    [Fact]
    public void Rules_that_could_not_score_are_refused_by_field()
    {
        using var content = new ShippedContentCopy();
        string file = Path.Combine(content.Path, "game", "stars.json");
        File.WriteAllText(file, File.ReadAllText(file)
            .Replace("\"_glassWeight\": 1,", "\"_glassWeight\": -1,")
            .Replace("\"_hoseWeight\": 0.25,", "\"_hoseWeight\": 0,")
            .Replace("\"_fireForFull\": 0.5,", "\"_fireForFull\": 0,")
            .Replace("\"_twoStars\": 0.45,", "\"_twoStars\": 0.8,"));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(new World(), content.Path));

        var fields = error.Errors.Where(e => e.Component == nameof(StarRules)).Select(e => e.Field).ToList();
        Assert.Equal(new[] { "_glassWeight", "_hoseWeight", "_fireForFull", "_threeStars" }, fields);
    }
}
