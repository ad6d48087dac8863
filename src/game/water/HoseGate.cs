using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core;

/// <summary>One gate of the unlock row: once unlocked, running through it hands the player its hose profile.</summary>
public class HoseGate : Component, ITrackObject, IReusable
{
    [Required] public HoseProfile _hoseProfile;
    [Required] public HoseProfileEvent _onHoseChange;
    [NonSerialized] private bool _triggered;
    [NonSerialized] private bool _unlocked;

    public bool IsUnlocked => _unlocked;

    public bool IsTriggered => _triggered;

    public Vec3 Position => Transform.Position;

    public float HalfWidth => TrackWidth.HalfOf(GetComponent<BoxCollider>());

    public TrackIntent Intent => TrackIntent.Take;

    public bool IsLive => this.IsAlive() && _unlocked && !_triggered;

    public int HitsLeft => 0;

    /// <summary>Its hose's hits a second at power 1: of a row, the quickest hose is worth the most.</summary>
    public float WorthTo(IRunnerView runner) => 1f / _hoseProfile.rate;

    public void Unlock() => _unlocked = true;

    public void Lock() => _unlocked = false;

    public void ResetForReuse()
    {
        _triggered = false;
        _unlocked = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" || !_unlocked || _triggered) return;
        _triggered = true;
        _onHoseChange.Invoke(_hoseProfile);
    }
}
