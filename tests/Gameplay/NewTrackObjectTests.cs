using System.Globalization;
using Xunit;
using static Douse.Tests.Gameplay.ShippedContentCopy;

namespace Douse.Tests.Gameplay;

/// <summary>
/// A kind of track object added by content and a few lines of game code only: the pilot weighs it as it
/// weighs the game's own, steering round it, running through it or spraying it as it says.
/// </summary>
public sealed class NewTrackObjectTests
{
    [Theory]
    [InlineData("Avoid", 0f, 0f, 0, false)]
    [InlineData("Take", 0f, 0f, 1, false)]
    [InlineData("Take", 1.5f, 5f, 1, false)]
    [InlineData("Take", 1.5f, -5f, 0, false)]
    [InlineData("Aim", 1.5f, 1f, null, true)]
    public void The_pilot_does_what_the_object_says(string intent, float x, float worth, int? touches, bool sprayed)
    {
        using var content = new ShippedContentCopy();
        File.WriteAllText(System.IO.Path.Combine(content.Path, "game", "platforms", "marker.json"), $$"""
            { "templates": [ {
                "name": "Platform_Marker",
                "children": [
                  { "template": "Track_Floor", "name": "Track" },
                  { "name": "Marker", "position": [{{x.ToString(CultureInfo.InvariantCulture)}}, 0, 6], "components": [
                    { "type": "BoxCollider", "center": [0, 1, 0], "size": [1, 2, 0.3] },
                    { "type": "TrackMarker", "_intent": "{{intent}}", "_worth": {{worth.ToString(CultureInfo.InvariantCulture)}} } ] }
                ]
            } ] }
            """);
        content.ReplaceLevels("[" + Level(Platform("Platform_Plain"), Platform("Platform_Marker"), Platform("Platform_Plain"),
            Platform("Platform_Goal")) + "]");

        using var run = new GameRun(autoplay: true, levels: 1, data: null, "--content", content.Path);
        var marker = run.Levels.LevelParent.GetComponentInChildren<TrackMarker>();
        run.StepUntil(() => run.Completed + run.Failed > 0, 60 * 60);

        Assert.Equal(1, run.Completed);
        if (touches is int expected) Assert.Equal(expected, marker.Touches);
        if (sprayed) Assert.True(marker.Hits > 0, "the stream never reached it");
    }
}
