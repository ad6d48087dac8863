namespace Douse.Engine;

/// <summary>The gamepad buttons the game reads, numbered from 0 without gaps; the face buttons are named by
/// where they sit (A the lower, B the right), whatever the pad prints on them.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
}
