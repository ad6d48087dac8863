namespace Douse.Engine;

/// <summary>
/// Components in the order they were added. Each component keeps its place in the list, so taking one out is
/// a mark rather than a search; the holes are closed, order kept, when a walk ends or once they outnumber the
/// rest. One added during a walk is first met by the next.
/// </summary>
internal sealed class ComponentList
{
    /// <summary>The place the list of every enabled component keeps on a component; the frame phases take
    /// the places before it.</summary>
    public const int EnabledPlace = 3;

    private readonly List<Component?> _items = new();
    private readonly int _place;
    private int _walking;
    private int _holes;

    public ComponentList(int place) => _place = place;

    /// <summary>How many entries a walk goes over, holes (null) included.</summary>
    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        _items.Add(component);
        component.listPlaces[_place] = _items.Count;
    }

    /// <summary>Takes the component out; false when it was not in the list.</summary>
    /// <summary>Puts back one taken out while it stayed enabled, where the order of enabling puts it; the walk
    /// back from the end is short, since what comes back is mostly the latest enabled.</summary>
    public void Insert(Component component)
    {
        int at = _items.Count;
        while (at > 0 && (_items[at - 1] is not { } before || before.enabledOrder > component.enabledOrder)) at--;
        _items.Insert(at, component);
        for (int i = at; i < _items.Count; i++)
            if (_items[i] is { } moved) moved.listPlaces[_place] = i + 1;
    }

    public bool Remove(Component component)
    {
        int index = component.listPlaces[_place] - 1;
        if (index < 0 || index >= _items.Count || _items[index] != component) return false;
        component.listPlaces[_place] = 0;
        _items[index] = null;
        _holes++;
        if (_walking == 0 && _holes * 2 > _items.Count) Compact();
        return true;
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        _walking--;
        if (_walking == 0 && _holes > 0) Compact();
    }

    /// <summary>The components now in the list, for a walk that may change it.</summary>
    public Component[] ToArray()
    {
        var copy = new Component[_items.Count - _holes];
        int next = 0;
        foreach (var c in _items)
            if (c != null) copy[next++] = c;
        return copy;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c == null) continue;
            _items[kept++] = c;
            c.listPlaces[_place] = kept;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }
}
