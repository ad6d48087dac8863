/*
 * Checks the frame statistics: the median helper on its own, then the timings and draw counts that
 * a test world gathers over five frames.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class FrameStatsTests
{
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 4f }, 4f)]
    [InlineData(new[] { 3f, 1f, 2f }, 2f)]
    [InlineData(new[] { 4f, 1f, 3f, 2f }, 2.5f)]
    public void The_median_is_the_middle_value_or_the_mean_of_the_middle_two(float[] values, float median) =>
        Assert.Equal(median, FrameStats.Median(values));

    [Fact]
    public void A_frame_splits_into_its_parts_and_carries_the_draws_reported()
    {
        using var w = new TestWorld();
        // Reports the same draws every frame, so the last frame and the one-second summary must
        // both show 3 and 1200.
        w.World.Draw = () => w.World.Stats.AddDraws(3, 1200);
        w.Step(5);

        var last = w.World.Stats.Last;
        float parts = last.UpdateMs + last.PhysicsMs + last.UiMs + last.DrawMs + last.PresentMs;
        // The five parts must add up to the whole frame, to three decimals.
        Assert.Equal(last.FrameMs, parts, 3);
        Assert.Equal((3, 1200), (last.DrawCalls, last.Triangles));

        var second = w.World.Stats.LastSecond();
        // Fps is the number of frames recorded in the last second: five were stepped, so it reads
        // 5.
        Assert.Equal(5, second.Fps);
        Assert.True(second.FrameMsP50 <= second.FrameMsMax);
        Assert.Equal((3, 1200), (second.DrawCalls, second.Triangles));
    }
}
