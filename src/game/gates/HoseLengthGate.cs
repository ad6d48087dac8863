using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>Adds its number to the hose left in this run.</summary>
public class HoseLengthGate : Gate
{
    [Required] public FloatVariable_CustomSerialized _hoseLength;

    /// <summary>Hose counts double: it is what the run lives on.</summary>
    public override float WorthTo(IRunnerView runner) => 2f * _value;

    public override void Use()
    {
        _hoseLength.Value = _hoseLength.Value + _value;
        base.Use();
    }
}
