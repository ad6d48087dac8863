using Douse.Engine.Content;

/// <summary>One gate of an unlock row: the collected water it needs and where the gradient bar stands for it.</summary>
[Serializable]
public class HoseUnlockConfig
{
    [Authored] public float unlockAt;
    [Authored] public HoseGate gate;
    [Authored] public float gradientOffset;
}
