namespace Douse.Engine.Rendering;

/// <summary>Where a drawable stands in its world's <see cref="SightIndex{T}"/>.</summary>
internal struct SightPlace
{
    /// <summary>Looked at since it was last enabled: whether it stands in place is known.</summary>
    public bool Examined;

    /// <summary>Among those sorted along Z, at the start of its span.</summary>
    public bool Sorted;

    public float StartZ;
}
