namespace Douse.Engine;

/// <summary>
/// Makes the colliders on its object and below it a moving body: code moves it through its transform, and
/// each physics step reports what those colliders have started to touch. Colliders without a body are
/// static and never contact each other.
/// </summary>
public sealed class KinematicBody : Component
{
    protected override void OnEnable() => (SceneObject.World.Physics as PhysicsWorld)?.BodiesChanged();

    protected override void OnDisable() => (SceneObject.World.Physics as PhysicsWorld)?.BodiesChanged();
}
