/*
 * Drives the UI system through requests for states and checks the current state, the memorized
 * state and the change notifications that follow. The constructor registers five named states with
 * a ScreenWorld, and the theories refer to them by letter in space-separated strings. Requests go
 * in through Activate, ChangeState and LockStateFor, and outcomes come back as text built by Name
 * and Names, so a whole sequence is compared at once. xUnit creates a new instance for a test
 * case, so cases do not share a world.
 */
using Douse.Engine;
using Vex;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.UIFramework;

public sealed class UISystemTests : IDisposable
{
    private readonly ScreenWorld _w = new();
    private readonly Dictionary<string, UIState> _states = new();

    public UISystemTests()
    {
        foreach (var name in new[] { "A", "B", "L" }) _states[name] = _w.State(name);
        foreach (var name in new[] { "P", "Q" }) _states[name] = _w.State(name, popUp: true);
    }

    public void Dispose() => _w.Dispose();

    private string Name(UIState state) => state?.name ?? "-";

    private string Names(IEnumerable<UIState> states) => string.Join(" ", states.Select(Name));

    // A, B and L are plain states, P and Q pop-ups; "-" is none.
    [Theory]
    [InlineData("", "A P B B", "A P A B", "-")]
    [InlineData("", "A P Q B B B", "A P Q P Q P", "Q")]
    [InlineData("", "A P P B B", "A P P P P", "P")]
    [InlineData("", "P B", "P B", "-")]
    [InlineData("", "A A", "A A", "-")]
    public void Pop_ups_remember_the_state_beneath_and_the_next_plain_request_returns_there(string locked,
        string requests, string currents, string memory)
    {
        if (locked != "") _w.System.LockStateFor(_states[locked]);
        var seen = new List<string>();
        // In "A P B B" the pop-up P remembers A, so the first B lands on A and empties the memory,
        // and the second B reaches B. In "A P Q B B B" the return from Q lands on P, itself a
        // pop-up, which then remembers Q, so the two keep alternating.
        foreach (var request in requests.Split(' '))
        {
            _states[request].Activate();
            seen.Add(Name(_w.System.CurrentState));
        }
        Assert.Equal(currents, string.Join(" ", seen));
        // Notifications must match the visited states one for one, so "A A" expects a repeat
        // request for the current state to notify again.
        Assert.Equal(currents, Names(_w.Changes));
        Assert.Equal(memory, Name(_w.System.memorizedState));
    }

    [Theory]
    [InlineData("B", "A", "", "-")]
    [InlineData("P", "A", "", "A")]
    [InlineData("P B", "A", "", "-")]
    [InlineData("P L", "A", "", "-")]
    [InlineData("L", "L", "L", "-")]
    [InlineData("L P B", "L", "L L", "-")]
    public void A_lock_refuses_every_other_state_silently_but_the_memory_still_moves(string requests, string current,
        string notified, string memory)
    {
        _states["A"].Activate();
        // Drops the notification for A, so that what remains was sent under the lock.
        _w.Changes.Clear();
        _w.System.LockStateFor(_states["L"]);

        // A refused request still works on the memory. In "P L" the refused P remembers A, so L is
        // redirected to A, which the lock refuses, and the memory ends empty. In "L P B" the
        // refused P remembers L, and B returns there, which gives the second L notification.
        foreach (var request in requests.Split(' ')) _states[request].Activate();

        Assert.Equal(current, Name(_w.System.CurrentState));
        Assert.Equal(notified, Names(_w.Changes));
        Assert.Equal(memory, Name(_w.System.memorizedState));
    }

    [Fact]
    public void Removing_the_lock_and_asking_for_none_are_plain_requests()
    {
        _w.System.LockStateFor(_states["L"]);
        _w.System.LockStateFor(null);
        _states["A"].Activate();
        _w.System.ChangeState(null);

        // Name writes null as "-", so a null entry would read "A -"; the request for no state must
        // leave no entry.
        Assert.Equal("A", Names(_w.Changes));
    }

    [Fact]
    public void Reset_forgets_the_current_state_and_the_memory_but_keeps_the_lock_and_the_sub_state()
    {
        var sub = new UISubState { name = "S", _system = _w.System };
        _states["A"].Activate();
        _states["P"].Activate();
        _w.System.ChangeSubstate(sub);
        // Locking comes last, because an earlier lock on L would have refused A and P and left no
        // current state for Reset to clear.
        _w.System.LockStateFor(_states["L"]);

        _w.System.Reset();

        Assert.Null(_w.System.CurrentState);
        Assert.Null(_w.System.memorizedState);
        Assert.Same(_states["L"], _w.System.lockState);
        Assert.Same(sub, _w.System.CurrentSubState);
        Assert.False(_w.System.IsInitialized());
    }

    [Fact]
    public void Initializing_clears_the_registrations_of_the_scene_s_sub_states_and_reports_at_once()
    {
        var listed = new UISubState { name = "Listed", _system = _w.System };
        var unlisted = new UISubState { name = "Unlisted", _system = _w.System };
        var registry = new SceneObject("Registry").AddComponent<DataAssetReferencer>();
        registry.dataAssets.Add(listed);
        var behaviour = ScreenWorld.Compose<UISubBehaviour>(new SceneObject("Sub"), b =>
        {
            b.content = new SceneObject("SubContent");
            b.activeSubStates.Add(listed);
            b.activeSubStates.Add(unlisted);
        });
        // Shows that composing the behaviour registered it, so the later False is the work of
        // Initialize.
        Assert.True(listed.Active);

        _w.System.Initialize();

        Assert.True(_w.System.IsInitialized());
        Assert.False(listed.Active);
        // No referencer in the scene lists this sub-state, so its registration survives.
        Assert.True(unlisted.subBehaviours.ContainsKey(behaviour));
    }
}
