namespace Douse.Engine.Rendering;

/// <summary>Where each line of a text stands against the pivot.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
