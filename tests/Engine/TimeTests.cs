/*
 * Checks the static Time values after stepping worlds with known frame lengths. Game time is
 * scaled and capped per frame, while real time follows the backend's frames as they are. Time
 * outlives a single test, so a new TestWorld must bring the defaults back.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class TimeTests
{
    /// <summary>
    /// 64 frames of 1/64 s make one real second, so the game time equals the scale itself.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Game_time_follows_the_time_scale_and_real_time_does_not(float scale)
    {
        using var w = new TestWorld(TestWorld.Frame64);
        Time.TimeScale = scale;
        w.Step(64);
        Assert.Equal(scale, Time.GameTime, 5);
        Assert.Equal(1f, Time.RealTimeSinceStartup, 5);
        Assert.Equal(scale / 64f, Time.DeltaTime, 6);
        Assert.Equal(1f / 64f, Time.UnscaledDeltaTime, 6);
        Assert.Equal(64, Time.FrameCount);
    }

    /// <summary>
    /// The single frame lasts 2 s. Real time takes all of it, but game time takes only the cap.
    /// </summary>
    [Fact]
    public void A_long_frame_advances_game_time_by_at_most_the_maximum_delta()
    {
        using var w = new TestWorld(frameStep: 2f);
        w.Step();
        Assert.Equal(Time.MaximumDeltaTime, Time.GameTime, 5);
        Assert.Equal(2f, Time.RealTimeSinceStartup, 5);
    }

    [Fact]
    public void Inside_a_physics_step_the_delta_is_the_step_length()
    {
        using var w = new TestWorld();
        // Shorter than a 1/60 s frame, so physics steps are sure to run within the three frames;
        // otherwise LastFixedDelta would stay 0.
        Time.FixedDeltaTime = 0.01f;
        var probe = w.Object().AddComponent<Probe>();
        w.Step(3);
        Assert.Equal(0.01f, probe.LastFixedDelta);
        Assert.Equal(TestWorld.Frame60, Time.DeltaTime, 6);
        Assert.False(Time.InPhysicsStep);
    }

    [Fact]
    public void The_physics_step_length_and_the_time_scale_are_read_and_written()
    {
        using var w = new TestWorld();
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.FixedDeltaTime);
        Time.FixedDeltaTime = 0.05f;
        Time.TimeScale = 0.25f;
        Assert.Equal(0.05f, Time.FixedDeltaTime);
        Assert.Equal(0.25f, Time.TimeScale);
        // A step length of zero and a negative scale are refused, while a scale of zero is
        // allowed. A refused write leaves the old value.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        Assert.Equal(0.05f, Time.FixedDeltaTime);
    }

    [Fact]
    public void A_new_world_starts_from_default_time()
    {
        using (var first = new TestWorld())
        {
            Time.TimeScale = 0.1f;
            Time.FixedDeltaTime = 0.1f;
            first.Step(5);
        }
        using var w = new TestWorld();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.FixedDeltaTime);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0, Time.FrameCount);
    }
}
