/*
 * Checks SystemsHandler, which initializes a sequence of systems in passes once its start signal
 * is raised. The first pass runs inside Invoke; an entry whose dependencies are not ready waits
 * for a later pass, at least INITIALIZER_DELAY after the one before, until all are initialized and
 * the all-handled event is raised. StartUp supplies the world, the signal, the systems and the
 * expected texts. The begin and end lines of a system go through the dispatcher, so they show up
 * only when a frame steps, after the lines of the pass that caused them.
 */
using Douse.Engine;
using Vex.Systems.Core.Handler;
using Xunit;
using static Douse.Tests.Foundation.StartUp;

namespace Douse.Tests.Foundation;

public class SystemsHandlerTests
{
    private const float PASS_GAP = SystemsHandler.INITIALIZER_DELAY;

    /// <summary>
    /// Passes can resume only on a frame, so a gap may run over the delay by up to one frame but
    /// never fall below it. The 1e-5 allows for float rounding.
    /// </summary>
    private static void AssertGaps(IReadOnlyList<float> times, float frame)
    {
        for (int i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], PASS_GAP - 1e-5f, PASS_GAP + frame + 1e-5f);
    }

    [Fact]
    public void An_empty_sequence_is_handled_in_the_first_pass_without_a_summary()
    {
        using var s = new StartUp();
        s.Signal.Invoke();
        Assert.Equal(new[] { ALL }, s.World.Texts);
        Assert.Equal(1, s.AllHandledRaised);
        // Twenty more frames show that no further pass follows once everything is handled.
        s.World.Step(20);
        Assert.Equal(new[] { ALL }, s.World.Texts);
    }

    [Fact]
    public void Entries_before_their_dependencies_wait_for_a_later_pass()
    {
        using var s = new StartUp();
        var a = s.System("A");
        var b = s.System("B");
        // A needs B but stands before it, so the first pass skips A, initializes B, and leaves A
        // for the second pass.
        s.Entry(a, b);
        s.Entry(b);

        s.Signal.Invoke();
        Assert.Equal(1, b.initializations);
        Assert.Equal(0, a.initializations);
        s.World.Step(20);

        // The rerun listing already shows B as True, since B completed during the first pass. Its
        // begin and end lines still come after that listing because they waited in the dispatcher
        // for the next frame.
        Assert.Equal(new[]
        {
            ": System not initialized: B",
            Summary(1, "A"),
            RERUN,
            ": A - is NOT Initialized",
            ":  DependencyB - True",
            Begin("B"),
            End("B"),
            Summary(2),
            ALL,
            Begin("A"),
            End("A"),
        }, s.World.Texts);
        Assert.Equal(1, a.initializations);
        Assert.Equal(1, s.AllHandledRaised);
    }

    [Fact]
    public void Entries_whose_dependencies_stand_earlier_are_initialized_in_the_same_pass()
    {
        using var s = new StartUp();
        var a = s.System("A");
        var b = s.System("B");
        var c = s.System("C");
        s.Entry(a);
        s.Entry(b, a);
        s.Entry(c, a, b);
        s.Signal.Invoke();
        // All three were initialized within Invoke, but without a step the dispatcher has not yet
        // written their begin and end lines.
        Assert.Equal(new[] { Summary(3), ALL }, s.World.Texts);
        s.World.Step();
        Assert.Equal(new[] { Begin("A"), End("A"), Begin("B"), End("B"), Begin("C"), End("C") },
            s.World.Texts.Skip(2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Passes_are_at_least_the_delay_apart(bool raisedInsideAFrame)
    {
        using var s = new StartUp();
        var a = s.System("A");
        var b = s.System("B");
        var c = s.System("C");
        // Each entry needs the one after it, so a pass can initialize only one system: C first,
        // then B, then A, which makes three passes.
        s.Entry(a, b);
        s.Entry(b, c);
        s.Entry(c);
        // The raiser invokes the signal from its Start, inside the first frame, while the other
        // case raises it before any frame has run. The delay must hold either way.
        if (raisedInsideAFrame) s.World.Object("raiser").Attach(new Raiser { channel = s.Signal });
        else s.Signal.Invoke();

        s.World.Step(60);

        // Each of these passes initializes a system and so writes one summary line, whose game
        // time stands for the time of the pass.
        var passes = s.World.Lines.Where(l => l.Text.Contains("SystemsHandler:")).Select(l => l.GameTime).ToList();
        Assert.Equal(3, passes.Count);
        AssertGaps(passes, s.World.FrameStep);
        Assert.Equal(1, s.AllHandledRaised);
    }

    [Fact]
    public void A_system_that_never_completes_is_listed_every_pass_and_never_initialized_again()
    {
        using var s = new StartUp();
        var never = s.System("Never", completesAtOnce: false);
        var dependent = s.System("Dependent");
        s.Entry(never);
        s.Entry(dependent, never);

        s.Signal.Invoke();
        s.World.StepSeconds(1f);

        var texts = s.World.Texts;
        // Keeps the position of every rerun line, so that the lines following each one can be
        // compared.
        var reruns = texts.Select((t, i) => (t, i)).Where(p => p.t == RERUN).Select(p => p.i).ToList();
        Assert.True(reruns.Count >= 9, $"{reruns.Count} passes in a second");
        foreach (int i in reruns)
            Assert.Equal(new[] { ": Never - is NOT Initialized", ": Dependent - is NOT Initialized", ":  DependencyNever - False" },
                texts.Skip(i + 1).Take(3));
        // Each pass checks the dependent entry once and finds Never missing, so this line appears
        // as often as the rerun line.
        Assert.Equal(reruns.Count, texts.Count(t => t == ": System not initialized: Never"));
        // Only the first pass initialized anything; the later ones write no summary.
        Assert.Single(texts, t => t.Contains("SystemsHandler:"));
        // A system that was started but has not completed must not be started again by the passes
        // that follow.
        Assert.Equal(1, never.initializations);
        Assert.Equal(0, dependent.initializations);
        Assert.Equal(0, s.AllHandledRaised);
        AssertGaps(s.RerunTimes(), s.World.FrameStep);

        never.Complete();
        // This leaves enough time for one more pass, which finds Never complete and can initialize
        // Dependent.
        s.World.StepSeconds(0.2f);
        Assert.Equal(1, dependent.initializations);
        Assert.Equal(1, never.initializations);
        Assert.Contains(Summary(2), s.World.Texts);
        Assert.Equal(1, s.AllHandledRaised);
    }

    [Fact]
    public void A_lone_system_that_never_completes_keeps_every_pass_short_of_all_handled()
    {
        using var s = new StartUp();
        var never = s.System("Never", completesAtOnce: false);
        s.Entry(never);
        s.Signal.Invoke();
        s.World.StepSeconds(0.5f);

        // Having called Initialize on each system is not enough: all are handled only when each
        // also reports that it is initialized.
        Assert.DoesNotContain(ALL, s.World.Texts);
        Assert.Equal(0, s.AllHandledRaised);
        never.Complete();
        s.World.StepSeconds(0.2f);
        Assert.Equal(1, s.AllHandledRaised);
    }

    [Fact]
    public void The_rerun_listing_gives_every_dependency_of_a_waiting_system_in_order()
    {
        using var s = new StartUp();
        var ready = s.System("Ready");
        var late = s.System("Late", completesAtOnce: false);
        var waiting = s.System("Waiting");
        s.Entry(ready);
        s.Entry(late);
        s.Entry(waiting, ready, late);
        s.Signal.Invoke();

        var texts = s.World.Texts;
        int rerun = texts.IndexOf(RERUN);
        // Ready is left out as a waiting system but still listed under Waiting, because every
        // dependency is shown with its state, in the order given to the entry.
        Assert.Equal(new[] { ": Late - is NOT Initialized", ": Waiting - is NOT Initialized", ":  DependencyReady - True", ":  DependencyLate - False" },
            texts.Skip(rerun + 1).Take(4));
    }

    [Fact]
    public void A_dependency_outside_the_sequence_is_waited_for_until_something_else_initializes_it()
    {
        using var s = new StartUp();
        var outside = s.System("Outside");
        var inside = s.System("Inside");
        s.Entry(inside, outside);
        s.Signal.Invoke();
        s.World.StepSeconds(0.5f);
        // The handler initializes only systems with an entry of their own; naming one as a
        // dependency does not start it.
        Assert.Equal(0, outside.initializations);
        Assert.Equal(0, inside.initializations);

        outside.Initialize();
        s.World.StepSeconds(0.2f);
        Assert.Equal(1, inside.initializations);
        Assert.Equal(1, s.AllHandledRaised);
    }

    [Fact]
    public void A_second_raise_resets_every_system_and_initializes_them_again()
    {
        using var s = new StartUp();
        var a = s.System("A");
        var b = s.System("B");
        s.Entry(a);
        s.Entry(b, a);
        s.Signal.Invoke();
        // The frames let the dispatcher write the first run's begin and end lines, so they cannot
        // land among the lines checked after the clear.
        s.World.Step(5);
        Assert.True(s.Handler.AllSystemsHandled);

        s.World.ClearLines();
        s.Signal.Invoke();
        // The first raise resets the systems too, so two raises make two resets.
        Assert.Equal(new[] { 2, 2 }, new[] { a.resets, b.resets });
        Assert.Equal(new[] { 2, 2 }, new[] { a.initializations, b.initializations });
        Assert.Equal(new[] { Summary(2), ALL }, s.World.Texts);
        Assert.Equal(2, s.AllHandledRaised);
    }

    [Fact]
    public void A_raise_during_the_passes_restarts_them_instead_of_adding_a_second_chain()
    {
        using var s = new StartUp();
        var never = s.System("Never", completesAtOnce: false);
        s.Entry(never);
        s.Signal.Invoke();
        // A quarter of a second stops in the middle of the repeated passes, with the next one
        // already pending.
        s.World.StepSeconds(0.25f);
        s.World.ClearLines();

        s.Signal.Invoke();
        s.World.StepSeconds(1f);

        Assert.Equal(2, never.resets);
        Assert.Equal(2, never.initializations);
        // If the old chain went on beside the new one, their passes would interleave and some gaps
        // would be shorter than the delay.
        AssertGaps(s.RerunTimes(), s.World.FrameStep);
    }

    [Fact]
    public void Without_a_sequence_nothing_counts_as_handled()
    {
        var handler = new SystemsHandler();
        // Having no sequence must not be read as having nothing left to do, unlike an empty
        // sequence, which counts as handled.
        Assert.False(handler.AllSystemsHandled);
    }

    [Fact]
    public void Without_a_dispatcher_the_begin_line_is_written_at_once_and_no_end_line()
    {
        using var s = new StartUp(withDispatcher: false);
        var a = s.System("A");
        s.Entry(a);
        s.Signal.Invoke();
        s.World.Step(3);
        // With no queue to wait in, the begin line comes before the summary, the reverse of the
        // order seen with a dispatcher.
        Assert.Equal(new[] { Begin("A"), Summary(1), ALL }, s.World.Texts);
        Assert.True(a.IsInitialized());
    }

    [Fact]
    public void A_system_completing_on_another_thread_is_initialized_and_its_end_line_written_on_the_main_thread()
    {
        using var s = new StartUp();
        var late = s.System("Late", completesAtOnce: false);
        s.Entry(late);
        s.Signal.Invoke();
        // This frame writes the begin line, so that after the clear the end line is the first text
        // to appear.
        s.World.Step();
        s.World.ClearLines();

        Exception error = null;
        var worker = new Thread(() => error = Record.Exception(late.Complete));
        worker.Start();
        worker.Join();

        Assert.Null(error);
        // The completed state is visible as soon as the worker is done, before any frame; only the
        // end line waits for the main thread.
        Assert.True(late.IsInitialized());
        s.World.StepSeconds(0.2f);
        Assert.Equal(End("Late"), s.World.Texts.First());
        Assert.Equal(1, s.AllHandledRaised);
    }

    [Fact]
    public void Dependencies_initialized_names_the_first_that_is_not()
    {
        using var s = new StartUp();
        var ready = s.System("Ready");
        var first = s.System("First");
        var second = s.System("Second");
        ready.Initialize();
        s.World.ClearLines();
        // The entry is never added to the sequence, so the check is made on it directly, without a
        // pass.
        var entry = new SystemData { system = s.System("X"), dependentSystems = new[] { ready, first, second } };

        Assert.False(s.Handler.DependenciesInitialized(entry));
        // The check stops at the first dependency that is not ready, so Second is not named
        // although it is missing too.
        Assert.Equal(new[] { ": System not initialized: First" }, s.World.Texts);
        first.Initialize();
        second.Initialize();
        Assert.True(s.Handler.DependenciesInitialized(entry));
    }

    [Fact]
    public void Resetting_a_sequence_clears_the_handled_flags_and_the_systems()
    {
        using var s = new StartUp();
        var a = s.System("A");
        s.Entry(a);
        a.Initialize();
        // The flag is set by hand because no pass runs in this test.
        s.Sequence.systemsToHandle[0].handled = true;

        var order = new List<string>();
        var b = s.System("B");
        s.Entry(b);
        // Both systems write to one shared list, which shows that they are reset in the order of
        // the sequence.
        a.resetLog = b.resetLog = order;

        s.Sequence.Reset();
        Assert.False(s.Sequence.systemsToHandle[0].handled);
        Assert.False(a.IsInitialized());
        Assert.Equal(1, a.resets);
        Assert.Equal(new[] { "A", "B" }, order);
    }
}
