namespace Douse.Engine.Rendering;

/// <summary>
/// The enabled drawables of one kind in a world, as a frame walks them. Those below an object that stands in
/// place (a level's platform, <see cref="SceneObject.StandsInPlace"/>) are sorted along Z by the span they
/// covered when first drawn, with the furthest reach of every prefix beside them, so a frame walks only those
/// whose span meets the main camera's along Z; the others (the runner, what moves about) are walked every
/// frame. A level's length costs a frame nothing. Without a frame (headless) they all wait unsorted.
/// </summary>
internal sealed class SightIndex<T> where T : Component, ISightPlaced
{
    // What stands in place still moves a little about its place: a glass flies to its collector on the same
    // platform, a flame flickers, a bar fills.
    private const float Reach = 20f;

    private const int FewPlaced = 8;

    private readonly List<T> _loose = new();
    private readonly List<T> _placing = new();
    private Entry[] _entries = new Entry[64];
    private float[] _reach = new float[64];
    private int _count;
    private int _holes;
    private long _placedCount;
    private int _first;
    private int _end;

    /// <summary>How many places <see cref="this[int]"/> has this frame.</summary>
    public int Count => _loose.Count + _end - _first;

    /// <summary>The drawables the frame looks at; null where one of the sorted is gone.</summary>
    public T? this[int index] => index < _loose.Count ? _loose[index] : _entries[_first + index - _loose.Count].Item;

    public void Add(T item)
    {
        ref var place = ref item.SightPlace;
        // A copy of a live one carries its original's place.
        place = default;
        _loose.Add(item);
    }

    public void Remove(T item)
    {
        ref var place = ref item.SightPlace;
        if (!place.Sorted)
        {
            _loose.Remove(item);
            return;
        }
        float startZ = place.StartZ;
        place = default;
        int at = FirstStartingAtOrAfter(startZ, item);
        if (at < 0) return;
        _entries[at].Item = null;
        if (++_holes * 2 > _count) Compact();
    }

    /// <summary>Before a frame walks them: the newly enabled that stand in place take their places, and the walk
    /// is set to those whose span meets <paramref name="from"/>..<paramref name="to"/> along Z.</summary>
    public void Follow(float from, float to)
    {
        TakeStanding();
        from -= Reach;
        to += Reach;
        int first = FirstReaching(from), end = LastStartingBy(to) + 1;
        if (end < first) end = first;
        for (int i = _first; i < _end; i++)
            if (i < first || i >= end)
                _entries[i].Item?.LeaveSight();
        (_first, _end) = (first, end);
    }

    private void TakeStanding()
    {
        int kept = 0;
        for (int i = 0; i < _loose.Count; i++)
        {
            var item = _loose[i];
            ref var place = ref item.SightPlace;
            if (!place.Examined)
            {
                place.Examined = true;
                if (StandsInPlace(item.SceneObject) && Spans(item))
                {
                    _placing.Add(item);
                    continue;
                }
            }
            _loose[kept++] = item;
        }
        if (kept < _loose.Count) _loose.RemoveRange(kept, _loose.Count - kept);
        if (_placing.Count == 0) return;
        LeaveAll();
        if (_placing.Count > FewPlaced)
        {
            foreach (var item in _placing) Append(item);
            Array.Sort(_entries, 0, _count, EntryOrder.Instance);
            WorkOutReach(0);
        }
        else
        {
            foreach (var item in _placing) Insert(item);
        }
        _placing.Clear();
    }

    private static bool StandsInPlace(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.StandsInPlace) return true;
        return false;
    }

    // A span that is not a number (a transform gone wrong) could not be found again: it stays unsorted.
    private static bool Spans(T item)
    {
        item.SpanZ(out float from, out float to);
        return float.IsFinite(from) && !float.IsNaN(to);
    }

    private Entry Place(T item)
    {
        item.SpanZ(out float from, out float to);
        ref var place = ref item.SightPlace;
        place.Sorted = true;
        place.StartZ = from;
        return new Entry { Item = item, StartZ = from, EndZ = to, Order = ++_placedCount };
    }

    private void Append(T item)
    {
        Grow();
        _entries[_count++] = Place(item);
    }

    // One of equal start goes after the others, as if appended and sorted.
    private void Insert(T item)
    {
        Grow();
        var entry = Place(item);
        int at = FirstStartingAfter(entry.StartZ);
        Array.Copy(_entries, at, _entries, at + 1, _count - at);
        Array.Copy(_reach, at, _reach, at + 1, _count - at);
        _entries[at] = entry;
        _count++;
        // Beyond the new one the reach comes out as it was once its end is no longer the furthest.
        float reach = at > 0 ? _reach[at - 1] : float.NegativeInfinity;
        for (int i = at; i < _count; i++)
        {
            float now = MathF.Max(reach, _entries[i].EndZ);
            if (i > at && now == _reach[i]) break;
            _reach[i] = reach = now;
        }
    }

    private void Grow()
    {
        if (_count < _entries.Length) return;
        Array.Resize(ref _entries, _count * 2);
        Array.Resize(ref _reach, _count * 2);
    }

    private void Compact()
    {
        LeaveAll();
        int kept = 0;
        for (int i = 0; i < _count; i++)
            if (_entries[i].Item != null) _entries[kept++] = _entries[i];
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
        _holes = 0;
        WorkOutReach(0);
    }

    // The walk's places move: what it looked at last leaves sight until the next frame looks again.
    private void LeaveAll()
    {
        for (int i = _first; i < _end; i++) _entries[i].Item?.LeaveSight();
        _first = _end = 0;
    }

    private void WorkOutReach(int from)
    {
        float reach = from > 0 ? _reach[from - 1] : float.NegativeInfinity;
        for (int i = from; i < _count; i++) _reach[i] = reach = MathF.Max(reach, _entries[i].EndZ);
    }

    /// <summary>The first place whose prefix reaches <paramref name="z"/> (the reach only grows).</summary>
    private int FirstReaching(float z)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (_reach[middle] < z) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    /// <summary>The last place whose entry starts at or before <paramref name="z"/>, or -1.</summary>
    private int LastStartingBy(float z) => FirstStartingAfter(z) - 1;

    private int FirstStartingAfter(float z)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (_entries[middle].StartZ <= z) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    private int FirstStartingAtOrAfter(float z, T item)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (_entries[middle].StartZ < z) low = middle + 1;
            else high = middle;
        }
        for (int i = low; i < _count && _entries[i].StartZ == z; i++)
            if (_entries[i].Item == item) return i;
        return -1;
    }

    private struct Entry
    {
        public T? Item;
        public float StartZ;
        public float EndZ;
        public long Order;
    }

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();

        public int Compare(Entry a, Entry b)
        {
            int byStart = a.StartZ.CompareTo(b.StartZ);
            return byStart != 0 ? byStart : a.Order.CompareTo(b.Order);
        }
    }
}
