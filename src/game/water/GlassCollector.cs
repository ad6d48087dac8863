using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// Flies the collected glasses that share its parent into itself, sideways into its lane and then along it,
/// and adds each glass's fill to the collected water when it arrives.
/// </summary>
public class GlassCollector : Component
{
    [Required] public GlassEvent _onGlassCollected;
    [Required] public FloatVariable_CustomSerialized _collectedWater;
    [NonSerialized] private Action<Glass> _onCollected;

    protected override void OnEnable() => _onGlassCollected.Subscribe(_onCollected ??= OnGlassCollected);

    protected override void OnDisable() => _onGlassCollected.Unsubscribe(_onCollected);

    public void OnGlassCollected(Glass glass)
    {
        if (glass.Transform.Parent == Transform.Parent) FlyIn(glass);
    }

    // Apart from the check, so the flight's closures are made only by the collector the glass flies into.
    private void FlyIn(Glass glass)
    {
        var movement = glass.GetComponent<GlassMovement>();
        var lane = glass.Transform.Position;
        lane.X = Transform.Position.X;
        movement.Move(lane, () =>
        {
            var inside = Transform.Position;
            inside.Y = glass.Transform.Position.Y;
            movement.Move(inside, () =>
            {
                _collectedWater.Value = _collectedWater.Value + glass.GetFill();
                PooledCopy.Remove(glass.SceneObject);
            });
        });
    }
}
