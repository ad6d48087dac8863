using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>Component helpers.</summary>
public static class CompExtensions
{
    /// <summary>The component of type T on the object, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.SceneObject.GetOrAddComponent<T>();
}
