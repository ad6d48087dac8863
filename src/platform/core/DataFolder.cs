namespace Douse.Engine;

/// <summary>
/// The player's data folder (preferences, log, local files): the --data-dir override when the app sets one,
/// else $XDG_DATA_HOME/&lt;app&gt; or ~/.local/share/&lt;app&gt; on Linux, the local application data folder elsewhere.
/// A folder that is itself a link is resolved to the folder it leads to, once, and that one is used. The
/// override is the calling thread's: the app sets it on the thread its world runs on, and tests that start
/// games side by side each set their own.
/// </summary>
public static class DataFolder
{
    [ThreadStatic] private static string? _override;
    [ThreadStatic] private static (string asked, string resolved) _resolved;

    /// <summary>An explicit folder (the app's --data-dir); null returns to the default. Kept as a full path.</summary>
    public static string? Override
    {
        get => _override;
        set => _override = string.IsNullOrEmpty(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>The folder's full path, links at its own name resolved; it may not exist yet.</summary>
    public static string Path
    {
        get
        {
            string asked = _override
                ?? UserFolder.Resolve("XDG_DATA_HOME", System.IO.Path.Combine(".local", "share"),
                    Environment.SpecialFolder.LocalApplicationData);
            if (_resolved.asked != asked) _resolved = (asked, ResolveLink(asked));
            return _resolved.resolved;
        }
    }

    private static string ResolveLink(string path)
    {
        try
        {
            return Directory.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // A loop of links: left as it is, for creating the folder to report.
            return path;
        }
    }
}
