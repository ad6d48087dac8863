namespace Douse.Engine;

/// <summary>One remembered answer of an object's component lookup: the type's slot and what was found.</summary>
internal struct ComponentLookup
{
    public int Slot;
    public object Found;
}
