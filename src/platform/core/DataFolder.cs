namespace Douse.Engine;

/// <summary>
/// The player's data folder (preferences, log, local files): the --data-dir override when the app sets one,
/// else $XDG_DATA_HOME/douse or ~/.local/share/douse on Linux, the local application data folder elsewhere.
/// </summary>
public static class DataFolder
{
    private static string _override;

    /// <summary>An explicit folder (the app's --data-dir); null returns to the default. Kept as a full path.</summary>
    public static string Override
    {
        get => _override;
        set => _override = string.IsNullOrEmpty(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>The folder's full path; it may not exist yet.</summary>
    public static string Path => _override
        ?? UserFolder.Resolve("XDG_DATA_HOME", System.IO.Path.Combine(".local", "share"),
            Environment.SpecialFolder.LocalApplicationData);

    /// <summary>Creates the folder when missing and returns its path.</summary>
    public static string Ensure()
    {
        string path = Path;
        Directory.CreateDirectory(path);
        return path;
    }
}
