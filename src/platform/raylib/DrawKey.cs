namespace Douse.Engine.RaylibBackend;

/// <summary>Where a draw goes in its list: compared part by part, the draw's place in the list last, so equal
/// draws keep the order they were collected in.</summary>
internal readonly struct DrawKey : IComparable<DrawKey>
{
    private readonly int _first, _second, _third, _index;

    public DrawKey(int first, int second, int third, int index)
    {
        _first = first;
        _second = second;
        _third = third;
        _index = index;
    }

    /// <summary>The draw's place in the list it was collected in.</summary>
    public int Index => _index;

    public int CompareTo(DrawKey other)
    {
        int c = _first.CompareTo(other._first);
        if (c != 0) return c;
        c = _second.CompareTo(other._second);
        if (c != 0) return c;
        c = _third.CompareTo(other._third);
        return c != 0 ? c : _index.CompareTo(other._index);
    }
}
