using System.Runtime.InteropServices;

namespace Douse.Engine.Content;

/// <summary>
/// What a path is once its links are followed, asked of the system itself: .NET tells a pipe or a device from a
/// file only by opening it, and opening a pipe waits for a writer while reading a device may never end.
/// </summary>
internal static partial class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int NoSuchFile = 2;
    private const int TooManyLinks = 40;

    /// <summary>Null for a regular file that opens for reading; otherwise why it cannot be read, in a few words.</summary>
    public static string? Problem(string path)
    {
        string? kind = KindProblem(path);
        if (kind != null) return kind;
        try
        {
            File.OpenHandle(path).Dispose();
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }
    }

    private static string? KindProblem(string path)
    {
        int result;
        try
        {
            result = statx(AtCurrentFolder, path, 0, StatxType, out var status);
            if (result == 0) return Describe(status.Mode & TypeMask);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such call on this system: opening the file is the only check left.
            return null;
        }
        int code = Marshal.GetLastPInvokeError();
        return code switch
        {
            TooManyLinks => "a link that leads round in a loop",
            NoSuchFile when new FileInfo(path).LinkTarget is string target => $"a link to nothing ('{target}')",
            _ => Marshal.GetPInvokeErrorMessage(code),
        };
    }

    private static string? Describe(int type) => type switch
    {
        RegularFile => null,
        0x1000 => "a pipe, not a file",
        0x2000 or 0x6000 => "a device, not a file",
        0x4000 => "a folder, not a file",
        0xC000 => "a socket, not a file",
        _ => "not a regular file",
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
