using System.Runtime.InteropServices;

namespace Douse.Engine.Storage;

/// <summary>
/// What stands at a path once its links are followed, asked of the system itself: .NET tells a pipe or a device from
/// a file only by opening it, and opening a pipe waits for a writer while reading a device may never end.
/// </summary>
public static partial class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int PlainFile = 0x8000;
    private const int NoSuchFile = 2;
    private const int TooManyLinks = 40;

    /// <summary>Null for a plain file that opens for reading; otherwise why it cannot be read, in a few words.</summary>
    public static string? Problem(string path)
    {
        if (Look(path, out int mode, out int error))
        {
            if (OtherKind(mode) is string other) return other + ", not a file";
        }
        else if (error != 0)
        {
            return error switch
            {
                TooManyLinks => "a link that leads round in a loop",
                NoSuchFile when new FileInfo(path).LinkTarget is string target => $"a link to nothing ('{target}')",
                _ => Marshal.GetPInvokeErrorMessage(error),
            };
        }
        try
        {
            File.OpenHandle(path).Dispose();
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure.Message;
        }
    }

    /// <summary>What stands at the path when it is there and is not a plain file ("a named pipe", "a device"); null
    /// for a plain file, and for a path the system could not look at (an open then says why).</summary>
    public static string? NotPlain(string path) => Look(path, out int mode, out _) ? OtherKind(mode) : null;

    /// <summary>False with error 0 where the system has no such call: opening the file is the only check left.</summary>
    private static bool Look(string path, out int mode, out int error)
    {
        mode = 0;
        error = 0;
        try
        {
            if (statx(AtCurrentFolder, path, 0, StatxType, out var status) == 0)
            {
                mode = status.Mode;
                return true;
            }
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        error = Marshal.GetLastPInvokeError();
        return false;
    }

    private static string? OtherKind(int mode) => (mode & TypeMask) switch
    {
        PlainFile => null,
        0x1000 => "a named pipe",
        0x2000 or 0x6000 => "a device",
        0x4000 => "a folder",
        0xC000 => "a socket",
        _ => "an entry of an unknown kind",
    };

    /// <summary>The start of the system's file status record; the type is in the mode's high bits.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(28)] public ushort Mode;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, out Status status);
}
