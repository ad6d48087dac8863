using System.Runtime.InteropServices;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// On Windows, makes the context raylib asks for, OpenGL 3.3 core, on a hidden window, reads the driver's
/// version and destroys it all again. Without a driver that gives it (Windows' own OpenGL is 1.1) raylib
/// does not survive opening its window, so it is found here first.
/// </summary>
internal static unsafe partial class WglContextProbe
{
    private const string DriverAdvice = "install the graphics card maker's driver";

    public const string NoContext = "OpenGL 3.3 does not start: the graphics driver does not give it (" + DriverAdvice + ")";

    // A popup without the visible style: the window is never shown.
    private const uint PopupStyle = 0x80000000;
    private const uint DrawToWindow = 0x4, SupportOpenGl = 0x20, DoubleBuffer = 0x1;
    private const int WglContextMajorVersion = 0x2091;
    private const int WglContextMinorVersion = 0x2092;
    private const int WglContextProfileMask = 0x9126;
    private const int WglContextCoreProfileBit = 0x1;
    private const nint PerMonitorAwareV2 = -4;
    private const int GlRenderer = 0x1F01;
    private const int GlVersion = 0x1F02;

    /// <summary>Null when an OpenGL 3.3 core context starts on this system's driver, else why not.</summary>
    public static string? Problem()
    {
        KeepPerMonitorDpi();
        nint window = CreateWindowExW(0, "STATIC", "", PopupStyle, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0) return "the window cannot open: Windows refused a window to draw in";
        nint device = GetDC(window);
        string? problem = device == 0 ? NoContext : DeviceProblem(device);
        // After a failed probe the game ends at once and the device is left to that: Wine's OpenGL faults in
        // ReleaseDC once it could not give the window a pixel format.
        if (problem == null) ReleaseDC(window, device);
        DestroyWindow(window);
        return problem;
    }

    /// <summary>The DPI awareness the window's library asks for when it starts, asked for here first: Windows
    /// wants it set before the process's first window, which is now the probe's.</summary>
    private static void KeepPerMonitorDpi()
    {
        if (NativeLibrary.TryLoad("user32.dll", out nint user32) &&
            NativeLibrary.TryGetExport(user32, "SetProcessDpiAwarenessContext", out nint setAwareness))
            ((delegate* unmanaged[Stdcall]<nint, int>)setAwareness)(PerMonitorAwareV2);
    }

    private static string? DeviceProblem(nint device)
    {
        var format = new PixelFormat
        {
            Size = (ushort)sizeof(PixelFormat), Version = 1, Flags = DrawToWindow | SupportOpenGl | DoubleBuffer,
            ColorBits = 32, DepthBits = 24,
        };
        int chosen = ChoosePixelFormat(device, &format);
        if (chosen == 0 || !SetPixelFormat(device, chosen, &format)) return NoContext;
        // The call that makes a 3.3 core context is the driver's, reached through a legacy context made current.
        nint legacy = wglCreateContext(device);
        if (legacy == 0) return NoContext;
        try
        {
            if (!wglMakeCurrent(device, legacy)) return NoContext;
            nint create = wglGetProcAddress("wglCreateContextAttribsARB");
            if (create == 0) return VersionProblem();
            int* attributes = stackalloc int[]
            {
                WglContextMajorVersion, OpenGlVersion.Needed.Major, WglContextMinorVersion, OpenGlVersion.Needed.Minor,
                WglContextProfileMask, WglContextCoreProfileBit, 0,
            };
            nint context = ((delegate* unmanaged[Stdcall]<nint, nint, int*, nint>)create)(device, 0, attributes);
            if (context == 0) return VersionProblem();
            try
            {
                return wglMakeCurrent(device, context) ? VersionProblem() : NoContext;
            }
            finally
            {
                wglMakeCurrent(0, 0);
                wglDeleteContext(context);
            }
        }
        finally
        {
            wglMakeCurrent(0, 0);
            wglDeleteContext(legacy);
        }
    }

    /// <summary>The problem with the context that is current, from what its driver says it is.</summary>
    private static string? VersionProblem() =>
        OpenGlVersion.Problem(Marshal.PtrToStringUTF8(glGetString(GlVersion)), Marshal.PtrToStringUTF8(glGetString(GlRenderer)),
            DriverAdvice);

    /// <summary>The part of a pixel format description this asks for; the rest stays zero.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormat
    {
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
        public fixed byte ColorDetail[13];
        public byte DepthBits;
        public byte StencilBits;
        public byte AuxBuffers;
        public byte LayerType;
        public byte Reserved;
        public uint LayerMask;
        public uint VisibleMask;
        public uint DamageMask;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string title, uint style, int x, int y,
        int width, int height, nint parent, nint menu, nint instance, nint parameter);

    [LibraryImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);

    [LibraryImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial nint GetDC(nint window);

    [LibraryImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial int ReleaseDC(nint window, nint device);

    [LibraryImport("gdi32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial int ChoosePixelFormat(nint device, PixelFormat* format);

    [LibraryImport("gdi32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetPixelFormat(nint device, int format, PixelFormat* description);

    [LibraryImport("opengl32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial nint wglCreateContext(nint device);

    [LibraryImport("opengl32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglMakeCurrent(nint device, nint context);

    [LibraryImport("opengl32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglDeleteContext(nint context);

    [LibraryImport("opengl32.dll", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial nint wglGetProcAddress(string name);

    [LibraryImport("opengl32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial nint glGetString(int name);
}
