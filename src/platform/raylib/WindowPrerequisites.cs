using System.Runtime.InteropServices;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// What the window needs from the system, asked before any native window call: raylib's library is built
/// against glibc 2.35, and without an X display, libX11, libGL, a working GLX or a driver that makes its OpenGL
/// 3.3 context it crashes the process instead of failing. Each problem is one line naming what is missing and the Debian and Fedora package that gives it.
/// </summary>
public static unsafe class WindowPrerequisites
{
    public static readonly Version GlibcFloor = new(2, 35);

    public const string NoDisplay = "no display to open a window on (DISPLAY is unset or does not answer)";

    /// <summary>Null when the window can open on this system, else why not.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(WindowLibraries.System)
        : OperatingSystem.IsWindows() ? WglContextProbe.Problem()
        : null;

    /// <summary>Checks in the order the window would fail: the C library, libX11, the display, libGL, GLX,
    /// then a real OpenGL context.</summary>
    public static string? Problem(WindowLibraries libraries)
    {
        string? problem = GlibcProblem(GlibcVersion());
        if (problem != null) return problem;
        if (!NativeLibrary.TryLoad(libraries.X11, out nint x11) ||
            !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close) ||
            !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out nint defaultScreen) ||
            !NativeLibrary.TryGetExport(x11, "XFree", out nint free))
            return $"the window needs {libraries.X11}, which is missing (Debian: libx11-6, Fedora: libX11)";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return NoDisplay;
        nint display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return NoDisplay;
        try
        {
            return GlxProblem(x11, libraries.Gl, display, ((delegate* unmanaged<nint, int>)defaultScreen)(display), free);
        }
        finally
        {
            ((delegate* unmanaged<nint, int>)close)(display);
        }
    }

    /// <summary>Null when the C library's version (as glibc gives it, "2.36") is at least the floor.</summary>
    public static string? GlibcProblem(string? version)
    {
        if (Version.TryParse(version, out var found) && found >= GlibcFloor) return null;
        return $"the window needs glibc {GlibcFloor} or newer and this system has {version ?? "an unknown version"} " +
               "(Debian 12, Ubuntu 22.04, Fedora 36 and later have it)";
    }

    private static string? GlxProblem(nint x11, string gl, nint display, int screen, nint free)
    {
        if (!NativeLibrary.TryLoad(gl, out nint library) ||
            !NativeLibrary.TryGetExport(library, "glXQueryExtension", out nint query) ||
            !NativeLibrary.TryGetExport(library, "glXGetFBConfigs", out nint configs) ||
            !GlContextProbe.CallsPresent(x11, library))
            return $"the window needs OpenGL's {gl}, which is missing (Debian: libgl1, Fedora: libglvnd-glx)";
        int errorBase, eventBase;
        if (((delegate* unmanaged<nint, int*, int*, int>)query)(display, &errorBase, &eventBase) == 0)
            return "the display does not offer GLX, through which the window draws with OpenGL";
        int count;
        nint list = ((delegate* unmanaged<nint, int, int*, nint>)configs)(display, screen, &count);
        if (list != 0) ((delegate* unmanaged<nint, int>)free)(list);
        if (list == 0 || count <= 0)
            return "OpenGL's GLX does not load: no driver for this display (Debian: libglx-mesa0 libgl1-mesa-dri, " +
                   "Fedora: mesa-libGL mesa-dri-drivers)";
        return GlContextProbe.Problem(x11, library, display, screen);
    }

    /// <summary>The running C library's version, or null when it is not glibc.</summary>
    private static string? GlibcVersion() =>
        NativeLibrary.TryLoad("libc.so.6", out nint libc) && NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out nint version)
            ? Marshal.PtrToStringUTF8(((delegate* unmanaged<nint>)version)())
            : null;
}
