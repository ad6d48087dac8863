using System.Runtime.CompilerServices;

namespace Douse.Engine;

/// <summary>Where a component stands in each of the world's component lists, counted from 1; 0 is not in it.</summary>
[InlineArray(4)]
internal struct ComponentListPlaces
{
    private int _place;
}
