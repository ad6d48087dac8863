using System.Reflection;

namespace Douse.Engine.Content;

/// <summary>The types content may name: data assets, components and serializable records, by short or full name.</summary>
public static class ContentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, List<Type>> _byName;

    public static Type Find(string name, out string problem)
    {
        problem = null;
        var all = Index();
        if (!all.TryGetValue(name, out var matches))
        {
            problem = $"unknown type '{name}'";
            return null;
        }
        if (matches.Count > 1)
        {
            problem = $"type '{name}' is ambiguous ({string.Join(", ", matches.Select(t => t.FullName))}); use the full name";
            return null;
        }
        return matches[0];
    }

    /// <summary>Forgets the index so assemblies loaded later are seen (tests with their own types).</summary>
    public static void Refresh()
    {
        lock (Gate) _byName = null;
    }

    private static Dictionary<string, List<Type>> Index()
    {
        lock (Gate)
        {
            if (_byName != null) return _byName;
            var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var assembly in GameAssemblies())
            {
                Type[] types;
                try { types = assembly.GetTypes(); }
                catch (ReflectionTypeLoadException partial) { types = partial.Types.Where(t => t != null).ToArray(); }
                foreach (var type in types)
                {
                    if (!IsAuthorable(type)) continue;
                    Add(index, type.Name, type);
                    if (type.FullName != type.Name) Add(index, type.FullName!.Replace('+', '.'), type);
                }
            }
            return _byName = index;
        }
    }

    /// <summary>The engine and every loaded assembly built on it, with the game's own beside the app loaded first,
    /// as they may not be yet (a reference the code never uses is not even recorded). Only code built on the
    /// engine can hold what content names; the framework's assemblies alone would take most of the start-up's
    /// type scan.</summary>
    private static IEnumerable<Assembly> GameAssemblies()
    {
        foreach (var path in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
        {
            if (!Path.GetFileName(path).StartsWith("douse", StringComparison.OrdinalIgnoreCase)) continue;
            try { Assembly.Load(AssemblyName.GetAssemblyName(path)); }
            catch (Exception error) when (error is BadImageFormatException or FileLoadException or FileNotFoundException) { }
        }
        var engine = typeof(Component).Assembly;
        return AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic && (a == engine || BuiltOn(a, engine)));
    }

    private static bool BuiltOn(Assembly assembly, Assembly engine)
    {
        string name = engine.GetName().Name;
        return assembly.GetReferencedAssemblies().Any(r => r.Name == name);
    }

    private static bool IsAuthorable(Type type) =>
        !type.IsAbstract && !type.IsGenericTypeDefinition && !type.IsInterface &&
        (typeof(DataAsset).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) ||
         type.IsDefined(typeof(SerializableAttribute), false) && type.IsClass &&
         type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true);

    private static void Add(Dictionary<string, List<Type>> index, string name, Type type)
    {
        if (!index.TryGetValue(name, out var list)) index[name] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
    }
}
