using Douse.Engine;

/// <summary>Turns the player about the vertical axis by a fixed angle per joystick announcement, while allowed.</summary>
public class PlayerRotation : Component
{
    public float _rotateSpeed;
    [NonSerialized] private bool _canRotate;

    public bool CanRotate => _canRotate;

    protected override void Awake() => _canRotate = false;

    /// <summary>One joystick announcement with its horizontal deflection.</summary>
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
