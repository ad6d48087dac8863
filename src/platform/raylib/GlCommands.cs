using System.Runtime.InteropServices;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The GL driver's queue of commands. Mesa's GL thread (which the window turns on) holds queued commands back
/// until its batch fills or something waits on it; handing them over at once lets the work run meanwhile.
/// </summary>
internal static partial class GlCommands
{
    /// <summary>Starts the commands queued so far without waiting for them; the window must be open.</summary>
    public static void Submit()
    {
        if (OperatingSystem.IsLinux()) glFlush();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();

}
