using System.Runtime.InteropServices;

namespace Douse.Engine.RaylibBackend;

/// <summary>The native calls made before the window opens on Linux.</summary>
internal static partial class LinuxNative
{
    /// <summary>What the graphics driver is told before it first loads, for the check before the window and the
    /// window alike.</summary>
    public static void SetDriverDefaults()
    {
        // Moves the GL work of the software renderer off the main thread.
        SetEnvironmentDefault("mesa_glthread", "true");
        // Mesa would announce that override on standard error at every start.
        SetEnvironmentDefault("MESA_DEBUG", "silent");
    }

    /// <summary>Sets a variable in the native environment (.NET's own setter does not reach native code on
    /// Linux); a value already there is kept.</summary>
    private static void SetEnvironmentDefault(string name, string value)
    {
        if (setenv(name, value, 0) != 0)
            EngineConsole.Warning($"could not set {name}={value} for the graphics driver");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
