using System.Reflection;

namespace Douse.Engine.Content;

/// <summary>The fields content may set on a type: the instance fields marked <see cref="AuthoredAttribute"/>
/// (or <see cref="RequiredAttribute"/>), down to the engine's own bases. The other fields are known by name, so
/// content naming one is told the code owns it rather than that it does not exist.</summary>
internal static class AuthoredFields
{
    private sealed record TypeFields(Dictionary<string, FieldInfo> Authored, HashSet<string> CodeOwned);

    private static readonly Dictionary<Type, TypeFields> Cache = new();

    public static FieldInfo? Find(Type type, string name) => Of(type).Authored.GetValueOrDefault(name);

    /// <summary>True when the type has a field of this name that content may not set.</summary>
    public static bool IsCodeOwned(Type type, string name) => Of(type).CodeOwned.Contains(name);

    public static IEnumerable<FieldInfo> All(Type type) => Of(type).Authored.Values;

    private static TypeFields Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var fields)) return fields;
            fields = new TypeFields(new Dictionary<string, FieldInfo>(StringComparer.Ordinal),
                new HashSet<string>(StringComparer.Ordinal));
            for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(DataAsset);
                 t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                                  BindingFlags.DeclaredOnly))
                {
                    // The most derived declaration of a name hides the others.
                    if (fields.Authored.ContainsKey(field.Name) || fields.CodeOwned.Contains(field.Name)) continue;
                    if (field.IsDefined(typeof(AuthoredAttribute), false)) fields.Authored.Add(field.Name, field);
                    else fields.CodeOwned.Add(field.Name);
                }
            }
            Cache[type] = fields;
            return fields;
        }
    }
}
