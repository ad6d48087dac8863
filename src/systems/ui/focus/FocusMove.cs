namespace Vex.Systems.UI;

/// <summary>Where a key or a pad button asks the focus to go: a direction on screen, or along the screen's
/// own order.</summary>
public enum FocusMove
{
    None,
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
