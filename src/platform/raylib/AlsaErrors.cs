using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The ALSA library writes every failed probe straight to standard error (some thirty lines on a machine
/// without a sound card). The device's outcome is told in one line of our own, so its messages are dropped.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    /// <summary>Hands the library a handler that drops its messages; without the library there is nothing to do.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Drop);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The handler is variadic in C; the fixed arguments come first and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
