using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>Adds its number to the reach of the water stream.</summary>
public class WaterLengthGate : Gate
{
    [Required] public FloatVariable_CustomSerialized _waterLength;

    public override void Use()
    {
        _waterLength.Value = _waterLength.Value + _value;
        base.Use();
    }
}
