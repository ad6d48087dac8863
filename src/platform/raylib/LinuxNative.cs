using System.Runtime.InteropServices;

namespace Douse.Engine.RaylibBackend;

/// <summary>The two native calls made before the window opens on Linux.</summary>
internal static partial class LinuxNative
{
    /// <summary>True when an X server answers on $DISPLAY. Opening a window without one crashes the process.</summary>
    public static bool CanOpenDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Sets a variable in the native environment (.NET's own setter does not reach native code on
    /// Linux); a value already there is kept.</summary>
    public static void SetEnvironmentDefault(string name, string value)
    {
        if (setenv(name, value, 0) != 0)
            EngineConsole.Warning($"could not set {name}={value} for the graphics driver");
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
