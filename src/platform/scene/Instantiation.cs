/*
 * Copies trees in passes whose order matters. CopyTree first builds the objects under inactive
 * roots, clones their components shallowly and records each original with its copy in one map
 * shared by all the trees. Only when that map is complete does RemapFields redirect the fields of
 * each clone through Remap. The clones are then attached, and activating the roots comes last, so
 * Awake finds references already pointing at copies.
 */
using System.Collections;
using System.Reflection;

namespace Douse.Engine;

/// <summary>
/// Copies a scene object and its children. References that point inside the original tree are pointed at
/// the copies; lists, arrays and serializable records are copied so that two copies share nothing but data
/// assets and objects outside the tree. Creation and enabling of the copy run inside the call.
/// </summary>
public static class Instantiation
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Func<object, object> ShallowCopy =
        (Func<object, object>)typeof(object)
            .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));

    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Instantiate(new[] { original }, parent)[0];

    /// <summary>Copies several trees as one, so references between them point at each other's copies.</summary>
    public static IReadOnlyList<SceneObject> Instantiate(IReadOnlyList<SceneObject> originals, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component original, Component copy)>();
        var roots = new SceneObject[originals.Count];
        for (int i = 0; i < originals.Count; i++) roots[i] = CopyTree(originals[i], parent, map, copies, isRoot: true);
        foreach (var (_, copy) in copies)
        {
            // OnCopied can rely on this clone's own fields, but clones later in the list have not
            // been remapped yet.
            RemapFields(copy, map);
            copy.OnCopied();
        }
        // The roots are still inactive, so attaching wakes nothing here; it fills the component
        // lists in source order.
        foreach (var (_, copy) in copies) copy.SceneObject.Attach(copy);
        for (int i = 0; i < roots.Length; i++)
            if (originals[i].ActiveSelf) roots[i].SetActive(true);
        return roots;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var rootCopy = Instantiate(original.SceneObject, parent);
        // Both lists start with the transform and keep the source order, so the same index finds
        // the counterpart; a component that Awake adds goes at the end.
        return (T)rootCopy.Components[IndexOf(original.SceneObject.Components, original)];
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component component)
    {
        for (int i = 0; i < components.Count; i++)
            if (ReferenceEquals(components[i], component)) return i;
        throw new InvalidOperationException($"{component} is not on its own object.");
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> copies, bool isRoot)
    {
        // A root starts inactive whatever its source says, which holds the whole tree inactive;
        // children keep their own flag.
        var copy = new SceneObject(source.Name, parent, active: !isRoot && source.ActiveSelf) { Tag = source.Tag };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component is Transform) continue;
            var clone = (Component)ShallowCopy(component);
            // The clone carries the source's life flags; left set, awoken would keep Awake from
            // running on it.
            clone.ResetForCopy();
            clone.SceneObject = copy;
            map[component] = clone;
            copies.Add((component, clone));
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.SceneObject, copy.Transform, map, copies, isRoot: false);
        return copy;
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    /// <summary>
    /// Chooses by runtime type, and the order counts: a List is also an IEnumerable with a
    /// parameterless constructor, so it must be met before that case or its copy would be empty.
    /// Only scene objects and components go through the map, so a record held by two fields becomes
    /// two records.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
            case DataAsset:
            case Delegate:
                return value;
            case SceneObject or Component:
                // With A and its child B copied, a field holding B gets B's copy, while one
                // holding an object outside the trees keeps it.
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
            {
                var result = (Array)array.Clone();
                for (int i = 0; i < result.Length; i++) result.SetValue(Remap(result.GetValue(i), map), i);
                return result;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var result = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) result.Add(Remap(item, map));
                return result;
            }
            case IDictionary dictionary:
            {
                var result = (IDictionary)Activator.CreateInstance(value.GetType())!;
                // Keys are carried over as they are; only the values are remapped.
                foreach (DictionaryEntry entry in dictionary) result[entry.Key] = Remap(entry.Value, map);
                return result;
            }
            case IEnumerable when value.GetType().GetConstructor(Type.EmptyTypes) != null:
                // Queues, sets and stacks hold run state only: each copy starts with its own empty one.
                return Activator.CreateInstance(value.GetType())!;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false))
        {
            // Cloning a boxed struct gives a new box that RemapFields can write into; the caller
            // then stores it back whole.
            var copy = ShallowCopy(value);
            RemapFields(copy, map);
            return copy;
        }
        // An instance of a class without SerializableAttribute on itself stays shared by original
        // and copy.
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // GetFields leaves out the private fields of base classes, so each level is asked for
            // its own. Stopping at Component keeps its life state, which CopyTree has set, out of
            // the remapping; primitives are already right in the shallow copy.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public |
                                                  BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.FieldType.IsPrimitive) fields.Add(field);
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
