using System.Globalization;

namespace Douse.Engine;

/// <summary>
/// The player's screenshots: the window offers itself as the <see cref="Device"/> while it is open, and the
/// pictures go into the data folder's screenshots/, named by the local time they were taken.
/// </summary>
public static class ScreenCapture
{
    public const string FolderName = "screenshots";

    /// <summary>The open window; none headless, where there is no picture to take.</summary>
    public static IScreenCapture? Device { get; set; }

    public static string Folder => Path.Combine(DataFolder.Path, FolderName);

    /// <summary>A file name in <see cref="Folder"/> for a picture taken now that no picture has yet
    /// (&lt;app&gt;-20261224-081530.png, then -2, -3 within the same second). Creates the folder.</summary>
    public static string NewPath(DateTime now)
    {
        string folder = Folder;
        Directory.CreateDirectory(folder);
        string stem = Path.Combine(folder, AppIdentity.Name + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        string path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }
}
