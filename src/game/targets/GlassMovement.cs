using Douse.Engine;
using Douse.Engine.Content;

/// <summary>Flies a glass in a straight line at its own speed.</summary>
public class GlassMovement : Component
{
    [Authored] public float _movementSpeed;

    public void Move(Vec3 pos, Action oncComplete) =>
        Transform.TweenPosition(pos, _movementSpeed).SetSpeedBased().SetLink(SceneObject).OnComplete(oncComplete);
}
