using System.Runtime.InteropServices;

namespace Douse.App;

/// <summary>
/// The Windows executable is a windowed program, so starting it from the menu opens no console window. Run
/// from a command prompt, it writes to that prompt's console instead, so the commands, the errors and --help
/// still print there; output already going to a file or a pipe is left where it goes.
/// </summary>
internal static class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StandardOutput) != IntPtr.Zero || GetStdHandle(StandardError) != IntPtr.Zero) return;
        // Started from the menu there is no parent console, and the game runs on without one.
        AttachConsole(AttachParentProcess);
    }

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern IntPtr GetStdHandle(int which);

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
