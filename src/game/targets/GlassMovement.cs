using Douse.Engine;
using Douse.Engine.Content;

/// <summary>Flies a glass in a straight line at its own speed. Every flight plays the one tween the glass
/// keeps, so flying makes nothing.</summary>
public class GlassMovement : Component
{
    [Authored] public float _movementSpeed;
    [NonSerialized] private TransformTween _flight;

    protected override void Awake() => _flight = Transform.KeptPositionTween();

    public void Move(Vec3 pos, Action oncComplete) =>
        _flight.Play(pos, _movementSpeed).SetSpeedBased().SetLink(SceneObject).OnComplete(oncComplete);
}
