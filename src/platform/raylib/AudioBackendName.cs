using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// Opens raylib's sound device and tells which of the sound library's backends it opened on, read from
/// raylib's own line about it ("> Backend: miniaudio | PulseAudio"). Where no server or card answers the
/// library falls back to its null backend, which plays into nothing, and raylib still calls the device ready.
/// </summary>
internal static unsafe class AudioBackendName
{
    /// <summary>The backend that plays into nothing.</summary>
    public const string Null = "Null";

    private const string Marker = "> Backend:";

    [ThreadStatic]
    private static string? _heard;

    /// <summary>Opens the device; gives the backend's name, or null when raylib did not say one.</summary>
    public static string? OpenDevice()
    {
        _heard = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Hear);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(RaylibBackend.TraceLevel);
        }
        return _heard;
    }

    // Every other line of the start is dropped: the outcome is told in one line of the game's own.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Hear(int level, sbyte* text, sbyte* args)
    {
        string line = Logging.GetLogMessage((nint)text, (nint)args);
        if (!line.Contains(Marker, StringComparison.Ordinal)) return;
        int bar = line.LastIndexOf('|');
        _heard = line[(bar + 1)..].Trim();
    }
}
