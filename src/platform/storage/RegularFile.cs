namespace Douse.Engine.Storage;

/// <summary>
/// Opens a file the game reads as data only when it is a plain file: opening a named pipe blocks until a
/// writer comes, and a device such as /dev/zero never ends, so either would hang the game or fill its memory.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens the file for reading; anything but a plain file is an <see cref="IOException"/> whose
    /// message says what it is.</summary>
    public static FileStream OpenRead(string path)
    {
        if (OperatingSystem.IsLinux() && FileKind.NotPlain(path) is string other)
            throw new IOException($"it is {other}, not a file");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new IOException("it is a pipe or a device, not a file");
    }
}
