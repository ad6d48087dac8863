using Douse.Engine.Content;
using Douse.Engine.UI;

/// <summary>A floating joystick whose background also follows the finger once the stick passes its threshold.</summary>
public class DynamicJoystick : FloatingJoystick
{
    [Authored] public float moveThreshold = 1f;

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    protected override void Start()
    {
        MoveThreshold = moveThreshold;
        base.Start();
    }

    protected override void HandleInput(float magnitude, Vec2 normalised, Vec2 radius)
    {
        FollowFinger(magnitude, normalised, radius, moveThreshold);
        base.HandleInput(magnitude, normalised, radius);
    }
}
