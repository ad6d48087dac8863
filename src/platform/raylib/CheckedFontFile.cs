using Douse.Engine.Rendering;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The gate every font file passes before raylib loads it: raylib reads a damaged font past its end and takes
/// the process down, so a file that fails the check is refused with one warning (once per file) and the
/// built-in font stands in.
/// </summary>
public static class CheckedFontFile
{
    private static readonly HashSet<string> Refused = new(StringComparer.Ordinal);

    /// <summary>The path when the font can be read, else null.</summary>
    public static string? Admit(string? path)
    {
        if (path == null) return null;
        string? problem = FontFileCheck.Problem(path);
        if (problem == null) return path;
        lock (Refused)
            if (Refused.Add(path)) EngineConsole.Warning($"the font {path} is refused ({problem}); texts use the built-in font");
        return null;
    }
}
