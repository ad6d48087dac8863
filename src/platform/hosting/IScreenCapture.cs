namespace Douse.Engine;

/// <summary>What can write the picture on screen to a file: the window.</summary>
public interface IScreenCapture
{
    /// <summary>Writes the picture of the frame being drawn to a PNG file once it is drawn, then tells
    /// <paramref name="written"/> whether the file was written.</summary>
    void Capture(string path, Action<bool> written);
}
