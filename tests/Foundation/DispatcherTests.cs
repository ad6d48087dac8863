/*
 * Exercises the Dispatcher, which queues callbacks and routines and runs them on the main thread
 * when a frame steps. Each test builds its own TestWorld, queues work, and then calls Step, since
 * nothing queued runs before that. The queue is reached through the class-wide instance, so
 * several tests look at which dispatcher's q holds the work.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Foundation;

public class DispatcherTests
{
    private static Dispatcher Make(TestWorld w) => w.Object("Dispatcher").AddComponent<Dispatcher>();

    [Fact]
    public void Callbacks_run_at_the_next_frame_in_the_order_queued()
    {
        using var w = new TestWorld();
        var dispatcher = Make(w);
        var calls = new List<string>();
        dispatcher.RunOnMain(() => calls.Add("first"));
        dispatcher.RunOnMain(() => calls.Add("second"));
        Assert.Empty(calls);
        w.Step();
        Assert.Equal(new[] { "first", "second" }, calls);
        // A second frame shows that the drain removed the callbacks; if they stayed queued, calls
        // would grow to 4.
        w.Step();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_callback_queued_by_a_running_callback_runs_in_the_same_drain()
    {
        using var w = new TestWorld();
        var dispatcher = Make(w);
        var calls = new List<int>();
        dispatcher.RunOnMain(() =>
        {
            // The frame count tells the two cases apart: during the first step it reads 0, so a
            // nested callback put off to the next frame would record 1.
            calls.Add(Time.FrameCount);
            dispatcher.RunOnMain(() => calls.Add(Time.FrameCount));
        });
        w.Step();
        Assert.Equal(new[] { 0, 0 }, calls);
    }

    [Fact]
    public void A_failing_callback_ends_the_drain_and_the_rest_run_next_frame()
    {
        using var w = new TestWorld();
        var dispatcher = Make(w);
        var calls = new List<string>();
        dispatcher.RunOnMain(() => calls.Add("before"));
        dispatcher.RunOnMain(() => throw new InvalidOperationException("callback failed"));
        dispatcher.RunOnMain(() => calls.Add("after"));

        w.Step();
        Assert.Equal(new[] { "before" }, calls);
        Assert.Single(w.Errors);
        Assert.Contains("InvalidOperationException: callback failed", w.Errors[0]);
        Assert.Contains(" at ", w.Errors[0]);

        // The callback that threw has already left the queue. Otherwise it would throw again here,
        // ahead of "after", and add a second error.
        w.Step();
        Assert.Equal(new[] { "before", "after" }, calls);
        Assert.Single(w.Errors);
    }

    [Fact]
    public void Work_queued_on_another_thread_runs_on_the_main_thread()
    {
        using var w = new TestWorld();
        var dispatcher = Make(w);
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 50; i++) dispatcher.RunOnMain(() => ran.Add(Environment.CurrentManagedThreadId));
        })).ToList();
        workers.ForEach(t => t.Start());
        // Joining before the step puts all 4 × 50 = 200 callbacks in the queue before the drain.
        // The plain list needs no lock because the callbacks add to it on the main thread only.
        workers.ForEach(t => t.Join());
        w.Step();
        Assert.Equal(200, ran.Count);
        Assert.All(ran, id => Assert.Equal(main, id));
    }

    [Fact]
    public void A_worker_handed_a_dispatcher_that_died_reaches_the_one_the_main_thread_finds()
    {
        using var w = new TestWorld();
        var handed = Make(w);
        handed.SceneObject.DestroyImmediate();
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        Exception error = null;
        // The exception is caught inside the worker, because one that escapes a thread would end
        // the test process.
        var worker = new Thread(() => error = Record.Exception(() => handed.RunOnMain(() => ran.Add(Environment.CurrentManagedThreadId))));
        worker.Start();
        worker.Join();

        Assert.Null(error);
        // No dispatcher is alive in this frame, so the callback has to wait for the survivor made
        // below.
        w.Step();
        Assert.Empty(ran);
        var survivor = Make(w);
        w.Step();
        Assert.Equal(new[] { main }, ran);
        Assert.Empty(survivor.q);
    }

    [Fact]
    public void Run_on_main_goes_through_the_class_wide_instance()
    {
        using var w = new TestWorld();
        var dispatcher = Make(w);
        var asleep = w.Object("asleep", active: false).AddComponent<Dispatcher>();
        bool ran = false;
        asleep.RunOnMain(() => ran = true);
        Assert.Empty(asleep.q);
        Assert.Single(dispatcher.q);
        w.Step();
        Assert.True(ran);
    }

    [Fact]
    public void A_queued_routine_starts_on_the_dispatcher_and_ends_with_it()
    {
        using var w = new TestWorld();
        var dispatcher = Make(w);
        var trace = new List<string>();
        IEnumerator<RoutineWait> Work()
        {
            trace.Add("start");
            yield return RoutineWait.NextFrame;
            trace.Add("next");
            yield return RoutineWait.NextFrame;
            trace.Add("never");
        }
        dispatcher.Enqueue(Work());
        w.Step();
        Assert.Equal(new[] { "start" }, trace);
        w.Step();
        Assert.Equal(new[] { "start", "next" }, trace);
        dispatcher.SceneObject.DestroyImmediate();
        // Three more frames give the routine every chance to resume; destroying its dispatcher
        // must have stopped it before "never".
        w.Step(3);
        Assert.Equal(2, trace.Count);
    }
}
