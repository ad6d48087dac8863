/// <summary>Where on the runner a look goes.</summary>
public enum LookSlot
{
    Coat,
    Helmet,
    Hose,
}
