namespace Douse.Engine;

/// <summary>Null-and-destroyed tests: a destroyed object or component reads as gone.</summary>
public static class ObjectLife
{
    public static bool IsAlive(this SceneObject obj) => obj != null && !obj.IsDestroyed;

    public static bool IsAlive(this Component component) =>
        component != null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;

    /// <summary>Alive and part of the running world: a process-wide remembered component from an earlier world
    /// (a test, a restarted engine) reads as gone.</summary>
    public static bool IsAliveInCurrentWorld(this Component component) =>
        component.IsAlive() && component.SceneObject.World == World.Current;
}
