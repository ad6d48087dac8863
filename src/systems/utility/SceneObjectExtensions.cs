using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>
/// Destruction, child order and naming of scene objects. Every destroy here waits for the end of the frame.
/// The object's own <see cref="SceneObject.Destroy"/> and <see cref="SceneObject.DestroyImmediate"/> hide the
/// first two when called as <c>go.Destroy()</c>; call these as <c>SceneObjectExtensions.DestroyImmediate(go)</c>.
/// </summary>
public static class SceneObjectExtensions
{
    private const string HIERARCHY_SEPARATOR = " -> ";

    public static void Destroy(this SceneObject go) => go.Destroy();

    /// <summary>Deferred, as <see cref="Destroy(SceneObject)"/>: nothing goes away in the middle of a frame.</summary>
    public static void DestroyImmediate(this SceneObject go) => go.Destroy();

    /// <summary>Destroys every direct child's object at the end of the frame, in child order.</summary>
    public static void DestroyAllChildren(this SceneObject go)
    {
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.Destroy();
    }

    /// <summary><see cref="DestroyImmediate"/> on every direct child, last child first.</summary>
    public static void DestroyImmediateAllChildren(this SceneObject go)
    {
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyImmediate(children[i].SceneObject);
    }

    /// <summary>For each position i in turn, the child now at i moves to a position drawn uniformly in [0, n).</summary>
    public static void ShuffleChildren(this SceneObject go)
    {
        var t = go.Transform;
        int n = t.ChildCount;
        for (int i = 0; i < n; i++) t.GetChild(i).SetSiblingIndex(GameRandom.Range(0, n));
    }

    /// <summary>The names from the root down to the object, e.g. "Root -> Mid -> Leaf".</summary>
    public static string Hierarchy(this SceneObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join(HIERARCHY_SEPARATOR, names);
    }
}
