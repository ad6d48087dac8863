using System.Diagnostics.CodeAnalysis;

namespace Douse.Engine;

/// <summary>Null-and-destroyed tests: a destroyed object or component reads as gone.</summary>
public static class ObjectLife
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component != null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;

}
