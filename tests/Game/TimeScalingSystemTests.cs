/*
 * Runs slow motion and resets over many frames and reads the static time scale and physics step
 * they leave behind. The step is 0.02 times the target scale during slow motion and returns to
 * 0.02 only when a reset completes. The tests therefore differ mainly in when the next call
 * interrupts a transition.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Game;

public class TimeScalingSystemTests
{
    private readonly GameLoop _loop;
    private readonly TimeScalingSystem _slowMotion = new() { name = "SlowMotion", _slowMotionValue = 0.25f, _transitionTime = 0.5f, _ease = Ease.Linear };

    public TimeScalingSystemTests()
    {
        _loop = new GameLoop(new World(), new HeadlessBackend());
        _slowMotion.EnableAsset();
    }

    /// <summary>
    /// Counts frames of 1/60 s of real time; at a scale of 0.25 the game's own time advances by
    /// only a quarter of it.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) _loop.Step();
    }

    [Fact]
    public void Slow_motion_scales_time_and_the_physics_step_together()
    {
        _slowMotion.SlowMotion(0.25f, 0.5f);
        Run(2f);
        Assert.Equal(0.25f, Time.TimeScale, 4);
        // 0.02 * 0.25 = 0.005.
        Assert.Equal(0.005f, Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void A_reset_keeps_the_slowed_step_until_it_completes()
    {
        _slowMotion.SlowMotion(0.25f, 0.1f);
        Run(1f);
        _slowMotion.Reset(0.5f);
        // Stops in the middle of the reset, where the scale is already rising but the step must
        // still be the slowed one.
        Run(0.2f);
        Assert.True(Time.TimeScale > 0.25f && Time.TimeScale < 1f);
        Assert.Equal(0.005f, Time.FixedDeltaTime, 5);
        Run(2f);
        Assert.Equal(1f, Time.TimeScale, 4);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void Slow_motion_during_a_reset_kills_the_reset_before_it_restores_the_step()
    {
        _slowMotion.SlowMotion(0.5f, 0.1f);
        Run(1f);
        _slowMotion.Reset(1f);
        Run(0.1f);
        // If the old reset lived on, it would complete within the next 3 s and put the step back
        // to 0.02 instead of 0.02 * 0.5 = 0.01.
        _slowMotion.SlowMotion(0.5f, 0.1f);
        Run(3f);
        Assert.Equal(0.5f, Time.TimeScale, 4);
        Assert.Equal(0.01f, Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void Slow_motion_towards_a_standstill_keeps_a_positive_physics_step()
    {
        // The transition runs on game time, so it slows down with the scale it sets.
        _slowMotion.SlowMotion(0f, 0.1f);
        Run(3f);
        Assert.InRange(Time.TimeScale, 0f, 0.01f);
        // A step of zero would never move the physics forward, so a target scale of 0 must not be
        // multiplied straight into it.
        Assert.True(Time.FixedDeltaTime > 0f);
    }
}
