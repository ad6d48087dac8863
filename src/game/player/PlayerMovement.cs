using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// Slides the player sideways towards a target x within the track's limits, closing 5 x step of the gap per
/// physics step. The joystick re-bases the target on the current x at every announcement, so a held
/// deflection gives a steady sideways speed. Sliding is allowed from creation, before the run starts.
/// </summary>
public class PlayerMovement : Component, IStoppable, IContentCheck
{
    [Required] public JoystickEvent _onDrag;
    [Authored] public Vec2 _xPosLimits;
    [Authored] public float _sideMoveSpeed;
    [NonSerialized] private bool _canMove;
    [NonSerialized] private float _xPos;
    [NonSerialized] private Action<Joystick> _onDragged;

    public bool CanMove => _canMove;

    public float SideSpeed => _sideMoveSpeed;

    public Vec2 Limits => _xPosLimits;

    /// <summary>The target world x, before clamping to the limits.</summary>
    public float TargetX => _xPos;

    protected override void Awake() => _canMove = true;

    protected override void OnEnable() => _onDrag.Subscribe(_onDragged ??= OnDrag);

    protected override void OnDisable() => _onDrag.Unsubscribe(_onDragged);

    public void OnDrag(Joystick joystick) => Steer(joystick.Horizontal);

    /// <summary>One announcement with this horizontal deflection: the target goes that far from where the player is.</summary>
    public void Steer(float horizontal)
    {
        if (_canMove) _xPos = horizontal * _sideMoveSpeed + Transform.Position.X;
    }

    public void Move()
    {
        float target = MathF.Min(MathF.Max(_xPos, _xPosLimits.X), _xPosLimits.Y);
        float t = Math.Clamp(5f * Time.FixedDeltaTime, 0f, 1f);
        var position = Transform.Position;
        position.X += (target - position.X) * t;
        Transform.Position = position;
    }

    /// <summary>No more steering; the player glides back to the centre line.</summary>
    public void Lock()
    {
        _canMove = false;
        _xPos = 0f;
    }

    public void Unlock() => _canMove = true;

    /// <summary>No more steering; the glide to the last target finishes.</summary>
    public void Stop() => _canMove = false;

    protected override void FixedUpdate() => Move();

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_xPosLimits.X <= _xPosLimits.Y))
            report.Error(nameof(_xPosLimits), $"the smallest x must not exceed the largest (was {_xPosLimits})");
    }
}
