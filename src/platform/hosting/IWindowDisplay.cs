namespace Douse.Engine;

/// <summary>A window whose display mode can be switched: what the player's fullscreen setting drives.</summary>
public interface IWindowDisplay
{
    bool Fullscreen { get; }

    /// <summary>Fills the monitor, or returns to the window's size and place from before.</summary>
    void SetFullscreen(bool fullscreen);
}
