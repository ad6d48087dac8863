/*
 * Compares two scene trees in two passes and returns the differences as lines of text, empty when
 * they match. Pair first maps each object, transform and component of the first tree to the one at
 * the same place in the second. Objects then walks both trees again, sending engine components to
 * Shown and the others to Fields, which reads their fields by reflection and hands each to Value.
 * Value uses the finished map to judge references and calls Fields again for plain nested objects.
 * Findings gather in one list through Same or directly, so the walk carries on after a difference.
 */
using System.Collections;
using System.Reflection;
using Douse.Engine;
using Douse.Engine.Rendering;
using Vex.Systems.Core;

namespace Douse.Tests.Endless;

/// <summary>
/// Walks two copies of a template side by side and lists every way they differ: names, places in the tree,
/// active flags, poses, every field of the game's components (references inside the tree compared by their
/// place in it), and what the engine's own parts show (materials, blend weights, emitters, texts, colliders).
/// Callbacks a component makes once and keeps are not compared, nor are its kept tweens (the pool ends a returning
/// copy's tweens, and every play starts one with a new tween's settings), nor is the pool's own note on a copy.
/// </summary>
internal sealed class PieceDifferences
{
    /// <summary>
    /// Tells engine components from the game's own: the first are compared by what they show, the
    /// second field by field.
    /// </summary>
    private static readonly Assembly Engine = typeof(Component).Assembly;

    /// <summary>
    /// Keyed by identity, so a type with its own Equals cannot make two parts of the tree share an
    /// entry.
    /// </summary>
    private readonly Dictionary<object, object> _counterpart = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> _found = new();

    /// <summary>
    /// Pair must cover the whole tree before Objects starts, because a field near the root may
    /// point at a part deep below it.
    /// </summary>
    public static List<string> Between(SceneObject one, SceneObject other)
    {
        var differences = new PieceDifferences();
        differences.Pair(one, other);
        differences.Objects(one, other, one.Name);
        return differences._found;
    }

    /// <summary>
    /// The same filter runs on both sides, which keeps the indexes in step: a PooledCopy on one
    /// side alone would otherwise shift the parts after it. Transforms are left out since Objects
    /// compares their poses itself.
    /// </summary>
    private static List<Component> Parts(SceneObject obj) =>
        obj.Components.Where(c => c is not Transform and not PooledCopy).ToList();

    private void Pair(SceneObject one, SceneObject other)
    {
        _counterpart[one] = other;
        _counterpart[one.Transform] = other.Transform;
        var parts = Parts(one);
        var otherParts = Parts(other);
        // Pairs only as many as both sides have. Extra parts or children stay unmapped here, and
        // Objects reports them.
        for (int i = 0; i < Math.Min(parts.Count, otherParts.Count); i++) _counterpart[parts[i]] = otherParts[i];
        var children = one.Transform.Children;
        for (int i = 0; i < Math.Min(children.Count, other.Transform.ChildCount); i++)
            Pair(children[i].SceneObject, other.Transform.GetChild(i).SceneObject);
    }

    private void Objects(SceneObject one, SceneObject other, string path)
    {
        Same(path + " name", one.Name, other.Name);
        Same(path + " active", one.ActiveSelf, other.ActiveSelf);
        Same(path + " position", one.Transform.LocalPosition, other.Transform.LocalPosition);
        Same(path + " rotation", one.Transform.LocalRotation, other.Transform.LocalRotation);
        Same(path + " scale", one.Transform.LocalScale, other.Transform.LocalScale);
        var parts = Parts(one);
        var otherParts = Parts(other);
        // Joining the type names makes a missing, extra or reordered component show up as one
        // readable line.
        Same(path + " components", string.Join(",", parts.Select(p => p.GetType().Name)), string.Join(",", otherParts.Select(p => p.GetType().Name)));
        for (int i = 0; i < Math.Min(parts.Count, otherParts.Count); i++)
        {
            string at = $"{path} {parts[i].GetType().Name}";
            Same(at + " enabled", parts[i].Enabled, otherParts[i].Enabled);
            // Parts of different types are already reported above, and the casts and field reads
            // that follow need matching types.
            if (parts[i].GetType() != otherParts[i].GetType()) continue;
            // Stopping at Component leaves out the fields that the engine's base class declares.
            if (parts[i].GetType().Assembly == Engine) Shown(at, parts[i], otherParts[i]);
            else Fields(at, parts[i], otherParts[i], typeof(Component));
        }
        Same(path + " children", one.Transform.ChildCount, other.Transform.ChildCount);
        for (int i = 0; i < Math.Min(one.Transform.ChildCount, other.Transform.ChildCount); i++)
        {
            var child = one.Transform.GetChild(i).SceneObject;
            Objects(child, other.Transform.GetChild(i).SceneObject, path + "/" + child.Name);
        }
    }

