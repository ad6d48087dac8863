using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core;
using Vex.Systems.Core.Events;

/// <summary>An invisible trigger that switches the run to its stage the first time the player enters it.</summary>
public class StageGate : Component, IReusable
{
    [Required] public IntEvent _onStateChange;
    [Authored] public int _stageId;
    [NonSerialized] private bool _activated;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" || _activated) return;
        _activated = true;
        _onStateChange.Invoke(_stageId);
    }

    public void ResetForReuse() => _activated = false;
}
