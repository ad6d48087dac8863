using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;

/// <summary>
/// Wires the slow-motion asset to the game's moments: its channels to slow down on (a won run), and the
/// channels and UI states that bring normal speed back, at once by default, so a new level or the menu
/// never runs slowed.
/// </summary>
public class SlowMotionOnEvents : Component, IContentCheck
{
    [Required] public TimeScalingSystem _slowMotion;
    [Authored] public List<SimpleEvent> _slowDownOn = new();
    [Authored] public List<SimpleEvent> _resetOn = new();
    [Required] public UISystem _uiSystem;
    [Authored] public List<UIState> _resetInStates = new();

    /// <summary>Seconds the way back to normal speed takes.</summary>
    [Authored] public float _resetTime;

    [NonSerialized] private Action _slowDown;
    [NonSerialized] private Action _reset;
    [NonSerialized] private Action<UIState> _onState;

    protected override void OnEnable()
    {
        foreach (var channel in _slowDownOn) channel.Subscribe(_slowDown ??= SlowDown);
        foreach (var channel in _resetOn) channel.Subscribe(_reset ??= ResetSpeed);
        _uiSystem.onStateChanged += _onState ??= OnStateChanged;
    }

    protected override void OnDisable()
    {
        foreach (var channel in _slowDownOn) channel.Unsubscribe(_slowDown);
        foreach (var channel in _resetOn) channel.Unsubscribe(_reset);
        _uiSystem.onStateChanged -= _onState;
    }

    private void SlowDown() => _slowMotion.SlowMotion();

    private void ResetSpeed() => _slowMotion.Reset(_resetTime);

    private void OnStateChanged(UIState state)
    {
        if (_resetInStates.Contains(state)) ResetSpeed();
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_slowDownOn.Count == 0 || _slowDownOn.Contains(null))
            report.Error(nameof(_slowDownOn), "name the channels that start slow motion, with no empty entry");
        if (_resetOn.Contains(null)) report.Error(nameof(_resetOn), "an entry is empty");
        if (_resetInStates.Contains(null)) report.Error(nameof(_resetInStates), "an entry is empty");
        if (_resetOn.Count == 0 && _resetInStates.Count == 0)
            report.Error(nameof(_resetOn), "slow motion needs a channel or a state that ends it");
        if (!(_resetTime >= 0f)) report.Error(nameof(_resetTime), "must be 0 or more seconds");
    }
}