    /// <summary>What an engine part shows of its state.</summary>
    private void Shown(string at, Component one, Component other)
    {
        // There are two switches because a part may be a Renderer and also one of the kinds below.
        // In a single switch the Renderer case would take it and its own state would go unchecked.
        switch (one)
        {
            case Renderer renderer:
                var material = renderer.sharedMaterial;
                var otherMaterial = ((Renderer)other).sharedMaterial;
                // A renderer that changed its material keeps its own copy of it: what it draws with is compared.
                Same(at + " shader", (material?.Shader, material?.Blend), (otherMaterial?.Shader, otherMaterial?.Blend));
                // The null-conditional reads turn a missing material into null, so a material on
                // one side only is reported instead of throwing.
                Same(at + " colour", material?.Color, otherMaterial?.Color);
                Same(at + " texture offset", material?.MainTextureOffset, otherMaterial?.MainTextureOffset);
                break;
        }
        switch (one)
        {
            case SkinnedMeshRenderer skinned:
                // Compares the blend shape at index 0 only.
                Same(at + " blend weight", skinned.GetBlendShapeWeight(0), ((SkinnedMeshRenderer)other).GetBlendShapeWeight(0));
                break;
            case ParticleEmitter emitter:
                var otherEmitter = (ParticleEmitter)other;
                Same(at + " playing", emitter.IsPlaying, otherEmitter.IsPlaying);
                Same(at + " particles", emitter.ParticleCount, otherEmitter.ParticleCount);
                Same(at + " lifetime", emitter.startLifetime, otherEmitter.startLifetime);
                break;
            case WorldText text:
                Same(at + " text", text.Text, ((WorldText)other).Text);
                break;
            case BoxCollider box:
                Same(at + " box", (box.isTrigger, box.Center, box.Size), (((BoxCollider)other).isTrigger, ((BoxCollider)other).Center, ((BoxCollider)other).Size));
                break;
        }
    }

    private void Fields(string at, object one, object other, Type stopAt)
    {
        // Climbs the base types one by one with DeclaredOnly, because reflection on a derived type
        // does not return the private fields of its bases. The climb ends before stopAt, whose own
        // fields are not compared.
        for (var type = one.GetType(); type != null && type != stopAt && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                Value($"{at}.{field.Name}", field.GetValue(one), field.GetValue(other));
    }

    /// <summary>
    /// The order of cases matters: null goes first, references to assets and tree parts are judged
    /// by identity, and only what is left over is opened up field by field.
    /// </summary>
    private void Value(string at, object one, object other)
    {
        switch (one)
        {
            case null:
                // A callback present only on the other side passes too, since it may be made on
                // first use. Any other value against null is a difference.
                if (other != null && other is not Delegate) _found.Add($"{at}: null against {other}");
                return;
            case Delegate or Tween:
                return;
            case DataAsset:
                if (!ReferenceEquals(one, other)) _found.Add($"{at}: {one} against {other}");
                return;
            case SceneObject or Component:
                // A reference into the first tree must match the part at the same place in the
                // second: if one copy's field holds its own second child, the other's must hold
                // its own second child. A target outside the tree is not in the map, so both
                // copies must point at the very same object.
                var expected = _counterpart.TryGetValue(one, out var inside) ? inside : one;
                if (!ReferenceEquals(expected, other)) _found.Add($"{at}: {one} is not in the place of {other}");
                return;
            case string or ValueType:
                Same(at, one, other);
                return;
            // Arrays are ILists as well. Elements go back through Value, so a list of child
            // components is judged by place in the tree, not by identity. A shorter list gives a
            // count line and the common part is still compared.
            case IList list:
                var otherList = (IList)other;
                Same(at + " count", list.Count, otherList.Count);
                for (int i = 0; i < Math.Min(list.Count, otherList.Count); i++) Value($"{at}[{i}]", list[i], otherList[i]);
                return;
            default:
                // A plain object held in a field is compared by its contents, through its base
                // types up to object.
                Fields(at, one, other, typeof(object));
                return;
        }
    }

    private void Same<T>(string at, T one, T other)
    {
        // The static Equals accepts null on either side and compares boxed values by value. Floats
        // get no tolerance, so the smallest drift in a pose is listed.
        if (!Equals(one, other)) _found.Add($"{at}: {one} against {other}");
    }
}
