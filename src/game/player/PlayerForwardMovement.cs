using Douse.Engine;
using Douse.Engine.Content;

/// <summary>Advances the player along the track at a constant speed once the run has started. The
/// direction is the world's forward: the player's own turn does not steer it.</summary>
public class PlayerForwardMovement : Component, IStoppable, IStartable
{
    [Authored] public float _moveSpeed;
    [NonSerialized] private bool _canMove;

    public bool CanMove => _canMove;

    public void Stop() => _canMove = false;

    public void StartComponent() => _canMove = true;

    public void Move()
    {
        if (_canMove) Transform.Position += Vec3.UnitZ * (_moveSpeed * Time.FixedDeltaTime);
    }

    protected override void FixedUpdate() => Move();
}
