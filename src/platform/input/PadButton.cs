namespace Douse.Engine;

/// <summary>The gamepad buttons the game reads, numbered from 0 without gaps; the face buttons are named by
/// where they sit (A the lower, B the right), whatever the pad prints on them. Back is the one left of the
/// middle (Select, View).</summary>
public enum PadButton
{
    A,
    B,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
