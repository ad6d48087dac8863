using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// Flies the collected glasses that share its parent into itself, sideways into its lane and then along it,
/// and adds each glass's fill to the collected water when it arrives. The flights of the glasses beside it
/// are made before the run, so collecting one makes nothing.
/// </summary>
public class GlassCollector : Component
{
    [Required] public GlassEvent _onGlassCollected;
    [Required] public FloatVariable_CustomSerialized _collectedWater;
    [NonSerialized] private Action<Glass> _onCollected;
    [NonSerialized] private readonly List<GlassFlight> _flights = new();

    protected override void OnEnable() => _onGlassCollected.Subscribe(_onCollected ??= OnGlassCollected);

    protected override void OnDisable() => _onGlassCollected.Unsubscribe(_onCollected);

    // Made as the collector wakes, so that a reused piece and a new copy hold the same flights.
    protected override void Awake()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        foreach (var sibling in parent.Children)
            if (sibling.GetComponent<Glass>() is { } glass && FlightOf(glass) == null) _flights.Add(new GlassFlight(this, glass));
    }

    public void OnGlassCollected(Glass glass)
    {
        if (glass.Transform.Parent == Transform.Parent) FlyIn(glass);
    }

    private void FlyIn(Glass glass)
    {
        var flight = FlightOf(glass);
        if (flight == null) _flights.Add(flight = new GlassFlight(this, glass));
        flight.Begin();
    }

    private GlassFlight FlightOf(Glass glass)
    {
        foreach (var flight in _flights)
            if (flight.Glass == glass) return flight;
        return null;
    }
}
