/*
 * Turns the shared joystick into one of three kinds by overriding its press, release and input
 * hooks, each of which reads joystickType afresh, so SetMode can switch kinds between touches.
 */
using Douse.Engine.Content;
using Douse.Engine.UI;

/// <summary>A joystick that behaves as a fixed, floating or dynamic one, switchable at run time.</summary>
public class VariableJoystick : Joystick
{
    [Authored] public float moveThreshold = 1f;
    [Authored] public JoystickType joystickType = JoystickType.Fixed;
    [NonSerialized] private Vec2 _fixedPosition;

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    public void SetMode(JoystickType type)
    {
        // Needs Start to have run first: until then _fixedPosition is still zero, and Fixed would
        // move the base there.
        joystickType = type;
        if (type == JoystickType.Fixed)
        {
            background.anchoredPosition = _fixedPosition;
            background.SceneObject.SetActive(true);
        }
        else
        {
            HideBackground();
        }
    }

    protected override void Start()
    {
        // Passes the authored value through the setter, so -2 becomes 2.
        MoveThreshold = moveThreshold;
        base.Start();
        // Recorded before SetMode, which for Fixed writes this position straight back to the base.
        _fixedPosition = background.anchoredPosition;
        SetMode(joystickType);
    }

    protected override void Pressed(PointerEventData eventData)
    {
        if (joystickType != JoystickType.Fixed) ShowBackgroundAt(eventData.position);
    }

    protected override void Released()
    {
        if (joystickType != JoystickType.Fixed) HideBackground();
    }

    protected override void HandleInput(float magnitude, Vec2 normalised, Vec2 radius)
    {
        if (joystickType == JoystickType.Dynamic) FollowFinger(magnitude, normalised, radius, moveThreshold);
        base.HandleInput(magnitude, normalised, radius);
    }
}
