using System.Reflection;

namespace Douse.Engine.Content;

/// <summary>The types content may name: data assets, components and serializable records, by short or full name.</summary>
public static class ContentTypes
{
    private static readonly object Gate = new();
    private static Assembly[] _scanned = [];
    private static Dictionary<string, List<Type>>? _byName;

    public static Type? Find(string name, out string? problem)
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

    /// <summary>
    /// Adds assemblies besides the engine whose types content may name, as the app gives them at start-up (tests
    /// add their own, and keep them when the app starts in-process again). Only code built on the engine can hold
    /// what content names; scanning the framework's assemblies too would take most of the start-up.
    /// </summary>
    public static void Include(IEnumerable<Assembly> assemblies)
    {
        lock (Gate)
        {
            var scanned = _scanned.Union(assemblies).ToArray();
            if (scanned.Length == _scanned.Length) return;
            _scanned = scanned;
            _byName = null;
        }
    }

    /// <summary>The assemblies whose types content may name: the engine's first, then those the app gave.</summary>
    public static IReadOnlyList<Assembly> Assemblies
    {
        get
        {
            lock (Gate) return _scanned.Prepend(typeof(Component).Assembly).Distinct().ToArray();
        }
    }

    private static Dictionary<string, List<Type>> Index()
    {
        lock (Gate)
        {
            if (_byName != null) return _byName;
            var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var assembly in Assemblies)
            {
                Type[] types;
                try { types = assembly.GetTypes(); }
                catch (ReflectionTypeLoadException partial) { types = partial.Types.OfType<Type>().ToArray(); }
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

    /// <summary>
    /// Assets and components qualify by base type alone. Other types must be classes that carry
    /// SerializableAttribute themselves and live outside System namespaces; a type with no
    /// namespace passes, because null != true.
    /// </summary>
    private static bool IsAuthorable(Type type) =>
        !type.IsAbstract && !type.IsGenericTypeDefinition && !type.IsInterface &&
        (typeof(DataAsset).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) ||
         type.IsDefined(typeof(SerializableAttribute), false) && type.IsClass &&
         type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true);

    private static void Add(Dictionary<string, List<Type>> index, string name, Type type)
    {
        if (!index.TryGetValue(name, out var list)) index[name] = list = new List<Type>();
        // Keeps a type from being listed twice under one name, which Find would take for
        // ambiguity.
        if (!list.Contains(type)) list.Add(type);
    }
}
