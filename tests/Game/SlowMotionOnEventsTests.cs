/*
 * Checks the wiring between events, UI states and the time scale without loading any content. The
 * constructor builds the assets by hand and connects them through one `SlowMotionOnEvents`
 * component; the theory then raises the won channel, lets the change finish, triggers one further
 * signal and reads `Time.TimeScale` again.
 */
using Douse.Engine;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.Game;

/// <summary>A won run slows time down; a listed channel or UI state brings normal speed back, others do not.</summary>
public class SlowMotionOnEventsTests
{
    private readonly GameLoop _loop;
    private readonly UISystem _ui = new() { name = "UISystem" };
    private readonly SimpleEvent _won = new() { name = "LevelComplete" };
    private readonly SimpleEvent _spawned = new() { name = "LevelSpawned" };
    private readonly Dictionary<string, UIState> _states = new();

    public SlowMotionOnEventsTests()
    {
        _loop = new GameLoop(new World(), new HeadlessBackend());
        _ui.EnableAsset();
        foreach (var name in new[] { "Menu", "Gameplay", "Win" }) _states[name] = new UIState { name = name, _system = _ui };
        var slowMotion = new TimeScalingSystem { name = "SlowMotion", _slowMotionValue = 0.25f, _transitionTime = 0.1f, _ease = Ease.Linear };
        slowMotion.EnableAsset();

        // The object is inactive while its lists are filled, so that activation finds the channels
        // and states already there. Only Menu is put in the reset list, which makes Win and
        // Gameplay the counterexamples.
        var obj = new SceneObject("SlowMotion", active: false);
        var wiring = obj.AddComponent<SlowMotionOnEvents>();
        wiring._slowMotion = slowMotion;
        wiring._uiSystem = _ui;
        wiring._slowDownOn.Add(_won);
        wiring._resetOn.Add(_spawned);
        wiring._resetInStates.Add(_states["Menu"]);
        obj.SetActive(true);
    }

    /// <summary>
    /// Counts in frames of 1/60 s, so half a second is about 30 steps. That outlasts the 0.1 s
    /// transition even at quarter speed, where it still covers about 0.125 s of game time.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) _loop.Step();
    }

    [Theory]
    [InlineData("Menu", 1f)]
    [InlineData("LevelSpawned", 1f)]
    [InlineData("Win", 0.25f)]
    [InlineData("Gameplay", 0.25f)]
    public void A_won_run_slows_down_until_a_listed_channel_or_state_comes(string then, float scale)
    {
        _won.Invoke();
        Run(0.5f);
        Assert.Equal(0.25f, Time.TimeScale, 4);

        // A name found among the states activates that state; any other name raises the spawned
        // channel, so a misspelt state in the test data would act as "LevelSpawned".
        if (_states.TryGetValue(then, out var state)) state.Activate();
        else _spawned.Invoke();
        Run(0.5f);

        Assert.Equal(scale, Time.TimeScale, 4);
    }
}
