/*
 * Pins down when the engine calls a component's life points and in what order. Most tests attach a
 * Probe, which writes "label.Method" into a shared journal, then step a TestWorld frame by frame
 * and compare the journal with the expected sequence. Clearing the journal between steps narrows a
 * check to what follows. Entries for FixedUpdate are often filtered out, because whether a physics
 * step falls in a given frame depends on the time built up so far. The remaining tests cover
 * allocation, errors thrown by components, and the pause and quit events.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Engine;

public class LifePointTests
{
    /// <summary>
    /// Attach takes a ready instance, so journal and label are set before Awake runs and its entry
    /// can be recorded.
    /// </summary>
    private static Probe AddProbe(SceneObject obj, List<string> journal, string label) =>
        (Probe)obj.Attach(new Probe { journal = journal, label = label });

    [Fact]
    public void Awake_and_enable_run_inside_the_add_and_start_waits_for_the_first_frame()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        AddProbe(w.Object(), journal, "p");
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);

        w.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void Instantiating_a_template_awakes_and_enables_the_copy_inside_the_call()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        // Under the template holder the object is not active in the hierarchy, so adding the probe
        // does not awake it and the journal stays empty.
        var template = w.Object("Template", w.World.TemplateHolder);
        AddProbe(template, journal, "t");
        Assert.Empty(journal);

        var copy = Instantiation.Instantiate(template);
        // The copy has a journal of its own, so its entries are read from the copy while the
        // template's list stays empty.
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, copy.GetComponent<Probe>().journal);
        Assert.Empty(journal);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_next_frame_before_its_first_update()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var host = AddProbe(w.Object("host"), journal, "host");
        host.onUpdate = () =>
        {
            // Adds the late probe in the host's first update only; otherwise each frame would add
            // another.
            if (host.Updates == 1) AddProbe(w.Object("late"), journal, "late");
        };
        w.Step();
        // In the frame it was added, the newcomer gets neither Start nor LateUpdate, even though
        // the late updates come after the add.
        Assert.DoesNotContain("late.Start", journal);
        Assert.DoesNotContain("late.LateUpdate", journal);

        journal.Clear();
        w.Step();
        // Pending starts run before any update of the frame, so late.Start precedes host.Update
        // although the host is older.
        Assert.Equal(new[] { "late.Start", "host.Update", "late.Update", "host.LateUpdate", "late.LateUpdate" },
            journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Theory]
    // frames, time scale, fixed step -> expected physics steps (1/60 s frames)
    [InlineData(3, 1f, 0.02f, 2)]
    [InlineData(60, 1f, 0.02f, 50)]
    [InlineData(12, 0.5f, 0.02f, 5)]
    [InlineData(30, 0f, 0.02f, 0)]
    [InlineData(30, 1f, 0.05f, 10)]
    [InlineData(10, 2f, 0.02f, 16)]
    public void Update_and_physics_steps_per_frame(int frames, float timeScale, float fixedStep, int steps)
    {
        using var w = new TestWorld();
        Time.TimeScale = timeScale;
        Time.FixedDeltaTime = fixedStep;
        var probe = AddProbe(w.Object(), new List<string>(), "p");
        w.Step(frames);
        // Updates follow frames and not game time, so they go on at time scale 0 while physics
        // stands still.
        Assert.Equal(frames, probe.Updates);
        Assert.Equal(frames, probe.LateUpdates);
        Assert.Equal(steps, probe.FixedUpdates);
        if (steps > 0) Assert.Equal(fixedStep, probe.LastFixedDelta);
    }

    [Fact]
    public void Physics_steps_come_before_the_frame_updates()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        AddProbe(w.Object(), journal, "p");
        // Two frames make 0.033 s, use one 0.02 step and leave 0.013. The third adds 0.017 to
        // reach 0.03, so the frame checked holds exactly one physics step.
        w.Step(2);
        journal.Clear();
        w.Step();
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_without_a_second_awake_or_start()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var obj = w.Object();
        var probe = AddProbe(obj, journal, "p");
        w.Step();
        journal.Clear();

        // OnDisable runs inside the SetActive call, before any frame is stepped.
        obj.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable" }, journal);
        w.Step(3);
        Assert.Equal(1, probe.Updates);

        obj.SetActive(true);
        w.Step();
        // The list holds no second Awake or Start: reactivation brings back OnEnable and the
        // updates alone.
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate" },
            journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Switching_an_object_off_and_on_and_destroying_it_allocate_nothing()
    {
        using var w = new TestWorld();
        SceneObject Build()
        {
            var built = w.Object("obj");
            built.AddComponent<BoxCollider>();
            built.AddComponent<MeshRenderer>();
            w.Object("child", built.Transform).AddComponent<SphereCollider>();
            return built;
        }
        void SwitchOffAndOn(SceneObject target)
        {
            target.SetActive(false);
            target.SetActive(true);
            w.Step();
        }
        // The warm-up object goes through build, switching and destruction once, so buffers that
        // grow or caches that fill on first use do so before the measuring starts.
        var warmUp = Build();
        w.Step();
        for (int i = 0; i < 3; i++) SwitchOffAndOn(warmUp);
        warmUp.DestroyImmediate();
        // A new object is built and switched once outside the measured span, so its own set-up is
        // not counted.
        var obj = Build();
        w.Step();
        SwitchOffAndOn(obj);

        // Counts bytes allocated by this thread only, so other threads' work cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) SwitchOffAndOn(obj);
        long switched = GC.GetAllocatedBytesForCurrentThread();
        obj.DestroyImmediate();
        // Switching and destroying are measured apart, so a failure shows which of them allocated.
        // The last reading is taken before Assert.Equal itself runs.
        Assert.Equal((0L, 0L), (switched - before, GC.GetAllocatedBytesForCurrentThread() - switched));
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_component_on_an_inactive_object_awakes_when_the_object_is_first_activated()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var obj = w.Object(active: false);
        AddProbe(obj, journal, "p");
        w.Step();
        Assert.Empty(journal);

        // Awake was put off, not lost: it runs inside the first activation, before OnEnable.
        obj.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_only()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var obj = w.Object();
        var off = AddProbe(obj, journal, "off");
        var on = AddProbe(obj, journal, "on");
        // Switched off after Awake and OnEnable but before the first frame, so its Start is still
        // owed.
        off.Enabled = false;
        w.Step(2);
        Assert.Equal(0, off.Updates);
        Assert.Equal(2, on.Updates);
        Assert.DoesNotContain("off.Start", journal);

        off.Enabled = true;
        w.Step();
        Assert.Equal(1, off.Updates);
        // The owed Start arrives once the component is enabled again.
        Assert.Contains("off.Start", journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var obj = w.Object();
        var probe = AddProbe(obj, journal, "p");
        probe.onUpdate = () =>
        {
            // Destroys the object from inside its own second update. The frame still gives it
            // LateUpdate, and only then come OnDisable and OnDestroy.
            if (probe.Updates == 2) obj.Destroy();
        };
        w.Step();
        journal.Clear();

        w.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" },
            journal.Where(e => !e.EndsWith("FixedUpdate")));
        // Once the frame is over the object is gone from the scene's roots as well, and the next
        // step must not update it.
        Assert.DoesNotContain(obj, w.World.ActiveScene.Roots);

        w.Step();
        Assert.Equal(2, probe.Updates);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivating_at_the_frame_end_lets_the_frame_finish_unless_the_object_is_switched_on_first(bool switchedOnAgain)
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var obj = w.Object();
        var probe = AddProbe(obj, journal, "p");
        probe.onUpdate = () =>
        {
            if (probe.Updates != 2) return;
            obj.DeactivateAtFrameEnd();
            // The object is still on at this point, yet SetActive(true) is not without effect: it
            // calls off the switch-off waiting for the frame's end.
            if (switchedOnAgain) obj.SetActive(true);
        };
        w.Step();
        journal.Clear();

        w.Step();
        var seen = journal.Where(e => !e.EndsWith("FixedUpdate"));
        if (switchedOnAgain) Assert.Equal(new[] { "p.Update", "p.LateUpdate" }, seen);
        else Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable" }, seen);
        Assert.Equal(switchedOnAgain, obj.ActiveSelf);
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Start_asked_for_again_runs_before_the_next_frame_once_the_object_is_on()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var obj = w.Object();
        var probe = (RestartingProbe)obj.Attach(new RestartingProbe { journal = journal, label = "p" });
        w.Step();
        obj.SetActive(false);
        // Asked for while the object is off, so the step below must not run it and the count stays
        // at 1.
        probe.Restart();
        w.Step();
        Assert.Equal(1, journal.Count(e => e == "p.Start"));

        // Switching on lets the waiting Start run in the next step, the second in all.
        obj.SetActive(true);
        w.Step();
        probe.Restart();
        // Two requests before one frame give a single Start, which brings the total to 3 and not
        // 4.
        probe.Restart();
        w.Step();
        Assert.Equal(3, journal.Count(e => e == "p.Start"));
        Assert.Equal("p.Start", journal.SkipWhile(e => e != "p.OnEnable").Skip(1).First(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void An_object_destroyed_before_its_first_frame_never_starts()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var obj = w.Object();
        AddProbe(obj, journal, "p");
        // The destruction waits for the frame's end, but Start and the updates are skipped for an
        // object already marked, leaving only OnDisable and OnDestroy.
        obj.Destroy();
        w.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnDestroy" }, journal);
    }

    [Fact]
    public void Destroy_between_frames_waits_for_the_next_frame_but_destroy_immediate_does_not()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var later = w.Object("later");
        AddProbe(later, journal, "later");
        var now = w.Object("now");
        var child = w.Object("child", now.Transform);
        AddProbe(now, journal, "now");
        AddProbe(child, journal, "child");
        journal.Clear();

        later.Destroy();
        now.DestroyImmediate();
        // The whole tree is disabled before any of it is destroyed, parent before child in both
        // rounds. Nothing of "later" appears, since its destruction waits for a frame.
        Assert.Equal(new[] { "now.OnDisable", "child.OnDisable", "now.OnDestroy", "child.OnDestroy" }, journal);
        Assert.True(now.IsDestroyed && child.IsDestroyed);
        Assert.False(later.IsDestroyed);
        // Until that frame has run, an object marked for destruction still counts as alive.
        Assert.True(later.IsAlive());

        journal.Clear();
        w.Step();
        Assert.True(later.IsDestroyed);
        Assert.Equal("later.OnDestroy", journal[^1]);
    }

    [Fact]
    public void Children_follow_the_activation_of_their_parent_and_keep_their_own_flag()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var parent = w.Object("parent");
        var child = w.Object("child", parent.Transform);
        var hidden = w.Object("hidden", parent.Transform, active: false);
        AddProbe(child, journal, "child");
        AddProbe(hidden, journal, "hidden");

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);
        // The hidden child has no entries: its own flag is off, so switching the parent off and on
        // never reached it, not even with Awake.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.OnDisable", "child.OnEnable" }, journal);

        hidden.SetActive(true);
        Assert.Equal("hidden.OnEnable", journal[^1]);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var inactive = w.Object("inactive", active: false);
        var obj = w.Object();
        AddProbe(obj, journal, "p");
        journal.Clear();

        // The object's own flag is untouched; the change of parent alone makes it inactive in the
        // hierarchy, and OnDisable runs inside the call.
        obj.Transform.SetParent(inactive.Transform);
        Assert.Equal(new[] { "p.OnDisable" }, journal);
        // A null parent makes it a root again, so nothing above holds it inactive.
        obj.Transform.SetParent(null);
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable" }, journal);
    }

    [Fact]
    public void A_component_that_throws_in_update_is_reported_with_its_stack_and_the_others_still_run()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var faulty = AddProbe(w.Object("faulty"), journal, "faulty");
        faulty.onUpdate = () => throw new InvalidOperationException("boom in update");
        var healthy = AddProbe(w.Object("healthy"), journal, "healthy");

        w.Step(3);

        Assert.Equal(3, healthy.Updates);
        // A throw ends only that one call: the faulty component still gets its LateUpdate each
        // frame, and it is tried again the next frame, giving three errors in three frames.
        Assert.Equal(3, faulty.LateUpdates);
        Assert.Equal(3, w.Errors.Count);
        Assert.All(w.Errors, e =>
        {
            Assert.Contains("InvalidOperationException: boom in update", e);
            Assert.Contains(nameof(Probe) + ".Update", e);
        });
    }

    [Fact]
    public void A_component_that_throws_in_awake_is_reported_and_still_enabled()
    {
        using var w = new TestWorld();
        var obj = w.Object();
        // The exception does not escape AddComponent. It becomes an entry in Errors, and the
        // component is returned enabled and later updated.
        var thrower = obj.AddComponent<ThrowsInAwake>();
        Assert.Single(w.Errors);
        Assert.Contains("awake failed", w.Errors[0]);
        Assert.True(thrower.IsActiveAndEnabled);
        w.Step();
        Assert.Equal(1, thrower.Updates);
    }

    [Fact]
    public void Pause_and_quit_reach_every_enabled_component()
    {
        using var w = new TestWorld();
        var on = w.Object("on").AddComponent<AppEvents>();
        var off = w.Object("off").AddComponent<AppEvents>();
        off.Enabled = false;

        w.World.RaisePause(true);
        w.World.RaisePause(false);
        // The loop stops after two frames and raises quit on its way out, which is the third entry
        // expected below.
        w.Loop.Run(maxFrames: 2);

        Assert.Equal(new[] { "pause True", "pause False", "quit" }, on.calls);
        // A disabled component hears neither the pauses nor the quit.
        Assert.Empty(off.calls);
    }
}
