/// <summary>The two kinds of value gate; each kind is its own subclass of <see cref="Gate"/>.</summary>
public enum GateType
{
    HOSE_LENGTH = 0,
    WATER_LENGTH = 1,
}
