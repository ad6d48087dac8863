using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core.Events;

/// <summary>Makes the third-person camera live in the water stage and the first-person one in the
/// extinguisher stage; other stage numbers change nothing.</summary>
public class PlayerCameraSwitch : Component
{
    public const int LivePriority = 10;
    public const int IdlePriority = 0;

    [Required] public VirtualCamera _firstPersonCamera;
    [Required] public VirtualCamera _thirdPersonCamera;
    [Required] public IntEvent _onStageChange;
    [NonSerialized] private Action<int> _onStageChanged;

    protected override void OnEnable() => _onStageChange.Subscribe(_onStageChanged ??= OnStateChange);

    protected override void OnDisable() => _onStageChange.Unsubscribe(_onStageChanged);

    public void OnStateChange(int stageId)
    {
        if (stageId == Stages.Water)
        {
            _firstPersonCamera.Priority = IdlePriority;
            _thirdPersonCamera.Priority = LivePriority;
        }
        else if (stageId == Stages.Extinguisher)
        {
            _firstPersonCamera.Priority = LivePriority;
            _thirdPersonCamera.Priority = IdlePriority;
        }
    }
}
