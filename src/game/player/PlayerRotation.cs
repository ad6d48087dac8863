using Douse.Engine;
using Douse.Engine.Content;

/// <summary>Turns the player about the vertical axis by a fixed angle per joystick announcement, while allowed.</summary>
public class PlayerRotation : Component
{
    [Required] public JoystickEvent _onDrag;
    public float _rotateSpeed;
    [NonSerialized] private bool _canRotate;
    [NonSerialized] private Action<Joystick> _onDragged;

    public bool CanRotate => _canRotate;

    protected override void Awake() => _canRotate = false;

    protected override void OnEnable() => _onDrag.Subscribe(_onDragged ??= OnDrag);

    protected override void OnDisable() => _onDrag.Unsubscribe(_onDragged);

    public void OnDrag(Joystick joystick) => Steer(joystick.Horizontal);

    /// <summary>One announcement with this horizontal deflection.</summary>
    public void Steer(float horizontal)
    {
        if (_canRotate) Rotate(horizontal);
    }

    /// <summary>Adds amount x the turn speed to the yaw; not scaled by time.</summary>
    public void Rotate(float amount)
    {
        var angles = Transform.EulerAngles;
        angles.Y += amount * _rotateSpeed;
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
}
