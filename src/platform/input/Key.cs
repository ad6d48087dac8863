namespace Douse.Engine;

/// <summary>The keys the game reads, numbered from 0 without gaps.</summary>
public enum Key
{
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    P,
    M,
    Q,
    F11,
    F12,
    F1,
    F2,
    F3,
    LeftAlt,
    RightAlt,
    LeftShift,
    RightShift,
    F9,
}
