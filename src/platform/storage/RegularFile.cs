using System.Runtime.InteropServices;

namespace Douse.Engine.Storage;

/// <summary>
/// Opens a file the game reads as data only when it is a plain file: opening a named pipe blocks until a
/// writer comes, and a device such as /dev/zero never ends, so either would hang the game or fill its memory.
/// </summary>
public static partial class RegularFile
{
    private const int CurrentFolder = -100;
    private const uint TypeWanted = 0x1;
    private const int TypeMask = 0xF000;
    private const int PlainFile = 0x8000;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    /// <summary>Opens the file for reading; anything but a plain file is an <see cref="IOException"/> whose
    /// message says what it is.</summary>
    public static FileStream OpenRead(string path)
    {
        if (OperatingSystem.IsLinux() && Kind(path) is string other)
            throw new IOException($"it is {other}, not a file");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new IOException("it is a pipe or a device, not a file");
    }

    /// <summary>What stands at the path when it is not a plain file; null for a plain file, and for a path the
    /// open will report on itself (missing, not allowed).</summary>
    private static unsafe string? Kind(string path)
    {
        byte* status = stackalloc byte[StatxSize];
        try
        {
            if (statx(CurrentFolder, path, 0, TypeWanted, status) != 0) return null;
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library older than statx: the open and the seek check below still catch a pipe.
            return null;
        }
        int mode = *(ushort*)(status + ModeOffset);
        return (mode & TypeMask) switch
        {
            PlainFile => null,
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0x4000 => "a folder",
            0xC000 => "a socket",
            _ => "an entry of an unknown kind",
        };
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int folder, string path, int flags, uint mask, byte* status);
}
