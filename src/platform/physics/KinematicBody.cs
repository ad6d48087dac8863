namespace Douse.Engine;

/// <summary>
/// Makes the colliders on its object and below it (up to a nearer body) a moving body: code moves it through
/// its transform, and each physics step reports what those colliders have started to touch, to the
/// components of both colliders' objects and of the body's own object. Colliders without a body are static
/// and never contact each other. Which colliders belong to a body is found again whenever a collider or a
/// body is enabled or disabled, not when a collider is moved to another parent. Contacts are tested where
/// the shapes stand at each step, not swept in between, so a thin trigger must be deeper than a step's run.
/// </summary>
public sealed class KinematicBody : Component
{
    protected override void OnEnable() => (SceneObject.World.Physics as PhysicsWorld)?.BodiesChanged();

    protected override void OnDisable() => (SceneObject.World.Physics as PhysicsWorld)?.BodiesChanged();
}
