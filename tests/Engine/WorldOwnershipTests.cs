/*
 * Checks that what looks global, such as Time, Screen, Pointer, Dispatcher.Instance, Routines and
 * Tweens, belongs to the world current on the calling thread. Some tests run worlds on separate
 * threads, some put two worlds on one thread and switch with MakeCurrent, and some call from a
 * thread that has no world and expect a refusal.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Engine.UI;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Engine;

public class WorldOwnershipTests
{
    [Fact]
    public void Worlds_on_two_threads_keep_their_own_time_input_screen_and_singletons()
    {
        // The threads write only to their own slot, and the asserts wait until after Join, because
        // an exception escaping a raw thread would bring down the test process.
        var seen = new (int frames, bool pressed, int width, bool ownDispatcher)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var w = new TestWorld();
            var dispatcher = w.Object("Dispatcher").AddComponent<Dispatcher>();
            Screen.SetSize(100 + i, 200);
            w.Step(10 + i * 5);
            // The headless host writes the pointer before each frame; this press is the world's own after it.
            Pointer.Set(Vec2.Zero, pressed: i == 1);
            seen[i] = (Time.FrameCount, Pointer.IsPressed, Screen.Width, Dispatcher.Instance == dispatcher);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal((10, false, 100, true), seen[0]);
        Assert.Equal((15, true, 101, true), seen[1]);
    }

    [Fact]
    public void A_world_counts_only_its_own_changes_and_its_emitters_draw_the_same_seeds_beside_another()
    {
        using var first = new TestWorld();
        var firstSpray = Spray(first);
        // Taken before the second world exists, so anything built there that leaked into the first
        // world's counters would show.
        var firstCounts = (first.World.Counters.Hierarchy, first.World.Counters.Layout);

        using var second = new TestWorld();
        var canvas = second.Object("Canvas");
        canvas.AddComponent<RectTransform>();
        second.Object("Label", canvas.Transform).AddComponent<RectTransform>();
        var secondSpray = Spray(second);

        Assert.Equal(firstCounts, (first.World.Counters.Hierarchy, first.World.Counters.Layout));
        Assert.True(second.World.Counters.Layout > 0 && second.World.Counters.Hierarchy > 0);
        // The second world was built last, so the first must be made current again before it is
        // stepped.
        first.World.MakeCurrent();
        first.Step(30);
        second.World.MakeCurrent();
        second.Step(30);
        Assert.NotEmpty(Particles(firstSpray));
        Assert.Equal(Particles(firstSpray), Particles(secondSpray));
    }

    private static ParticleEmitter Spray(TestWorld world)
    {
        // Created inactive so that the emitter comes to life only after its settings are in place.
        var emitter = world.Object("Spray", active: false).AddComponent<ParticleEmitter>();
        emitter.emissionRate = 30f;
        emitter.coneAngle = 40f;
        emitter.speedVariation = 0.5f;
        emitter.SceneObject.SetActive(true);
        return emitter;
    }

    private static Particle[] Particles(ParticleEmitter emitter)
    {
        var buffer = new Particle[emitter.ParticleCount];
        emitter.GetParticles(buffer);
        return buffer;
    }

    [Fact]
    public void A_thread_without_a_world_is_told_so_and_a_worker_handed_the_dispatcher_reaches_its_world()
    {
        using var w = new TestWorld();
        var dispatcher = w.Object("Dispatcher").AddComponent<Dispatcher>();
        Exception refused = null;
        bool ran = false;
        var worker = new Thread(() =>
        {
            refused = Record.Exception(() => Dispatcher.Instance);
            // Goes through the captured reference, as Instance is refused on this thread. The
            // action is only queued here and runs during the main thread's next Step.
            dispatcher.RunOnMain(() => ran = true);
        });
        worker.Start();
        worker.Join();

        var error = Assert.IsType<InvalidOperationException>(refused);
        Assert.Equal(World.NoWorldMessage, error.Message);
        w.Step();
        Assert.True(ran);
    }

    [Fact]
    public void Routines_and_tweens_asked_for_on_a_thread_without_a_world_are_told_so()
    {
        Exception run = null, kill = null;
        var worker = new Thread(() =>
        {
            run = Record.Exception(() => Routines.Run(Empty()));
            kill = Record.Exception(() => Tweens.Kill("id"));
        });
        worker.Start();
        worker.Join();

        foreach (var error in new[] { run, kill })
            Assert.Equal(World.NoWorldMessage, Assert.IsType<InvalidOperationException>(error).Message);
    }

    private static IEnumerator<RoutineWait> Empty()
    {
        // Makes this an iterator that ends at once; the test needs just a valid routine to hand to
        // Run.
        yield break;
    }
}
