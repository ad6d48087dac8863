/*
 * Covers the component that turns creation, first frame, pause, resume and quit into raised
 * channels and log lines. The listeners in Channels write to the same console as the component, so
 * w.Texts shows raising and logging as one ordered list. Republisher wires a component to those
 * channels and activates it; the tests then step, pause, quit or load a scene and compare the
 * lines. Two tests add a second component to check that the first stays the class-wide Instance.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Vex.Systems.Core.Events;
using Xunit;

namespace Douse.Tests.Foundation;

public class LifecycleEventsTests
{
    /// <summary>
    /// Warning expected when a republisher wakes while an earlier one is still alive.
    /// </summary>
    private const string DUPLICATE = ": Destroying this instance because I found another.";

    /// <summary>The six channels, each of which writes "heard NAME" (with the flag) to the console when raised.</summary>
    private sealed class Channels
    {
        public readonly BoolEvent Pause = new() { name = "pause" };
        public readonly SimpleEvent Paused = new() { name = "paused" };
        public readonly SimpleEvent Resumed = new() { name = "resumed" };
        public readonly SimpleEvent Quit = new() { name = "quit" };
        public readonly SimpleEvent Awake = new() { name = "awake" };
        public readonly SimpleEvent Start = new() { name = "start" };

        public Channels()
        {
            // Pause stays out of this loop because it carries a bool and its listener needs a
            // parameter. The loop variable is new on each pass, so each lambda reports the name of
            // its own channel.
            foreach (var channel in new[] { Paused, Resumed, Quit, Awake, Start })
                channel.Subscribe(() => EngineConsole.Info("heard " + channel.name));
            Pause.Subscribe(flag => EngineConsole.Info("heard pause " + flag));
        }

        public LifecycleEvents Republisher(TestWorld w, string name = "Lifecycle", bool survive = false)
        {
            // The object starts inactive so that Awake does not run inside AddComponent, when the
            // channel fields are still unset. SetActive(true) wakes it fully wired, so the
            // assignments must stay ahead of that call.
            var obj = w.Object(name, active: false);
            var events = obj.AddComponent<LifecycleEvents>();
            events._pauseEvent = Pause;
            events._pauseEv = Paused;
            events._resumeEv = Resumed;
            events._quitEvent = Quit;
            events._awakeEvent = Awake;
            events._startEvent = Start;
            events.dontDestroyOnLoad = survive;
            obj.SetActive(true);
            return events;
        }
    }

    [Fact]
    public void Creation_and_first_frame_raise_awake_and_start_before_their_lines()
    {
        using var w = new TestWorld();
        // A value other than 60, so that the check below proves the rate was set while the
        // republisher was being created.
        Time.TargetFrameRate = 30;
        var channels = new Channels();
        channels.Republisher(w);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(new[] { "heard awake", ": Awake event invoked" }, w.Texts);

        // Three frames, but the start lines appear once: only the first frame raises that channel.
        w.Step(3);
        Assert.Equal(new[] { "heard awake", ": Awake event invoked", "heard start", ": Start event invoked" }, w.Texts);
    }

    /// <summary>
    /// The strings after the flag in each InlineData are gathered into lines, in the order they
    /// must appear.
    /// </summary>
    [Theory]
    [InlineData(true, "heard paused", "heard pause True", ": Pause event invoked with value: True")]
    [InlineData(false, "heard resumed", "heard pause False", ": Pause event invoked with value: False")]
    public void Pause_and_resume_raise_their_channel_then_the_flag_channel_then_log(bool paused, params string[] lines)
    {
        using var w = new TestWorld();
        var channels = new Channels();
        channels.Republisher(w);
        w.Step();
        // Drops the awake and start lines, so the comparison sees only what the pause writes.
        w.ClearLines();

        w.World.RaisePause(paused);
        Assert.Equal(lines, w.Texts);
    }

    [Fact]
    public void Quitting_raises_the_quit_channel_then_logs()
    {
        using var w = new TestWorld();
        var channels = new Channels();
        channels.Republisher(w);
        w.Step();
        w.ClearLines();

        // The run ends after one frame and raises quit on its way out. Start was already used up
        // by the step above, so it adds no line here.
        w.Loop.Run(maxFrames: 1);
        Assert.Equal(new[] { "heard quit", ": Quit event invoked" }, w.Texts);
    }

    [Fact]
    public void A_second_republisher_raises_awake_then_destroys_its_object_and_never_starts()
    {
        using var w = new TestWorld();
        var channels = new Channels();
        var first = channels.Republisher(w, "first");
        w.Step();
        w.ClearLines();

        var second = channels.Republisher(w, "second");
        // The duplicate warns first, but its Awake still goes on to raise the channel, so awake
        // listeners must expect to be called again. Its destruction is deferred: the object still
        // exists here and is gone after the steps below, without having started.
        Assert.Equal(new[] { DUPLICATE, "heard awake", ": Awake event invoked" }, w.Texts);
        Assert.Equal(LogSeverity.Warning, w.Lines[0].Severity);
        Assert.False(second.SceneObject.IsDestroyed);

        w.Step(2);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.DoesNotContain("heard start", w.Texts);
        Assert.Same(first, LifecycleEvents.Instance);
    }

    [Fact]
    public void A_surviving_republisher_outlives_a_scene_load_and_the_scene_copy_is_destroyed()
    {
        using var w = new TestWorld();
        var channels = new Channels();
        var first = channels.Republisher(w, "first", survive: true);
        w.Step();
        // The surviving object has moved to the persistent scene, which is why the load below
        // leaves it alone.
        Assert.Same(w.World.PersistentScene, first.SceneObject.Scene);

        LifecycleEvents copy = null;
        // The callback fills the new scene, so the copy wakes while the first republisher is alive
        // and takes the duplicate path. Over the whole test awake is heard twice and start once.
        w.World.LoadScene("Next", () => copy = channels.Republisher(w, "copy", survive: true));
        w.Step(2);

        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Equal(2, w.Texts.Count(t => t == "heard awake"));
        Assert.Equal(1, w.Texts.Count(t => t == "heard start"));
        Assert.Same(first, LifecycleEvents.Instance);
    }
}
