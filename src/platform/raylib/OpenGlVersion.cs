namespace Douse.Engine.RaylibBackend;

/// <summary>The OpenGL raylib draws with, and what a driver's own account of its version says about it.</summary>
internal static class OpenGlVersion
{
    public static readonly Version Needed = new(3, 3);

    /// <summary>The version at the start of GL_VERSION ("4.5 (Core Profile) Mesa 22.3.6"), or null.</summary>
    public static Version? Parse(string? text)
    {
        string first = text?.Split(' ', 2)[0] ?? "";
        string[] parts = first.Split('.');
        return parts.Length >= 2 && int.TryParse(parts[0], out int major) && int.TryParse(parts[1], out int minor)
            ? new Version(major, minor)
            : null;
    }

    /// <summary>Null when the current context's GL_VERSION is at least the one needed, else the problem, ending
    /// with what gives a newer one.</summary>
    public static string? Problem(string? version, string? renderer, string remedy)
    {
        var found = Parse(version);
        if (found != null && found >= Needed) return null;
        return $"the window needs OpenGL {Needed} and the driver ({renderer ?? "unnamed"}) gives {version ?? "no version"} ({remedy})";
    }
}
