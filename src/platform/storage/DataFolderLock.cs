using System.Diagnostics.CodeAnalysis;

namespace Douse.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: an exclusive lock on &lt;app&gt;.lock in the folder,
/// held while the game runs. The operating system drops it with the process, so a killed game never leaves
/// its folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public static string FileName => AppIdentity.Name + ".lock";

    // What a lock held by someone else looks like: EWOULDBLOCK from flock, or a Windows sharing violation.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>The line to show when another copy holds the folder.</summary>
    public static string InUseMessage(string folder) =>
        $"{AppIdentity.Name}: the data folder {folder} is in use by another copy of the game";

    /// <summary>
    /// Creates the folder when missing and takes its lock; false, with the line to show, when another process
    /// holds it or a folder stands where the lock file goes (the lock could never be taken, so two copies would
    /// share the store). A folder that can't be created gets no lock: nothing can be saved there, and the store
    /// says why.
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock? taken, [NotNullWhen(false)] out string? refusal)
    {
        taken = null;
        refusal = null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return true;
        }
        if (Directory.Exists(Path.Combine(folder, FileName)))
        {
            refusal = $"{AppIdentity.Name}: the data folder {folder} has a folder named {FileName} where its lock file goes; move it away";
            return false;
        }
        taken = Take(folder);
        if (taken == null) refusal = InUseMessage(folder);
        return taken != null;
    }

    /// <summary>
    /// Takes the folder's lock; null when another process holds it. A folder where the lock file cannot be
    /// made cannot be saved to either: the lock is then skipped (the store reports why it cannot save).
    /// </summary>
    public static DataFolderLock? Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException error) when (error.HResult is WouldBlock or SharingViolation)
        {
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
