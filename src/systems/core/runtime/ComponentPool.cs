using Douse.Engine;

namespace Vex.Systems.Core;

/// <summary>A pool of components, activated and deactivated through their scene objects.</summary>
public class ComponentPool<T> : ObjectPool<T> where T : Component
{
    public override SceneObject CastSceneObject(T obj) => obj.SceneObject;
}
