namespace Douse.Engine;

/// <summary>What hosts the frame loop: a window with real input and drawing, or the headless stepper.</summary>
public interface IBackend
{
    /// <summary>True once the host wants the loop to end (window closed).</summary>
    bool CloseRequested { get; }

    /// <summary>Waits for the next frame as the host paces it and returns the real seconds since the last one.</summary>
    float BeginFrame();

    /// <summary>Reads input into <see cref="Pointer"/> and the keyboard before the frame runs.</summary>
    void PollInput();

    /// <summary>Presents what the frame drew.</summary>
    void EndFrame();

    void Shutdown();
}
