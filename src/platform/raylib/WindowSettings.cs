namespace Douse.Engine.RaylibBackend;

/// <summary>How the window opens.</summary>
public sealed class WindowSettings
{
    public int Width { get; init; } = WindowPlacement.DefaultWidth;
    public int Height { get; init; } = WindowPlacement.DefaultHeight;
    public string Title { get; init; } = AppIdentity.Title;

    /// <summary>4x multisampling: smoother edges for about a third of the frame rate under a software renderer.</summary>
    public bool Msaa { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Frames a second the window keeps to whatever the game sets (0: as fast as it can draw); null
    /// follows the game's <see cref="Time.TargetFrameRate"/>.</summary>
    public int? FrameRate { get; init; }

    /// <summary>The window's icon as a PNG file's bytes; none keeps the desktop's default.</summary>
    public byte[]? IconPng { get; init; }

    /// <summary>Where the window's place is remembered; it opens there and the place is kept as it changes.
    /// Null: the window opens at <see cref="Width"/> x <see cref="Height"/> wherever the desktop puts it.</summary>
    public WindowMemory? Memory { get; init; }

    /// <summary>The window opens hidden and shows at <see cref="RaylibBackend.Show"/>, so that what is made
    /// before the first frame never shows half made (and a start that stops before it shows nothing).</summary>
    public bool ShowLater { get; init; }
}
