/*
 * Lists by reflection the fields that content may set on a type and keeps the result per type, so
 * each type is scanned once. Find and All both go through Of, which fills the shared cache under a
 * lock.
 */
using System.Reflection;

namespace Douse.Engine.Content;

/// <summary>The fields content may set on a type: instance fields that are stored, not run state or callbacks.</summary>
internal static class AuthoredFields
{
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> Cache = new();

    public static FieldInfo Find(Type type, string name) => Of(type).GetValueOrDefault(name);

    public static IEnumerable<FieldInfo> All(Type type) => Of(type).Values;

    private static Dictionary<string, FieldInfo> Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var fields)) return fields;
            fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            // Goes up from the type itself because private fields of a base class show only when
            // that base is asked. It stops before the engine's own base classes.
            for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(DataAsset);
                 t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                                  BindingFlags.DeclaredOnly))
                {
                    if (field.IsNotSerialized || typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                    // Backing fields of auto-properties have angle brackets in their names.
                    if (field.Name.Contains('<')) continue;
                    // The most derived field wins when a base declares the same name.
                    fields.TryAdd(field.Name, field);
                }
            }
            Cache[type] = fields;
            return fields;
        }
    }
}
