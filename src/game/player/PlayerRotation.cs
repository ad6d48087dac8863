using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// Turns the player about the vertical axis by a fixed angle per joystick announcement, while allowed. A yaw
/// limit, when set, keeps the turn within that many degrees either side of the track's forward, so a held
/// drag never spins the view round to face back down the track.
/// </summary>
public class PlayerRotation : Component, IContentCheck
{
    [Required] public JoystickEvent _onDrag;
    [Authored] public float _rotateSpeed;

    /// <summary>Largest yaw either side of forward, in degrees; 0 turns without limit.</summary>
    [Authored] public float _yawLimit;
    [NonSerialized] private bool _canRotate;
    [NonSerialized] private Action<Joystick> _onDragged;

    public bool CanRotate => _canRotate;

    public float TurnSpeed => _rotateSpeed;

    protected override void Awake() => _canRotate = false;

    protected override void OnEnable() => _onDrag.Subscribe(_onDragged ??= OnDrag);

    protected override void OnDisable() => _onDrag.Unsubscribe(_onDragged);

    public void OnDrag(Joystick joystick) => Steer(joystick.Horizontal);

    /// <summary>One announcement with this horizontal deflection.</summary>
    public void Steer(float horizontal)
    {
        if (_canRotate) Rotate(horizontal);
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
        var angles = Transform.EulerAngles;
        angles.Y = 0f;
        Transform.EulerAngles = angles;
    }

    public void Unlock() => _canRotate = true;

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_yawLimit >= 0f && _yawLimit < 180f))
            report.Error(nameof(_yawLimit), "the yaw limit must be 0 (no limit) or a number of degrees under 180");
    }
}
