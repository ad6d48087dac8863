using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// Turns the player about the vertical axis by a fixed angle per joystick announcement, while allowed. A yaw
/// limit, when set, keeps the turn within that many degrees either side of the track's forward, so a held
/// drag never spins the view round to face back down the track. With an ease-in set, a turn starts slowly and
/// reaches the asked rate over that many seconds, so a held key or a sudden drag never jerks the aim; slowing
/// down or letting go takes effect at once, so the aim stops where it is let go.
/// </summary>
public class PlayerRotation : Component, IContentCheck
{
    [Required] public JoystickEvent _onDrag;
    [Authored] public float _rotateSpeed;

    /// <summary>Largest yaw either side of forward, in degrees; 0 turns without limit.</summary>
    [Authored] public float _yawLimit;

    /// <summary>Seconds a turn from still takes to reach the asked rate; 0 turns at the asked rate at once.</summary>
    [Authored] public float _easeInSeconds;
    [NonSerialized] private bool _canRotate;
    [NonSerialized] private float _turn;
    [NonSerialized] private bool _steeredThisStep;
    [NonSerialized] private Action<Joystick> _onDragged;

    public bool CanRotate => _canRotate;

    public float TurnSpeed => _rotateSpeed;

    public float YawLimit => _yawLimit;

    public float EaseInSeconds => _easeInSeconds;

    protected override void Awake() => _canRotate = false;

    protected override void OnEnable() => _onDrag.Subscribe(_onDragged ??= OnDrag);

    protected override void OnDisable() => _onDrag.Unsubscribe(_onDragged);

    public void OnDrag(Joystick joystick) => Steer(joystick.Horizontal);

    /// <summary>One announcement with this horizontal deflection.</summary>
    public void Steer(float horizontal)
    {
        if (!_canRotate) return;
        _steeredThisStep = true;
        Rotate(Eased(horizontal));
    }

    /// <summary>The deflection this announcement turns by: the asked one, reached over the ease-in when it grows.</summary>
    private float Eased(float asked)
    {
        if (_easeInSeconds <= 0f) return asked;
        // A turn the other way starts from still, as a fresh one does.
        if (asked * _turn <= 0f) _turn = 0f;
        float most = Math.Abs(_turn) + Time.FixedDeltaTime / _easeInSeconds;
        _turn = Math.Abs(asked) <= most ? asked : MathF.CopySign(most, asked);
        return _turn;
    }

    /// <summary>A step without an announcement is a stick let go: the next turn eases in again.</summary>
    protected override void FixedUpdate()
    {
        if (!_steeredThisStep) _turn = 0f;
        _steeredThisStep = false;
    }

    /// <summary>Adds amount x the turn speed to the yaw, within the limit when one is set; not scaled by time.</summary>
    public void Rotate(float amount)
    {
        var angles = Transform.EulerAngles;
        float yaw = angles.Y + amount * _rotateSpeed;
        if (_yawLimit > 0f)
        {
            float signed = yaw > 180f ? yaw - 360f : yaw;
            yaw = Math.Clamp(signed, -_yawLimit, _yawLimit);
        }
        angles.Y = yaw;
        Transform.EulerAngles = angles;
    }

    /// <summary>No more turning; the yaw goes back to 0 at once.</summary>
    public void Lock()
    {
        _canRotate = false;
        _turn = 0f;
        var angles = Transform.EulerAngles;
        angles.Y = 0f;
        Transform.EulerAngles = angles;
    }

    public void Unlock() => _canRotate = true;

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_yawLimit >= 0f && _yawLimit < 180f))
            report.Error(nameof(_yawLimit), "the yaw limit must be 0 (no limit) or a number of degrees under 180");
        if (!(_easeInSeconds >= 0f))
            report.Error(nameof(_easeInSeconds), "the ease-in must be 0 (none) or a number of seconds");
    }
}
