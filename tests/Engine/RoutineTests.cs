/*
 * Checks how routines, iterators that yield waits, are started, resumed, paused and ended. Each
 * test makes a TestWorld first, because Routines.Run is static and is told of no world, then steps
 * whole frames and reads what the routine left in a trace or counter. Many feed waits to the Steps
 * iterator and count its lines. Tests that depend on exact times use frames of 1/64 s, which add
 * up without rounding.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class RoutineTests
{
    /// <summary>
    /// Writes one line at once and one more after each wait, so n + 1 lines mean that n waits are
    /// over. As an iterator it writes nothing until first advanced, so "step 0" shows that the
    /// start itself ran it.
    /// </summary>
    private static IEnumerator<RoutineWait> Steps(List<string> trace, params RoutineWait[] waits)
    {
        trace.Add("step 0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            trace.Add("step " + (i + 1));
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call()
    {
        using var w = new TestWorld();
        var trace = new List<string>();
        var handle = Routines.Run(Steps(trace, RoutineWait.NextFrame));
        Assert.Equal(new[] { "step 0" }, trace);
        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void A_routine_that_finishes_in_its_first_step_is_not_running()
    {
        using var w = new TestWorld();
        var trace = new List<string>();
        var handle = Routines.Run(Steps(trace));
        Assert.False(handle.IsRunning);
        Assert.Equal(0, w.World.Scheduler.Count(Segment.FrameUpdate));
    }

    [Fact]
    public void Next_frame_resumes_once_per_frame()
    {
        using var w = new TestWorld();
        var trace = new List<string>();
        // The second wait is a default value and must behave as NextFrame does, so the two waits
        // take two frames.
        var handle = Routines.Run(Steps(trace, RoutineWait.NextFrame, default));
        w.Step();
        Assert.Equal(new[] { "step 0", "step 1" }, trace);
        w.Step();
        Assert.Equal(new[] { "step 0", "step 1", "step 2" }, trace);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// At full speed 1.01 s is 64.64 frames, so the wait ends on frame 65; half speed makes it
    /// 129.28 and so 130, double speed 32.32 and so 33. Real time ignores the scale and stays at 65
    /// even at scale 0. The physics rows expect one frame more than the frame rows at the same
    /// scale.
    /// </summary>
    [Theory]
    // segment, time scale -> frame (1/64 s each) at which a 1.01 s wait is over; -1 = never within 300
    [InlineData(Segment.FrameUpdate, 1f, 65)]
    [InlineData(Segment.FrameUpdate, 0.5f, 130)]
    [InlineData(Segment.FrameUpdate, 2f, 33)]
    [InlineData(Segment.FrameUpdate, 0f, -1)]
    [InlineData(Segment.SlowUpdate, 0.5f, 130)]
    [InlineData(Segment.RealTime, 0.5f, 65)]
    [InlineData(Segment.RealTime, 0f, 65)]
    [InlineData(Segment.PhysicsStep, 1f, 66)]
    [InlineData(Segment.PhysicsStep, 0.5f, 131)]
    public void Waits_are_measured_on_the_segment_clock(Segment segment, float scale, int frame)
    {
        using var w = new TestWorld(TestWorld.Frame64);
        // Set after the world is made, because a new world puts the scale back to 1.
        Time.TimeScale = scale;
        var trace = new List<string>();
        Routines.Run(Steps(trace, RoutineWait.ForSeconds(1.01f)), segment);
        int resumedAt = -1;
        for (int f = 1; f <= 300 && resumedAt < 0; f++)
        {
            w.Step();
            if (trace.Count == 2) resumedAt = f;
        }
        Assert.Equal(frame, resumedAt);
    }

    /// <summary>
    /// Steps of 1/60 s drift a little when added up as floats, and comparing bare sums could end a
    /// wait one frame late. For 0.1 s, which is 6 frames, nothing may happen after 5 and the second
    /// line must come on the 6th.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_wait_of_whole_frames_is_over_on_its_last_frame_despite_rounding(float seconds)
    {
        using var w = new TestWorld(TestWorld.Frame60);
        var trace = new List<string>();
        Routines.Run(Steps(trace, RoutineWait.ForSeconds(seconds)));
        int frames = (int)MathF.Round(seconds * 60f);
        w.Step(frames - 1);
        Assert.Single(trace);
        w.Step();
        Assert.Equal(2, trace.Count);
    }

    /// <summary>
    /// The routine starts partway through frame 3, and the time of that frame must not be taken off
    /// its wait. The 0.5 s are 32 frames, so it has to resume in frame 35, well within the 60
    /// stepped.
    /// </summary>
    [Theory]
    [InlineData(Segment.FrameUpdate)]
    [InlineData(Segment.SlowUpdate)]
    [InlineData(Segment.RealTime)]
    public void A_wait_started_during_a_frame_lasts_its_full_time(Segment segment)
    {
        using var w = new TestWorld(TestWorld.Frame64);
        float Clock() => segment == Segment.RealTime ? Time.RealTimeSinceStartup : Time.GameTime;
        float started = -1f, resumed = -1f;
        IEnumerator<RoutineWait> Timed()
        {
            started = Clock();
            yield return RoutineWait.ForSeconds(0.5f);
            resumed = Clock();
        }
        var probe = w.Object().AddComponent<Probe>();
        probe.onUpdate = () =>
        {
            if (probe.Updates == 3) Routines.Run(Timed(), segment);
        };

        w.Step(60);

        Assert.Equal(3f / 64f, started);
        Assert.Equal(0.5f, resumed - started);
    }

    /// <summary>
    /// The routine joins its segment while the frame is still running; if it were resumed in that
    /// same frame, "step 1" would show after the first Step.
    /// </summary>
    [Fact]
    public void Next_frame_from_inside_an_update_resumes_on_the_next_frame()
    {
        using var w = new TestWorld();
        var trace = new List<string>();
        var probe = w.Object().AddComponent<Probe>();
        probe.onUpdate = () =>
        {
            if (probe.Updates == 1) Routines.Run(Steps(trace, RoutineWait.NextFrame));
        };
        w.Step();
        Assert.Equal(new[] { "step 0" }, trace);
        w.Step();
        Assert.Equal(new[] { "step 0", "step 1" }, trace);
    }

    /// <summary>
    /// The condition is asked once a frame and not at the start, so three frames give three checks.
    /// The fourth finds it true and is the last, because the routine is then over.
    /// </summary>
    [Fact]
    public void Until_resumes_at_the_first_segment_step_where_the_condition_holds()
    {
        using var w = new TestWorld();
        var trace = new List<string>();
        bool open = false;
        int checks = 0;
        Routines.Run(Steps(trace, RoutineWait.Until(() =>
        {
            checks++;
            return open;
        })));
        w.Step(3);
        Assert.Equal(3, checks);
        Assert.Single(trace);

        open = true;
        w.Step();
        Assert.Equal(new[] { "step 0", "step 1" }, trace);
        w.Step();
        Assert.Equal(4, checks);
    }

    /// <summary>
    /// The condition is asked while the world steps, so its exception must end up in the console
    /// and not come out of Step. The second frame shows that the dead routine is not asked and
    /// reported again.
    /// </summary>
    [Fact]
    public void A_condition_that_throws_is_reported_and_ends_the_routine()
    {
        using var w = new TestWorld();
        var trace = new List<string>();
        var handle = Routines.Run(Steps(trace, RoutineWait.Until(() => throw new InvalidOperationException("bad check"))));
        w.Step(2);
        Assert.False(handle.IsRunning);
        Assert.Single(w.Errors);
        Assert.Contains("bad check", w.Errors[0]);
    }

    /// <summary>
    /// The loop has no end of its own, so only Kill can bring on the finally block. One tick comes
    /// from Run and one from the first frame; a second Kill must not repeat the cleanup.
    /// </summary>
    [Fact]
    public void Kill_ends_the_routine_and_runs_its_cleanup()
    {
        using var w = new TestWorld();
        var trace = new List<string>();
        IEnumerator<RoutineWait> WithCleanup()
        {
            try
            {
                while (true)
                {
                    trace.Add("tick");
                    yield return RoutineWait.NextFrame;
                }
            }
            finally
            {
                trace.Add("cleanup");
            }
        }
        var handle = Routines.Run(WithCleanup());
        w.Step();
        handle.Kill();
        w.Step(2);
        Assert.Equal(new[] { "tick", "tick", "cleanup" }, trace);
        Assert.False(handle.IsRunning);
        handle.Kill();
        Assert.Equal(3, trace.Count);
    }

    /// <summary>
    /// A paused routine still counts as running. Its one-frame wait is long over after five frames,
    /// yet after Resume it takes a single step and does not catch up.
    /// </summary>
    [Fact]
    public void Pause_holds_the_routine_and_resume_lets_it_go_on()
    {
        using var w = new TestWorld();
        var trace = new List<string>();
        var handle = Routines.Run(Steps(trace, RoutineWait.NextFrame, RoutineWait.NextFrame));
        handle.Pause();
        Assert.True(handle.IsPaused);
        w.Step(5);
        Assert.Single(trace);
        Assert.True(handle.IsRunning);

        handle.Resume();
        Assert.False(handle.IsPaused);
        w.Step();
        Assert.Equal(2, trace.Count);
    }

    /// <summary>
    /// The wait falls due at frame 64, inside the pause from frame 32 to 352. Frame 353 gives one
    /// tick, not one for each second missed, and the next wait counts from there: 63 more frames
    /// bring nothing, and the 64th brings the second tick.
    /// </summary>
    [Fact]
    public void A_wait_that_fell_due_while_paused_is_honoured_once_at_resume()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        int ticks = 0;
        IEnumerator<RoutineWait> Ticking()
        {
            while (true)
            {
                yield return RoutineWait.ForSeconds(1f);
                ticks++;
            }
        }
        var handle = Routines.Run(Ticking());
        w.Step(32);
        handle.Pause();
        w.Step(64 * 5);
        Assert.Equal(0, ticks);
        handle.Resume();
        w.Step();
        Assert.Equal(1, ticks);
        w.Step(63);
        Assert.Equal(1, ticks);
        w.Step();
        Assert.Equal(2, ticks);
    }

    /// <summary>
    /// Faulty is started ahead of the healthy routine, which must still take both its steps, and
    /// the probe must get its LateUpdate in both frames.
    /// </summary>
    [Fact]
    public void A_later_step_that_throws_is_reported_and_the_frame_goes_on()
    {
        using var w = new TestWorld();
        var trace = new List<string>();
        IEnumerator<RoutineWait> Faulty()
        {
            yield return RoutineWait.NextFrame;
            throw new InvalidOperationException("step failed");
        }
        var faulty = Routines.Run(Faulty());
        Routines.Run(Steps(trace, RoutineWait.NextFrame, RoutineWait.NextFrame));
        var probe = w.Object().AddComponent<Probe>();

        w.Step(2);

        Assert.False(faulty.IsRunning);
        Assert.Equal(3, trace.Count);
        Assert.Equal(2, probe.LateUpdates);
        Assert.Single(w.Errors);
        Assert.Contains("InvalidOperationException: step failed", w.Errors[0]);
        Assert.Contains("Faulty", w.Errors[0]);
    }

    /// <summary>
    /// The first step runs inside Run, so its exception goes straight to the caller, and the
    /// scheduler may keep no entry for the routine.
    /// </summary>
    [Fact]
    public void A_first_step_that_throws_reaches_the_caller()
    {
        using var w = new TestWorld();
        IEnumerator<RoutineWait> Faulty()
        {
            throw new InvalidOperationException("at once");
#pragma warning disable CS0162
            // Not reached, but the yield is what makes this an iterator. Without it Faulty would
            // throw when called, before Run had anything to advance.
            yield break;
#pragma warning restore CS0162
        }
        var error = Assert.Throws<InvalidOperationException>(() => Routines.Run(Faulty()));
        Assert.Equal("at once", error.Message);
        Assert.Equal(0, w.World.Scheduler.Count(Segment.FrameUpdate));
    }

    /// <summary>
    /// The 0.5 s delay ends on frame 32. The periodic call comes on frames 16, 32, 48 and 64, so
    /// four times and not at the start. The 2 s call is due at frame 128, after the object is
    /// destroyed at 64, and the 200 further frames go past that.
    /// </summary>
    [Fact]
    public void Delayed_and_periodic_calls_run_on_time_and_stop_when_their_object_is_destroyed()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        var obj = w.Object();
        int delayed = 0, periodic = 0, delayedAfterDeath = 0;
        Routines.CallDelayed(0.5f, () => delayed++, obj);
        Routines.CallPeriodically(0.25f, () => periodic++, obj);
        Routines.CallDelayed(2f, () => delayedAfterDeath++, obj);

        w.Step(31);
        Assert.Equal(0, delayed);
        w.Step();
        Assert.Equal(1, delayed);
        w.Step(32);
        Assert.Equal(1, delayed);
        Assert.Equal(4, periodic);

        obj.Destroy();
        w.Step(200);
        Assert.Equal(4, periodic);
        Assert.Equal(0, delayedAfterDeath);
        Assert.Equal(0, w.World.Scheduler.Count(Segment.FrameUpdate));
    }

    /// <summary>
    /// Switching the parent off makes the child inactive too, which ends its routine for good. No
    /// frame runs between off and on, so the end can't be left to a later look at the active state.
    /// </summary>
    [Fact]
    public void Routines_bound_to_an_object_end_when_it_is_deactivated()
    {
        using var w = new TestWorld();
        var parent = w.Object("parent");
        var child = w.Object("child", parent.Transform);
        int calls = 0;
        var handle = Routines.CallPeriodically(0.05f, () => calls++, child);
        w.Step(10);
        int before = calls;
        parent.SetActive(false);
        parent.SetActive(true);
        w.Step(10);
        Assert.Equal(before, calls);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The cleanup starts a new routine while those of the object are being ended. The new one is
    /// bound to no object and so outlives this one: "step 0" comes from the cleanup, "step 1" from
    /// the next frame.
    /// </summary>
    [Fact]
    public void A_routine_whose_cleanup_starts_another_can_die_with_its_object()
    {
        using var w = new TestWorld();
        var obj = w.Object();
        var trace = new List<string>();
        IEnumerator<RoutineWait> HandsOver()
        {
            try
            {
                yield return RoutineWait.ForSeconds(10f);
            }
            finally
            {
                Routines.Run(Steps(trace, RoutineWait.NextFrame));
            }
        }
        Routines.Run(HandsOver(), Segment.FrameUpdate, obj);

        obj.DestroyImmediate();
        w.Step();
        Assert.Equal(new[] { "step 0", "step 1" }, trace);
    }

    [Fact]
    public void A_periodic_call_stops_when_its_handle_is_killed()
    {
        using var w = new TestWorld();
        int calls = 0;
        var handle = Routines.CallPeriodically(0.05f, () => calls++, w.Object());
        w.Step(10);
        Routines.Kill(handle);
        int before = calls;
        w.Step(10);
        Assert.Equal(before, calls);
        // Without this the test would also pass if the periodic call had never run.
        Assert.True(before > 0);
    }

    /// <summary>
    /// Only the marker is removed and the object lives on. Its routine must end before the first
    /// wait is over, so the trace keeps one line.
    /// </summary>
    [Fact]
    public void A_component_routine_ends_with_the_component()
    {
        using var w = new TestWorld();
        var obj = w.Object();
        var marker = obj.AddComponent<Marker>();
        var other = obj.AddComponent<Probe>();
        var trace = new List<string>();
        var mine = marker.StartRoutine(Steps(trace, RoutineWait.NextFrame, RoutineWait.NextFrame));
        var theirs = other.StartRoutine(Steps(new List<string>(), RoutineWait.NextFrame, RoutineWait.NextFrame));

        obj.RemoveComponent(marker);
        w.Step(3);
        Assert.False(mine.IsRunning);
        Assert.Single(trace);

        var again = other.StartRoutine(Steps(new List<string>(), RoutineWait.NextFrame));
        other.StopAllRoutines();
        Assert.False(again.IsRunning);
        Assert.False(theirs.IsRunning);
    }

    /// <summary>
    /// Killing the first, middle or last of the three beforehand checks that the others are still
    /// found whichever is gone. No frame is stepped, so the handles must read as ended as soon as
    /// DestroyImmediate returns.
    /// </summary>
    [Theory]
    // which of the object's three routines (in start order) ended before the object; -1 none
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Destroying_an_object_ends_its_remaining_routines_and_no_others(int endedFirst)
    {
        using var w = new TestWorld();
        var doomed = w.Object("doomed");
        var neighbour = w.Object("neighbour");
        var mine = new RoutineHandle[3];
        for (int i = 0; i < mine.Length; i++) mine[i] = Routines.CallPeriodically(1f, () => { }, doomed);
        var theirs = Routines.CallPeriodically(1f, () => { }, neighbour);
        if (endedFirst >= 0) mine[endedFirst].Kill();

        doomed.DestroyImmediate();
        Assert.All(mine, handle => Assert.False(handle.IsRunning));
        Assert.True(theirs.IsRunning);
        neighbour.DestroyImmediate();
        Assert.False(theirs.IsRunning);
    }

    /// <summary>
    /// The cleanup kills another routine of the same object while the object is ending them all.
    /// That must not upset the walk through them or leave the third one running.
    /// </summary>
    [Fact]
    public void A_routine_whose_cleanup_kills_a_sibling_dies_with_its_object_and_so_do_the_rest()
    {
        using var w = new TestWorld();
        var obj = w.Object();
        RoutineHandle sibling = null;
        IEnumerator<RoutineWait> KillsSibling()
        {
            try
            {
                yield return RoutineWait.ForSeconds(10f);
            }
            finally
            {
                sibling.Kill();
            }
        }
        var last = Routines.CallPeriodically(1f, () => { }, obj);
        sibling = Routines.CallPeriodically(1f, () => { }, obj);
        var killer = Routines.Run(KillsSibling(), Segment.FrameUpdate, obj);

        obj.DestroyImmediate();
        Assert.False(killer.IsRunning);
        Assert.False(sibling.IsRunning);
        Assert.False(last.IsRunning);
    }

    /// <summary>
    /// The marker is copied while its routine runs. If the copy shared the marker's record of
    /// routines, stopping the copy's would end the marker's as well.
    /// </summary>
    [Fact]
    public void A_copied_component_stops_only_its_own_routines()
    {
        using var w = new TestWorld();
        var marker = w.Object().AddComponent<Marker>();
        var original = marker.StartRoutine(Steps(new List<string>(), RoutineWait.ForSeconds(10f)));
        var copy = Instantiation.Instantiate(marker);
        var copied = copy.StartRoutine(Steps(new List<string>(), RoutineWait.ForSeconds(10f)));

        copy.StopAllRoutines();
        Assert.False(copied.IsRunning);
        Assert.True(original.IsRunning);
        marker.StopAllRoutines();
        Assert.False(original.IsRunning);
    }

    /// <summary>
    /// The refused start must not advance its iterator, or second would hold "step 0" twice. After
    /// the kill the handle takes a new routine; if its earlier entry came to life again too, each
    /// frame would advance the routine twice and the count would be 2.
    /// </summary>
    [Fact]
    public void A_handle_started_again_runs_its_new_routine_once_a_step_and_refuses_while_running()
    {
        using var w = new TestWorld();
        var handle = new RoutineHandle();
        var first = new List<string>();
        var second = new List<string>();
        var scheduler = w.World.Scheduler;

        scheduler.Start(handle, Steps(first, RoutineWait.NextFrame, RoutineWait.NextFrame), Segment.FrameUpdate);
        Assert.Throws<InvalidOperationException>(() => scheduler.Start(handle, Steps(second), Segment.FrameUpdate));
        handle.Kill();
        // Started again in the frame it was killed, while the segment still holds it.
        scheduler.Start(handle, Steps(second, RoutineWait.NextFrame, RoutineWait.NextFrame, RoutineWait.NextFrame), Segment.FrameUpdate);
        w.Step();
        w.Step();

        Assert.Equal(new[] { "step 0" }, first);
        Assert.Equal(new[] { "step 0", "step 1", "step 2" }, second);
        Assert.Equal(1, scheduler.Count(Segment.FrameUpdate));
        w.Step(2);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, scheduler.Count(Segment.FrameUpdate));
    }

    /// <summary>
    /// The delay of 0.5 s is 32 frames. Starting again at frame 16 moves the call from frame 32 to
    /// 48, so 31 more frames bring nothing and the next one brings it. The last start never calls,
    /// as its object is destroyed before the 16 frames are over.
    /// </summary>
    [Fact]
    public void A_kept_delayed_call_calls_once_its_delay_after_each_start_and_dies_with_its_object()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        var obj = w.Object();
        int calls = 0;
        var call = new DelayedCall(() => calls++);

        call.Start(0.5f, obj);
        w.Step(16);
        // Started again halfway: the wait begins anew.
        call.Start(0.5f, obj);
        w.Step(31);
        Assert.Equal(0, calls);
        Assert.True(call.IsWaiting);
        w.Step();
        Assert.Equal(1, calls);
        Assert.False(call.IsWaiting);
        w.Step(64);
        Assert.Equal(1, calls);

        call.Start(0.25f, obj);
        obj.Destroy();
        w.Step(64);
        Assert.Equal(1, calls);
        Assert.False(call.IsWaiting);
    }
}
