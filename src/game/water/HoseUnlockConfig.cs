/// <summary>One gate of an unlock row: the collected water it needs and where the gradient bar stands for it.</summary>
[Serializable]
public class HoseUnlockConfig
{
    public float unlockAt;
    public HoseGate gate;
    public float gradientOffset;
}
