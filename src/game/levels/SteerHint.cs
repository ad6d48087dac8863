using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Storage;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;

/// <summary>
/// The one-time hint of the very first level: when a run of level 1 starts and the hint was never dismissed,
/// it fades in ("Drag to steer" and the keys) and stays until the player has steered for a moment or the
/// longest showing has passed; then it fades out and is kept as seen in the preferences store. A run that
/// ends before that (the goal reached or the hose gone) fades it out at once, so it does not stand over the
/// finish, without keeping it: the next try shows it again.
/// </summary>
public class SteerHint : UIBehaviour_Component
{
    public const string SeenKey = "Hint_Steer";
    public const string SeenValue = "seen";
    private const float SteeringDeflection = 0.1f;

    [Required] public IntVariable_CustomSerialized _currentLevel;
    [Required] public JoystickEvent _onDrag;
    [Required] public CanvasGroup _group;
    /// <summary>The channels that end a run.</summary>
    [Authored] public List<SimpleEvent> _hideOn = new();
    [Authored] public float _steerSeconds = 0.5f;
    [Authored] public float _longestSeconds = 8f;
    [Authored] public float _fadeSeconds = 0.3f;
    [NonSerialized] private bool _showing;
    [NonSerialized] private float _shownFor;
    [NonSerialized] private float _steeredFor;
    [NonSerialized] private Action<Joystick> _dragged;
    [NonSerialized] private Action _hide;

    public bool IsShowing => _showing;

    public static bool Seen => Preferences.IsOpen && Preferences.Current.GetString(SeenKey) == SeenValue;

    protected override void Awake() => _group.alpha = 0f;

    protected override void OnEnable()
    {
        _onDrag.Subscribe(_dragged ??= OnDrag);
        foreach (var channel in _hideOn) channel?.Subscribe(_hide ??= Hide);
    }

    protected override void OnDisable()
    {
        _onDrag.Unsubscribe(_dragged);
        foreach (var channel in _hideOn) channel?.Unsubscribe(_hide);
    }

    private void Hide() => _showing = false;

    public override void Activated()
    {
        base.Activated();
        _showing = _currentLevel.Value == 0 && !Seen;
        _shownFor = 0f;
        _steeredFor = 0f;
    }

    public override void Deactivated()
    {
        base.Deactivated();
        _showing = false;
        _group.alpha = 0f;
    }

    protected override void Update()
    {
        if (_showing)
        {
            _shownFor += Time.DeltaTime;
            if (_steeredFor >= _steerSeconds || _shownFor >= _longestSeconds) Dismiss();
        }
        float target = _showing ? 1f : 0f;
        float step = _fadeSeconds > 0f ? Time.UnscaledDeltaTime / _fadeSeconds : 1f;
        _group.alpha = MathUtil.MoveTowards(_group.alpha, target, step);
    }

    private void OnDrag(Joystick joystick)
    {
        if (_showing && MathF.Abs(joystick.Horizontal) > SteeringDeflection) _steeredFor += Time.FixedDeltaTime;
    }

    private void Dismiss()
    {
        _showing = false;
        if (!Preferences.IsOpen) return;
        Preferences.Current.SetString(SeenKey, SeenValue);
        Preferences.Current.RequestFlush();
    }
}
