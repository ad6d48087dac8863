namespace Douse.Engine.Rendering;

/// <summary>Process-wide ids for shader property names, so hot code looks properties up by number.</summary>
public static class ShaderProperty
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string?> Names = new() { null };

    /// <summary>The id of "_Color", which is the material's main colour.</summary>
    public static readonly int Color = ToId("_Color");

    /// <summary>The same name always gives the same id; ids start at 1.</summary>
    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    public static string? NameOf(int id)
    {
        lock (Gate) return id > 0 && id < Names.Count ? Names[id] : null;
    }
}
