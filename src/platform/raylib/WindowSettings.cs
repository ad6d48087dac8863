namespace Douse.Engine.RaylibBackend;

/// <summary>How the window opens.</summary>
public sealed class WindowSettings
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Douse";

    /// <summary>4x multisampling: smoother edges for about a third of the frame rate under a software renderer.</summary>
    public bool Msaa { get; init; }

    public bool Resizable { get; init; } = true;
}
