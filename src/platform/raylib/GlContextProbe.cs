using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// Makes the context raylib asks for, OpenGL 3.3 core, on a 1×1 off-screen buffer, makes it current, reads the
/// driver's version and destroys it all again. A display can offer GLX and its configurations while no driver
/// loads behind them (GLX then falls back to indirect rendering, which cannot make that context); raylib does
/// not survive that, so it is found here first. X errors are caught by a handler of our own while it runs, as
/// Xlib's default one would end the process.
/// </summary>
internal static unsafe class GlContextProbe
{
    public const string DriverPackages = "Debian: libgl1-mesa-dri, Fedora: mesa-dri-drivers";

    public const string NoDirectContext =
        "OpenGL 3.3 does not start on this display: Mesa's driver does not load or rendering is indirect (" + DriverPackages + ")";

    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxPbufferBit = 0x4;
    private const int GlxPbufferHeight = 0x8040;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;
    private const int GlRenderer = 0x1F01;
    private const int GlVersion = 0x1F02;

    private static readonly string[] X11Calls = ["XSetErrorHandler", "XSync", "XFree"];

    private static readonly string[] GlCalls =
    [
        "glXQueryExtensionsString", "glXChooseFBConfig", "glXGetProcAddressARB", "glXCreatePbuffer", "glXDestroyPbuffer",
        "glXMakeContextCurrent", "glXIsDirect", "glXDestroyContext", "glGetString",
    ];

    // Xlib has one error handler for the process: probes on two threads take turns, so each restores the one it found.
    private static readonly Lock HandlerTurn = new();

    [ThreadStatic]
    private static int _xErrors;

    /// <summary>True when both libraries have every call the probe makes.</summary>
    public static bool CallsPresent(nint x11, nint gl) =>
        X11Calls.All(name => NativeLibrary.TryGetExport(x11, name, out _)) &&
        GlCalls.All(name => NativeLibrary.TryGetExport(gl, name, out _));

    /// <summary>Null when an OpenGL 3.3 core context renders directly on the display, else why not.</summary>
    public static string? Problem(nint x11, nint gl, nint display, int screen)
    {
        var setHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        LinuxNative.SetDriverDefaults();
        lock (HandlerTurn)
        {
            _xErrors = 0;
            nint previous = setHandler(&CountError);
            try
            {
                return ProblemCatchingErrors(x11, gl, display, screen);
            }
            finally
            {
                ((delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync"))(display, 0);
                setHandler((delegate* unmanaged[Cdecl]<nint, nint, int>)previous);
            }
        }
    }

    private static string? ProblemCatchingErrors(nint x11, nint gl, nint display, int screen)
    {
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        string extensions = Marshal.PtrToStringUTF8(
            ((delegate* unmanaged<nint, int, nint>)NativeLibrary.GetExport(gl, "glXQueryExtensionsString"))(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_ARB_create_context_profile")) return NoDirectContext;
        nint create;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            create = ((delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB"))(name);
        if (create == 0) return NoDirectContext;

        int* configAttributes = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0 };
        int count;
        nint* configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig"))(
            display, screen, configAttributes, &count);
        if (configs == null || count <= 0) return NoDirectContext;
        nint config = configs[0];
        ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree"))((nint)configs);

        int* contextAttributes = stackalloc int[]
        {
            GlxContextMajorVersion, OpenGlVersion.Needed.Major, GlxContextMinorVersion, OpenGlVersion.Needed.Minor,
            GlxContextProfileMask, GlxContextCoreProfileBit, 0,
        };
        nint context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(display, config, 0, 1, contextAttributes);
        sync(display, 0);
        if (context == 0) return NoDirectContext;
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        if (_xErrors > 0 || ((delegate* unmanaged<nint, nint, int>)NativeLibrary.GetExport(gl, "glXIsDirect"))(display, context) == 0)
        {
            destroyContext(display, context);
            return NoDirectContext;
        }
        try
        {
            return CurrentProblem(gl, display, config, context, sync);
        }
        finally
        {
            destroyContext(display, context);
        }
    }

    private static string? CurrentProblem(nint gl, nint display, nint config, nint context, delegate* unmanaged<nint, int, int> sync)
    {
        int* bufferAttributes = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        nint buffer = ((delegate* unmanaged<nint, nint, int*, nint>)NativeLibrary.GetExport(gl, "glXCreatePbuffer"))(
            display, config, bufferAttributes);
        sync(display, 0);
        if (buffer == 0 || _xErrors > 0) return NoDirectContext;
        var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)NativeLibrary.GetExport(gl, "glXMakeContextCurrent");
        try
        {
            if (makeCurrent(display, buffer, buffer, context) == 0) return NoDirectContext;
            var getString = (delegate* unmanaged<int, nint>)NativeLibrary.GetExport(gl, "glGetString");
            string? problem = OpenGlVersion.Problem(Marshal.PtrToStringUTF8(getString(GlVersion)),
                Marshal.PtrToStringUTF8(getString(GlRenderer)), DriverPackages);
            makeCurrent(display, 0, 0, 0);
            if (problem == null) KeepDriverLoaded();
            return problem;
        }
        finally
        {
            ((delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyPbuffer"))(display, buffer);
        }
    }

    /// <summary>Holds on to the driver the probe loaded: closing the display would unload it, and the window
    /// would then load and set it up all over again.</summary>
    private static void KeepDriverLoaded()
    {
        try
        {
            foreach (string mapping in File.ReadLines("/proc/self/maps"))
            {
                int path = mapping.IndexOf('/');
                if (path < 0 || !mapping.EndsWith("_dri.so", StringComparison.Ordinal)) continue;
                NativeLibrary.TryLoad(mapping[path..], out _);
                return;
            }
        }
        catch (IOException)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int CountError(nint display, nint error)
    {
        _xErrors++;
        return 0;
    }
}
