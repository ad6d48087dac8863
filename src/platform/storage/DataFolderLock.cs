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

    /// <summary>The line to show when the folder can be written but whatever stands at the lock's name can't be
    /// locked: running on unlocked would let two copies share the store.</summary>
    public static string UnusableMessage(string path, string reason) =>
        $"{AppIdentity.Name}: the lock file {path} can't be used ({reason}); remove it (sudo rm, after sudo chattr -i "
        + "if it is immutable) and start again";

    /// <summary>
    /// Creates the folder when missing and takes its lock; false, with the line to show, when another process
    /// holds it, or when the folder can be written but the lock can't be taken (a folder, a link, a file of
    /// another user or an immutable one at its name). A folder that can't be written gets no lock: nothing can
    /// be saved there, and the store says why.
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
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            refusal = $"{AppIdentity.Name}: the data folder {folder} has a folder named {FileName} where its lock file goes; move it away";
            return false;
        }
        if (new FileInfo(path).LinkTarget is string target)
        {
            refusal = UnusableMessage(path, $"it is a link to {target}");
            return false;
        }
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException error) when (error.HResult is WouldBlock or SharingViolation)
        {
            refusal = InUseMessage(folder);
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!CanCreateFiles(folder))
            {
                taken = new DataFolderLock(null);
                return true;
            }
            refusal = UnusableMessage(path, error is UnauthorizedAccessException ? "this user may not write it" : error.Message);
            return false;
        }
    }

    /// <summary>Takes the folder's lock; null when another process holds it or the lock can't be taken.</summary>
    public static DataFolderLock? Take(string folder) => TryTake(folder, out var taken, out _) ? taken : null;

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>Whether a new file can be made in the folder: one that can't saves nothing, lock or no lock.</summary>
    private static bool CanCreateFiles(string folder)
    {
        string probe = Path.Combine(folder, "." + FileName + "." + Guid.NewGuid().ToString("N") + ".probe");
        try
        {
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
