using Douse.Engine;
using Douse.Engine.Content;

/// <summary>One gate of the unlock row: once unlocked, running through it hands the player its hose profile.</summary>
public class HoseGate : Component
{
    [Required] public HoseProfile _hoseProfile;
    [Required] public HoseProfileEvent _onHoseChange;
    [NonSerialized] private bool _triggered;
    [NonSerialized] private bool _unlocked;

    public bool IsUnlocked => _unlocked;

    public bool IsTriggered => _triggered;

    public void Unlock() => _unlocked = true;

    public void Lock() => _unlocked = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" || !_unlocked || _triggered) return;
        _triggered = true;
        _onHoseChange.Invoke(_hoseProfile);
    }
}
