/*
 * Checks a timer that counts whole seconds of scaled game time through a tick routine. Each test
 * opens its own TestWorld before it makes a timer, because the timer ticks only as that world is
 * stepped. Stepping by half seconds shows the tick's phase: after 2.5 seconds the next tick is 0.5
 * away.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Xunit;
using Timer = Vex.Systems.Utility.Timer;

namespace Douse.Tests.Foundation;

public class TimerTests
{
    [Theory]
    [InlineData(0.99f, 0)]
    [InlineData(1f, 1)]
    [InlineData(3.5f, 3)]
    [InlineData(60f, 60)]
    public void Counts_whole_seconds_of_game_time(float seconds, int count)
    {
        using var w = new TestWorld();
        var timer = new Timer();
        Assert.False(timer.started);
        timer.Start();
        Assert.True(timer.started);
        w.StepSeconds(seconds);
        Assert.Equal(count, timer.TimePassed);
    }

    /// <summary>
    /// 3.5 stepped seconds at half speed make 1.75 seconds of game time, so one whole second is
    /// counted.
    /// </summary>
    [Fact]
    public void A_slowed_game_counts_slower()
    {
        using var w = new TestWorld();
        Time.TimeScale = 0.5f;
        var timer = new Timer();
        timer.Start();
        w.StepSeconds(3.5f);
        Assert.Equal(1, timer.TimePassed);
    }

    [Fact]
    public void Starting_again_restarts_from_zero_with_a_single_tick_routine()
    {
        using var w = new TestWorld();
        var timer = new Timer();
        timer.Start();
        w.StepSeconds(2.5f);
        timer.Start();
        Assert.Equal(0, timer.TimePassed);
        // A routine left over from the first start would tick beside the new one and push the
        // later count past 1.
        Assert.Equal(1, w.World.Scheduler.Count(Segment.FrameUpdate));
        w.StepSeconds(1.5f);
        Assert.Equal(1, timer.TimePassed);
    }

    [Fact]
    public void Added_time_counts_on_from_the_new_value()
    {
        using var w = new TestWorld();
        var timer = new Timer();
        timer.Start();
        w.StepSeconds(2.5f);
        timer.AddTime(30);
        Assert.Equal(32, timer.TimePassed);
        // Adding time leaves the phase alone: the tick due at 3 seconds still comes 0.5 after the
        // 2.5 already run, and 32 becomes 33.
        w.StepSeconds(0.5f);
        Assert.Equal(33, timer.TimePassed);
        timer.AddTime(-40);
        Assert.Equal(-7, timer.TimePassed);
    }

    [Fact]
    public void Reset_sets_zero_and_the_count_goes_on()
    {
        using var w = new TestWorld();
        var timer = new Timer();
        timer.Start();
        w.StepSeconds(2.5f);
        timer.Reset();
        Assert.Equal(0, timer.TimePassed);
        // Reset clears the count but not the running tick, so the first second arrives after only
        // 0.5.
        w.StepSeconds(0.5f);
        Assert.Equal(1, timer.TimePassed);
    }

    [Fact]
    public void A_tick_that_fell_due_during_a_pause_is_counted_once_at_resume()
    {
        using var w = new TestWorld();
        var timer = new Timer();
        timer.Start();
        w.StepSeconds(0.5f);
        timer.Pause();
        w.StepSeconds(10f);
        Assert.Equal(0, timer.TimePassed);

        timer.Unpause();
        w.Step();
        Assert.Equal(1, timer.TimePassed);
        // The next second runs from the tick made up at resume: 0.9 later nothing is due, 1.1
        // later it is.
        w.StepSeconds(0.9f);
        Assert.Equal(1, timer.TimePassed);
        w.StepSeconds(0.2f);
        Assert.Equal(2, timer.TimePassed);
    }

    [Fact]
    public void Pausing_or_resuming_a_timer_never_started_does_nothing()
    {
        using var w = new TestWorld();
        var timer = new Timer();
        timer.Pause();
        timer.Unpause();
        w.StepSeconds(2f);
        Assert.Equal(0, timer.TimePassed);
    }
}
