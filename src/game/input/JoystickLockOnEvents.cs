using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;

/// <summary>
/// Lets go of the stick and locks it when a run ends, so a finger or key still held at the finish neither
/// shows the ring over the moment nor steers on; the next run's channels unlock it.
/// </summary>
public class JoystickLockOnEvents : Component, IContentCheck
{
    [Required] public Joystick _joystick;
    [Authored] public List<SimpleEvent> _lockOn = new();
    [Authored] public List<SimpleEvent> _unlockOn = new();

    [NonSerialized] private Action _lock;
    [NonSerialized] private Action _unlock;

    protected override void OnEnable()
    {
        foreach (var channel in _lockOn) channel.Subscribe(_lock ??= Lock);
        foreach (var channel in _unlockOn) channel.Subscribe(_unlock ??= Unlock);
    }

    protected override void OnDisable()
    {
        foreach (var channel in _lockOn) channel.Unsubscribe(_lock);
        foreach (var channel in _unlockOn) channel.Unsubscribe(_unlock);
    }

    private void Lock() => _joystick.Lock();

    private void Unlock() => _joystick.Unlock();

    public void CheckContent(ContentCheckReport report)
    {
        if (_lockOn.Count == 0 || _lockOn.Contains(null))
            report.Error(nameof(_lockOn), "name the channels that end a run, with no empty entry");
        if (_unlockOn.Count == 0 || _unlockOn.Contains(null))
            report.Error(nameof(_unlockOn), "name the channels that let the stick steer again, with no empty entry");
    }
}
