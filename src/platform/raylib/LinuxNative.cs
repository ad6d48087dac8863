using System.Runtime.InteropServices;

namespace Douse.Engine.RaylibBackend;

/// <summary>The native call made before the window opens on Linux.</summary>
internal static partial class LinuxNative
{
    /// <summary>Sets a variable in the native environment (.NET's own setter does not reach native code on
    /// Linux); a value already there is kept.</summary>
    public static void SetEnvironmentDefault(string name, string value)
    {
        if (setenv(name, value, 0) != 0)
            EngineConsole.Warning($"could not set {name}={value} for the graphics driver");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
