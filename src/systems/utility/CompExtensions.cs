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

    /// <summary>
    /// Destroys the scene object the component is on, at the end of the frame, like every other destroy of
    /// the toolbox; an absent or already destroyed component is left alone. To take one component off an object
    /// and keep the object, use <see cref="SceneObject.RemoveComponent"/>.
    /// </summary>
    public static void Destroy(this Component component)
    {
        if (component.IsAlive()) component.SceneObject.Destroy();
    }
}
