using Douse.Engine.Rendering;

namespace Douse.Engine;

/// <summary>
/// The world's enabled seen-only components that stand in place (see <see cref="SeenOnlyAttribute"/>), sorted
/// along Z, the track's long axis. Those within the main camera's sight are in the frame's lists; the others
/// rest outside them. As the camera moves only the components at the edges of its sight change lists, so a
/// frame costs the same however long the track is.
/// </summary>
internal sealed class SeenOnlyComponents
{
    // Beyond the fog's end nothing shows; a little further for what reaches out of its place (embers, bars).
    private const float ReachAhead = 10f;

    // Behind the camera, where a view turned aside (the finish camera beside the runner) still sees.
    private const float ReachBehind = 15f;

    private const int FewPending = 8;

    private readonly PhaseList _updates;
    private readonly PhaseList _lateUpdates;
    private readonly List<Component> _pending = new();
    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _holes;
    private bool _reordered;
    private float _from = float.NegativeInfinity;
    private float _to = float.PositiveInfinity;
    private int _low;
    private int _high;

    public SeenOnlyComponents(PhaseList updates, PhaseList lateUpdates)
    {
        _updates = updates;
        _lateUpdates = lateUpdates;
    }

    /// <summary>A seen-only component was enabled: it runs as any other until the next frame finds its place.</summary>
    public void Add(Component component) => _pending.Add(component);

    public void Remove(Component component)
    {
        if (component.sightPlace == 0)
        {
            _pending.Remove(component);
            return;
        }
        // A hole keeps its place in the order until holes are half of all.
        _entries[component.sightPlace - 1].Component = null;
        component.sightPlace = 0;
        if (++_holes * 2 > _count) _reordered = true;
    }

    /// <summary>Before the frame's updates: the components newly enabled take their places, and those that came
    /// into sight or left it change lists.</summary>
    public void Follow(Camera? camera)
    {
        if (_pending.Count > 0) TakePending();
        float from = float.NegativeInfinity, to = float.PositiveInfinity;
        if (camera != null)
        {
            float z = camera.Transform.Position.Z;
            float sight = camera.fog ? MathF.Min(camera.fogEnd, camera.farClip) : camera.farClip;
            from = z - ReachBehind;
            to = z + sight + ReachAhead;
        }
        int low = FirstAtOrBeyond(from, inclusive: true), high = FirstAtOrBeyond(to, inclusive: false);
        if (_reordered)
        {
            _reordered = false;
            Compact();
            low = FirstAtOrBeyond(from, inclusive: true);
            high = FirstAtOrBeyond(to, inclusive: false);
            for (int i = 0; i < _count; i++) Set(i, i >= low && i < high);
        }
        else
        {
            for (int i = Math.Min(_low, low); i < Math.Max(_low, low); i++) Set(i, i >= low && i < high);
            for (int i = Math.Min(_high, high); i < Math.Max(_high, high); i++) Set(i, i >= low && i < high);
        }
        _low = low;
        _high = high;
        _from = from;
        _to = to;
    }

    // A few come one by one as the run goes (a put-out fire's smoke): each is put in its place; a level's
    // build brings many, sorted at once.
    private void TakePending()
    {
        bool many = _pending.Count > FewPending;
        foreach (var component in _pending)
        {
            if (!StandsInPlace(component.SceneObject)) continue;
            if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
            var entry = new Entry { Component = component, Z = component.Transform.Position.Z, Awake = true };
            if (many || _reordered)
            {
                _entries[_count++] = entry;
                component.sightPlace = _count;
                _reordered = true;
            }
            else
            {
                Insert(entry);
            }
        }
        _pending.Clear();
    }

    private void Insert(Entry entry)
    {
        int at = FirstAtOrBeyond(entry.Z, inclusive: false);
        Array.Copy(_entries, at, _entries, at + 1, _count - at);
        _entries[at] = entry;
        _count++;
        for (int i = at; i < _count; i++)
            if (_entries[i].Component is { } moved) moved.sightPlace = i + 1;
        _low = FirstAtOrBeyond(_from, inclusive: true);
        _high = FirstAtOrBeyond(_to, inclusive: false);
        Set(at, at >= _low && at < _high);
    }

    private static bool StandsInPlace(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.StandsInPlace) return true;
        return false;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
            if (_entries[i].Component != null) _entries[kept++] = _entries[i];
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
        _holes = 0;
        Array.Sort(_entries, 0, _count, EntryOrder.Instance);
        for (int i = 0; i < _count; i++) _entries[i].Component!.sightPlace = i + 1;
    }

    private int FirstAtOrBeyond(float z, bool inclusive)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            float at = _entries[middle].Z;
            if (inclusive ? at < z : at <= z) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    private void Set(int index, bool awake)
    {
        ref var entry = ref _entries[index];
        if (entry.Awake == awake) return;
        entry.Awake = awake;
        if (entry.Component is not { } component) return;
        var info = component.typeInfo;
        if (awake)
        {
            if (info.HasUpdate) _updates.Insert(component);
            if (info.HasLateUpdate) _lateUpdates.Insert(component);
        }
        else
        {
            if (info.HasUpdate) _updates.Remove(component);
            if (info.HasLateUpdate) _lateUpdates.Remove(component);
        }
    }

    private struct Entry
    {
        public Component? Component;
        public float Z;
        public bool Awake;
    }

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();

        public int Compare(Entry a, Entry b) => a.Z.CompareTo(b.Z);
    }
}
