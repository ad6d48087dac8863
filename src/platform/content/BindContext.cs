using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Douse.Engine.Content;

/// <summary>Where a value is being read: for error messages (the file, and the line of the object or component
/// being read), and the roots that object paths start from.</summary>
internal sealed record BindContext(string File, int? Line, string? ObjectPath, string? Component, IReadOnlyList<SceneObject> Roots)
{
    /// <summary>The file and line of <paramref name="at"/> when it has one, else of what is being read.</summary>
    public string Where(JToken? at = null) => (LineOf(at) ?? Line) is int line ? $"{File}:{line}" : File;

    public static int? LineOf(JToken? token) =>
        token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : null;
}
