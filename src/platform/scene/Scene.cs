/*
 * Keeps a scene's top-level objects in the order added; SceneObject maintains the list as objects
 * gain or lose a parent, change scene or are destroyed.
 */
namespace Douse.Engine;

/// <summary>A set of root scene objects loaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public override string ToString() => Name;
}
