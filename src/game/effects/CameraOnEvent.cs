using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core.Events;

/// <summary>Makes a virtual camera live when its channel is raised, by giving it a priority above the others.</summary>
public class CameraOnEvent : Component
{
    [Required] public VirtualCamera _camera;
    [Required] public SimpleEvent _event;
    [Authored] public int _priority = 20;
    [NonSerialized] private Action _onEvent;

    protected override void OnEnable() => _event.Subscribe(_onEvent ??= Raise);

    protected override void OnDisable() => _event.Unsubscribe(_onEvent);

    private void Raise() => _camera.Priority = _priority;
}
