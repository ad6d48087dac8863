using Douse.Engine;
using Vex.Systems.Core;

/// <summary>
/// One glass's way into its collector: sideways into the collector's lane, then along it at the glass's own
/// height; on arrival the glass's fill joins the collected water and the glass is gone. Made once per glass
/// with its steps as callbacks, so a flight makes nothing.
/// </summary>
public sealed class GlassFlight
{
    private readonly GlassCollector _collector;
    private readonly GlassMovement _movement;
    private readonly Action _alongLane;
    private readonly Action _arrived;

    public GlassFlight(GlassCollector collector, Glass glass)
    {
        _collector = collector;
        Glass = glass;
        _movement = glass.GetComponent<GlassMovement>();
        _alongLane = AlongLane;
        _arrived = Arrived;
    }

    public Glass Glass { get; }

    public void Begin()
    {
        var lane = Glass.Transform.Position;
        lane.X = _collector.Transform.Position.X;
        _movement.Move(lane, _alongLane);
    }

    private void AlongLane()
    {
        var inside = _collector.Transform.Position;
        inside.Y = Glass.Transform.Position.Y;
        _movement.Move(inside, _arrived);
    }

    private void Arrived()
    {
        _collector._collectedWater.Value = _collector._collectedWater.Value + Glass.GetFill();
        PooledCopy.Remove(Glass.SceneObject);
    }
}
