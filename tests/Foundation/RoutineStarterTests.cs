/*
 * Covers the static RoutineStarter, which runs routines on a host object it makes when first
 * asked. The host sits in the persistent scene and so outlives scene loads, but it belongs to one
 * world, so each test creates a TestWorld before using it.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Foundation;

public class RoutineStarterTests
{
    [Fact]
    public void The_host_is_made_once_and_survives_scene_loads()
    {
        using var w = new TestWorld();
        var host = RoutineStarter.RoutineHost;
        Assert.Same(host, RoutineStarter.RoutineHost);
        Assert.Equal("RoutineHost", host.Name);
        Assert.Single(w.World.PersistentScene.Roots);

        w.World.LoadScene("Next", null);
        Assert.Same(host, RoutineStarter.RoutineHost);
    }

    [Fact]
    public void A_new_world_gets_a_new_host()
    {
        RoutineHost old;
        // This world is disposed before the next is made, so the host remembered from it must be
        // replaced, not handed out again.
        using (new TestWorld()) old = RoutineStarter.RoutineHost;
        using var w = new TestWorld();
        Assert.NotSame(old, RoutineStarter.RoutineHost);
        Assert.Single(w.World.PersistentScene.Roots);
    }

    [Fact]
    public void Routines_start_and_stop_on_the_host()
    {
        using var w = new TestWorld();
        int steps = 0;
        IEnumerator<RoutineWait> Counting()
        {
            while (true)
            {
                steps++;
                yield return RoutineWait.NextFrame;
            }
        }
        var handle = RoutineStarter.Start(Counting());
        // Starting runs the routine to its first yield at once, giving 1 before a frame has
        // passed; two frames make it 3.
        Assert.Equal(1, steps);
        w.Step(2);
        Assert.Equal(3, steps);

        RoutineStarter.Stop(handle);
        w.Step(2);
        Assert.Equal(3, steps);
        Assert.False(handle.IsRunning);

        var other = RoutineStarter.RoutineStart(Counting());
        RoutineStarter.StopRoutine(other);
        Assert.False(other.IsRunning);
    }
}
