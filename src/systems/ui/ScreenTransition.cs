/// <summary>How a screen's content enters and leaves; the value picks the off-screen point.</summary>
public enum ScreenTransition
{
    FromLeft = 0,
    FromRight = 1,
    FromBottom = 2,
    FromTop = 3,

    /// <summary>Slides from far off and fades the screen out while closing.</summary>
    Dissolve = 4,

    /// <summary>Slides from far off and scales the content up while opening, down to 0 while closing.</summary>
    Scale = 5,

    /// <summary>Jumps between the points; only the screen's fade animates.</summary>
    Fade = 6,
}
