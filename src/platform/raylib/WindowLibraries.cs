namespace Douse.Engine.RaylibBackend;

/// <summary>The system libraries the window loads before raylib opens it, by the names the loader looks for.</summary>
public sealed record WindowLibraries(string X11, string Gl)
{
    public static readonly WindowLibraries System = new("libX11.so.6", "libGL.so.1");
}
