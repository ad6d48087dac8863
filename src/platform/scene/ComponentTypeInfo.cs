/*
 * Finds by reflection which per-frame methods a component class overrides and keeps one answer per
 * type, which a scene object stores on each component it attaches.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Douse.Engine;

/// <summary>Which per-frame life points a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasFixedUpdate;
    public readonly bool SeenOnly;

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        // The mark counts only with an Update or LateUpdate: a marked type that overrides
        // FixedUpdate alone gets false.
        SeenOnly = type.IsDefined(typeof(SeenOnlyAttribute), inherit: true) && (HasUpdate || HasLateUpdate);
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            Type.EmptyTypes);
        // An override inherited from a class between Component and the type counts too.
        return info != null && info.DeclaringType != typeof(Component);
    }
}
