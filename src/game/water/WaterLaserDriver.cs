using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// Lays the water beam every frame of a run: against what a ray along the laser's forward meets within the
/// water's reach, or at full reach when nothing is met. In the extinguisher stage the beam dissolves and the
/// foam jet takes over; back in the water stage it is laid again.
/// </summary>
public class WaterLaserDriver : Component, IStartable, IStoppable
{
    [Required] public WaterLaser _laser;
    [Required] public FloatVariable_CustomSerialized _waterLength;
    [Required] public IntEvent _onStateChange;
    [NonSerialized] private float _length;
    [NonSerialized] private bool _running;
    [NonSerialized] private bool _extinguisher;
    [NonSerialized] private Action _onWaterLength;
    [NonSerialized] private Action<int> _onStage;

    protected override void OnEnable()
    {
        _waterLength.Subscribe(_onWaterLength ??= UpdateLength);
        _onStateChange.Subscribe(_onStage ??= OnStateChanged);
    }

    protected override void OnDisable()
    {
        _waterLength.Unsubscribe(_onWaterLength);
        _onStateChange.Unsubscribe(_onStage);
    }

    protected override void Start() => UpdateLength();

    protected override void Update()
    {
        if (!_running || _extinguisher) return;
        var origin = _laser.Transform;
        if (Physics.Raycast(origin.Position, origin.Forward, _length, out var hit)) _laser.CollideWith(hit);
        else _laser.Idle();
    }

    public void StartComponent()
    {
        _running = true;
        if (!_extinguisher) _laser.Activate();
    }

    public void Stop()
    {
        _running = false;
        _laser.Deactivate();
    }

    private void OnStateChanged(int stageId)
    {
        if (stageId == Stages.Water)
        {
            _extinguisher = false;
            if (_running) _laser.Activate();
        }
        else if (stageId == Stages.Extinguisher)
        {
            _extinguisher = true;
            _laser.Deactivate();
        }
    }

    private void UpdateLength()
    {
        _length = _waterLength.Value;
        _laser.Setup(_length);
    }
}
